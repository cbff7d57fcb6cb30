using System.Numerics;
using Raylib_cs;

namespace Dropzone.Desktop.Rendering;

/// <summary>
/// One variant of the lit surface shader: a directional light, ambient, up to four point lights, fog, texture and
/// alpha. Untextured surfaces skip the texture fetch and unlit ones the lighting, which a software rasteriser pays
/// for in every pixel. Uniform setters expect the program bound (<see cref="Bind"/>).
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    public const int MaxPointLights = 4;

    private readonly int _mvp, _model, _normal;
    private readonly int _color, _emission, _texTransform, _ambient, _lightDir, _lightColor;
    private readonly int _pointCount, _pointPos, _pointColor, _pointRange, _fogMode, _fogColor, _fogParams, _viewPos;

    public LitShader(bool textured, bool lit)
    {
        var (vs, fs) = ShaderSources.Surface(textured, lit);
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

    public void Bind() => Rlgl.EnableShader(Shader.Id);

    /// <summary>The frame's lights and fog, all in OpenGL space.</summary>
    public void SetFrame(FrameLighting f)
    {
        Set(_ambient, f.Ambient);
        Set(_lightDir, f.LightDirection);
        Set(_lightColor, f.LightColor);
        SetInt(_pointCount, f.PointCount);
        fixed (Vector3* p = f.PointPositions) Rlgl.SetUniform(_pointPos, p, (int)ShaderUniformDataType.Vec3, MaxPointLights);
        fixed (Vector3* p = f.PointColors) Rlgl.SetUniform(_pointColor, p, (int)ShaderUniformDataType.Vec3, MaxPointLights);
        fixed (float* p = f.PointRanges) Rlgl.SetUniform(_pointRange, p, (int)ShaderUniformDataType.Float, MaxPointLights);
        SetInt(_fogMode, f.FogMode);
        Set(_fogColor, f.FogColor);
        Set(_fogParams, f.FogParams);
        Set(_viewPos, f.ViewPosition);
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
