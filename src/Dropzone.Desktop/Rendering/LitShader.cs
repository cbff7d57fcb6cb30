using System.Numerics;
using Raylib_cs;

namespace Dropzone.Desktop.Rendering;

/// <summary>
/// One variant of the lit surface shader: a directional light, ambient, up to four point lights, fog, texture and
/// alpha. Variants leave out what a surface or a frame does not use (the texture fetch, the lighting, point lights
/// past the frame's count, other kinds of fog): a software rasteriser pays for all of it in every pixel, taken or
/// not. Uniform setters expect the program bound (<see cref="Bind"/>).
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    public const int MaxPointLights = 4;

    private readonly int _mvp, _model, _normal;
    private readonly int _color, _emission, _texTransform, _ambient, _lightDir, _lightColor;
    private readonly int _pointPos, _pointColor, _pointRange, _fogMode, _fogColor, _fogParams, _viewPos;

    public LitShader(bool textured, bool lit, int pointLights, int fogMode)
    {
        var (vs, fs) = ShaderSources.Surface(textured, lit, pointLights, fogMode);
        Shader = Raylib.LoadShaderFromMemory(vs, fs);
        _mvp = Loc("mvp");
        _model = Loc("matModel");
        _normal = Loc("matNormal");
        _color = Loc("uColor");
        _emission = Loc("uEmission");
        _texTransform = Loc("uTexTransform");
        _ambient = Loc("uAmbient");
        _lightDir = Loc("uLightDir");
        _lightColor = Loc("uLightColor");
        _pointPos = Loc("uPointPos");
        _pointColor = Loc("uPointColor");
        _pointRange = Loc("uPointInvRange");
        _fogMode = Loc("uFogMode");
        _fogColor = Loc("uFogColor");
        _fogParams = Loc("uFogParams");
        _viewPos = Loc("uViewPos");
    }

    public Shader Shader { get; }

    public bool IsValid => Raylib.IsShaderValid(Shader);

    /// <summary>The frame whose lights and fog the program holds.</summary>
    public long FrameSet { get; set; } = -1;

    /// <summary>Which of that frame's point lights the program holds (see <see cref="SetLights"/>), -1 for none yet.</summary>
    public int LightsSet { get; set; } = -1;

    public void Bind() => Rlgl.EnableShader(Shader.Id);

    /// <summary>The frame's lights and fog, all in OpenGL space.</summary>
    public void SetFrame(FrameLighting f)
    {
        Set(_ambient, f.Ambient);
        Set(_lightDir, f.LightDirection);
        Set(_lightColor, f.LightColor);
        SetInt(_fogMode, f.FogMode);
        Set(_fogColor, f.FogColor);
        Set(_fogParams, f.FogParams);
        Set(_viewPos, f.ViewPosition);
    }

    /// <summary>The frame's point lights picked by <paramref name="mask"/> (bit i for light i), in the shader's first slots.</summary>
    public void SetLights(FrameLighting f, int mask)
    {
        var positions = stackalloc Vector3[MaxPointLights];
        var colors = stackalloc Vector3[MaxPointLights];
        var ranges = stackalloc float[MaxPointLights];
        var n = 0;
        for (var i = 0; i < f.PointCount; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            positions[n] = f.PointPositions[i];
            colors[n] = f.PointColors[i];
            ranges[n] = 1f / f.PointRanges[i];
            n++;
        }
        if (n == 0) return;
        Rlgl.SetUniform(_pointPos, positions, (int)ShaderUniformDataType.Vec3, n);
        Rlgl.SetUniform(_pointColor, colors, (int)ShaderUniformDataType.Vec3, n);
        Rlgl.SetUniform(_pointRange, ranges, (int)ShaderUniformDataType.Float, n);
    }

    public void SetSurface(in SurfaceState s)
    {
        var color = s.Color;
        var texTransform = s.TexTransform;
        Rlgl.SetUniform(_color, &color, (int)ShaderUniformDataType.Vec4, 1);
        Set(_emission, s.Emission);
        Rlgl.SetUniform(_texTransform, &texTransform, (int)ShaderUniformDataType.Vec4, 1);
    }

    /// <summary>The model's matrices, as raylib takes them (column vectors).</summary>
    public void SetObject(in Matrix4x4 mvp, in Matrix4x4 model, in Matrix4x4 normal)
    {
        Rlgl.SetUniformMatrix(_mvp, mvp);
        Rlgl.SetUniformMatrix(_model, model);
        if (_normal >= 0) Rlgl.SetUniformMatrix(_normal, normal);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);

    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    private static void Set(int loc, Vector3 v)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);
    }

    private static void SetInt(int loc, int v)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Int, 1);
    }
}
