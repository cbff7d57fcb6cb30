namespace Dropzone.Desktop.Rendering;

/// <summary>The GLSL of the lit surface shader (built in variants by #define) and of the sky backdrop.</summary>
internal static class ShaderSources
{
    /// <summary>
    /// How much of a colour survives the fog at a distance, the same in every shader as in
    /// <see cref="FrameLighting.Visibility"/> (uFogParams: linear scale and offset, density); FOG_MODE picks the
    /// kind when the shader is built (a software rasteriser pays for every branch in every pixel), else it is read
    /// from uFogMode.
    /// </summary>
    private const string Fog = """
        uniform int uFogMode;
        uniform vec3 uFogColor;
        uniform vec3 uFogParams;
        float fogVisibility(float dist)
        {
        #if defined(FOG_MODE) && FOG_MODE == 0
            return 1.0;
        #elif defined(FOG_MODE) && FOG_MODE == 1
            return clamp(dist * uFogParams.x + uFogParams.y, 0.0, 1.0);
        #elif defined(FOG_MODE) && FOG_MODE == 2
            return exp(-uFogParams.z * dist);
        #elif defined(FOG_MODE) && FOG_MODE == 3
            float k = uFogParams.z * dist;
            return exp(-k * k);
        #else
            if (uFogMode == 1) return clamp(dist * uFogParams.x + uFogParams.y, 0.0, 1.0);
            if (uFogMode == 2) return exp(-uFogParams.z * dist);
            if (uFogMode == 3) { float k = uFogParams.z * dist; return exp(-k * k); }
            return 1.0;
        #endif
        }
        """;

    public const string SurfaceVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uTexTransform;
        out vec3 fragPos;
        out vec2 fragUV;
        out vec3 fragNormal;
        void main()
        {
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
        #ifdef TEXTURED
            fragUV = vertexTexCoord * uTexTransform.xy + uTexTransform.zw;
        #else
            fragUV = vec2(0.0);
        #endif
        #ifdef LIT
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
        #else
            fragNormal = vec3(0.0, 1.0, 0.0);
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string SurfaceFragment = """
        in vec3 fragPos;
        in vec2 fragUV;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 uColor;
        uniform vec3 uEmission;
        uniform vec3 uAmbient;
        uniform vec3 uLightDir;
        uniform vec3 uLightColor;
        uniform vec3 uPointPos[4];
        uniform vec3 uPointColor[4];
        uniform float uPointInvRange[4];
        uniform vec3 uViewPos;
        out vec4 finalColor;
        """ + Fog + """

        void main()
        {
        #ifdef TEXTURED
            vec4 base = texture(texture0, fragUV) * uColor;
        #else
            vec4 base = uColor;
        #endif
            vec3 c = base.rgb;
        #ifdef LIT
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 light = uAmbient + uLightColor * max(dot(n, -uLightDir), 0.0);
            for (int i = 0; i < POINT_LIGHTS; i++)
            {
                vec3 d = uPointPos[i] - fragPos;
                float dd = dot(d, d);
                float inv = inversesqrt(max(dd, 1e-8));
                float att = clamp(1.0 - dd * inv * uPointInvRange[i], 0.0, 1.0);
                light += uPointColor[i] * (att * att * max(dot(n, d) * inv, 0.0));
            }
            c *= light;
        #endif
            c += uEmission;
        #if FOG_MODE == 0
            finalColor = vec4(c, base.a);
        #else
            finalColor = vec4(mix(uFogColor, c, fogVisibility(length(fragPos - uViewPos))), base.a);
        #endif
        }
        """;

    /// <summary>A screen-filling quad at the far plane whose pixels are the sky, or the ground out to the horizon below it.</summary>
    public const string BackdropVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform vec3 uForward;
        uniform vec3 uRightSpan;
        uniform vec3 uUpSpan;
        out vec3 viewRay;
        void main()
        {
            viewRay = uForward + vertexPosition.x * uRightSpan + vertexPosition.y * uUpSpan;
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    public const string BackdropFragment = """
        #version 330
        in vec3 viewRay;
        uniform vec3 uZenith;
        uniform vec3 uHorizon;
        uniform float uBlend;
        uniform int uHasGround;
        uniform vec3 uGround;
        uniform float uEyeHeight;
        out vec4 finalColor;
        """ + Fog + """

        void main()
        {
            vec3 d = normalize(viewRay);
            if (uHasGround == 0 || d.y >= 0.0)
            {
                float t = clamp(d.y / uBlend, 0.0, 1.0);
                finalColor = vec4(mix(uHorizon, uZenith, t * (2.0 - t)), 1.0);
                return;
            }
            // the flat ground the ray meets, fogged at the length of the ray; from below it, the far fog
            float dist = uEyeHeight > 0.0 ? uEyeHeight / -d.y : 1e9;
            finalColor = vec4(mix(uFogColor, uGround, fogVisibility(dist)), 1.0);
        }
        """;

    /// <summary>
    /// The surface shader's source for one variant: with or without a texture and lighting, with a fixed number of
    /// point lights (a loop the compiler unrolls) and one kind of fog.
    /// </summary>
    public static (string Vertex, string Fragment) Surface(bool textured, bool lit, int pointLights, int fogMode)
    {
        var header = "#version 330\n" + (textured ? "#define TEXTURED\n" : "") + (lit ? "#define LIT\n" : "")
            + $"#define POINT_LIGHTS {pointLights}\n#define FOG_MODE {fogMode}\n";
        return (header + SurfaceVertex, header + SurfaceFragment);
    }
}
