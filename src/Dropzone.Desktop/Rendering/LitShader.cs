using System.Numerics;
using Raylib_cs;

namespace Dropzone.Desktop.Rendering;

/// <summary>The one lit shader: a directional light, ambient, up to four point lights, fog, texture and alpha.</summary>
internal sealed class LitShader : IDisposable
{
    public const int MaxPointLights = 4;

    private const string VertexSource = """
        #version 330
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
            fragUV = vertexTexCoord * uTexTransform.xy + uTexTransform.zw;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPos;
        in vec2 fragUV;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 uColor;
        uniform vec3 uEmission;
        uniform int uUnlit;
        uniform vec3 uAmbient;
        uniform vec3 uLightDir;
        uniform vec3 uLightColor;
        uniform int uPointCount;
        uniform vec3 uPointPos[4];
        uniform vec3 uPointColor[4];
        uniform float uPointRange[4];
        uniform int uFogMode;
        uniform vec3 uFogColor;
        uniform vec3 uFogParams;
        uniform vec3 uViewPos;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragUV) * uColor;
            vec3 c = base.rgb;
            if (uUnlit == 0)
            {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                vec3 light = uAmbient + uLightColor * max(dot(n, -uLightDir), 0.0);
                for (int i = 0; i < 4; i++)
                {
                    if (i >= uPointCount) break;
                    vec3 d = uPointPos[i] - fragPos;
                    float dist = length(d);
                    float att = clamp(1.0 - dist / uPointRange[i], 0.0, 1.0);
                    light += uPointColor[i] * att * att * max(dot(n, d / max(dist, 1e-4)), 0.0);
                }
                c *= light;
            }
            c += uEmission;
            float dist = length(fragPos - uViewPos);
            float visible = 1.0;
            if (uFogMode == 1) visible = clamp((uFogParams.y - dist) / max(uFogParams.y - uFogParams.x, 1e-4), 0.0, 1.0);
            else if (uFogMode == 2) visible = exp(-uFogParams.z * dist);
            else if (uFogMode == 3) { float k = uFogParams.z * dist; visible = exp(-k * k); }
            finalColor = vec4(mix(uFogColor, c, visible), base.a);
        }
        """;

    private readonly int _color, _emission, _unlit, _texTransform, _ambient, _lightDir, _lightColor;
    private readonly int _pointCount, _pointPos, _pointColor, _pointRange, _fogMode, _fogColor, _fogParams, _viewPos;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _color = Loc("uColor");
        _emission = Loc("uEmission");
        _unlit = Loc("uUnlit");
        _texTransform = Loc("uTexTransform");
        _ambient = Loc("uAmbient");
        _lightDir = Loc("uLightDir");
        _lightColor = Loc("uLightColor");
        _pointCount = Loc("uPointCount");
        _pointPos = Loc("uPointPos");
        _pointColor = Loc("uPointColor");
        _pointRange = Loc("uPointRange");
        _fogMode = Loc("uFogMode");
        _fogColor = Loc("uFogColor");
        _fogParams = Loc("uFogParams");
        _viewPos = Loc("uViewPos");
    }

    public Shader Shader { get; }

    public bool IsValid => Raylib.IsShaderValid(Shader);

    /// <summary>The frame's lights and fog, all in OpenGL space.</summary>
    public void SetFrame(FrameLighting f)
    {
        Set(_ambient, f.Ambient);
        Set(_lightDir, f.LightDirection);
        Set(_lightColor, f.LightColor);
        Raylib.SetShaderValue(Shader, _pointCount, f.PointCount, ShaderUniformDataType.Int);
        Raylib.SetShaderValueV(Shader, _pointPos, f.PointPositions, ShaderUniformDataType.Vec3, MaxPointLights);
        Raylib.SetShaderValueV(Shader, _pointColor, f.PointColors, ShaderUniformDataType.Vec3, MaxPointLights);
        Raylib.SetShaderValueV(Shader, _pointRange, f.PointRanges, ShaderUniformDataType.Float, MaxPointLights);
        Raylib.SetShaderValue(Shader, _fogMode, f.FogMode, ShaderUniformDataType.Int);
        Set(_fogColor, f.FogColor);
        Set(_fogParams, f.FogParams);
        Set(_viewPos, f.ViewPosition);
    }

    public void SetSurface(Vector4 color, Vector3 emission, bool unlit, Vector2 texScale, Vector2 texOffset)
    {
        Raylib.SetShaderValue(Shader, _color, color, ShaderUniformDataType.Vec4);
        Set(_emission, emission);
        Raylib.SetShaderValue(Shader, _unlit, unlit ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, _texTransform, new Vector4(texScale, texOffset.X, texOffset.Y), ShaderUniformDataType.Vec4);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);

    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    private void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
}
