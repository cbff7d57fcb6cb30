using System.Numerics;
using Dropzone.Platform.Rendering;
using Raylib_cs;

namespace Dropzone.Desktop.Rendering;

/// <summary>
/// The sky and the ground beyond the level, drawn at the far plane where nothing else was drawn: the horizon colour
/// turning into the sky colour above the horizon, and below it a flat ground out to the horizon, lit and fogged as
/// the level's surfaces are, so the level's edge and the end of its fog leave no line.
/// </summary>
internal sealed class Backdrop : IDisposable
{
    private readonly Shader _shader;
    private readonly int _forward, _rightSpan, _upSpan, _zenith, _horizon, _blend, _hasGround, _ground, _eyeHeight;
    private readonly int _fogMode, _fogColor, _fogParams;

    public Backdrop()
    {
        _shader = Raylib.LoadShaderFromMemory(ShaderSources.BackdropVertex, ShaderSources.BackdropFragment);
        _forward = Loc("uForward");
        _rightSpan = Loc("uRightSpan");
        _upSpan = Loc("uUpSpan");
        _zenith = Loc("uZenith");
        _horizon = Loc("uHorizon");
        _blend = Loc("uBlend");
        _hasGround = Loc("uHasGround");
        _ground = Loc("uGround");
        _eyeHeight = Loc("uEyeHeight");
        _fogMode = Loc("uFogMode");
        _fogColor = Loc("uFogColor");
        _fogParams = Loc("uFogParams");
    }

    /// <summary>Whether the scene asks for a horizon at all; otherwise the cleared sky colour is the whole sky.</summary>
    public static bool Wanted(RenderWorld render) => render.HorizonColor is not null || render.HorizonGroundColor is not null;

    public void Draw(RenderWorld render, in CameraView view, float verticalFov, Vector3 sky, FrameLighting lighting)
    {
        var tanY = MathF.Tan(verticalFov * MathF.PI / 360f);
        var tanX = tanY * view.Width / MathF.Max(view.Height, 1);
        // the view rays in world axes: only their height matters, and z's mirror does not change it
        Set(_forward, view.Forward);
        Set(_rightSpan, view.Right * tanX);
        Set(_upSpan, view.Up * tanY);
        Set(_zenith, sky);
        Set(_horizon, render.HorizonColor is { } h ? FrameLighting.Rgb(h) : sky);
        SetFloat(_blend, MathF.Max(MathF.Sin(render.HorizonBlend * MathF.PI / 180f), 1e-3f));
        SetInt(_hasGround, render.HorizonGroundColor is null ? 0 : 1);
        if (render.HorizonGroundColor is { } g) Set(_ground, FrameLighting.Rgb(g) * lighting.OnUpwardSurface);
        SetFloat(_eyeHeight, view.Position.Y - render.HorizonGroundHeight);
        SetInt(_fogMode, lighting.FogMode);
        Set(_fogColor, lighting.FogColor);
        Set(_fogParams, lighting.FogParams);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        ScreenQuad.Draw(_shader);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => Raylib.UnloadShader(_shader);

    private int Loc(string name) => Raylib.GetShaderLocation(_shader, name);

    private void Set(int loc, Vector3 v) => Raylib.SetShaderValue(_shader, loc, v, ShaderUniformDataType.Vec3);

    private void SetFloat(int loc, float v) => Raylib.SetShaderValue(_shader, loc, v, ShaderUniformDataType.Float);

    private void SetInt(int loc, int v) => Raylib.SetShaderValue(_shader, loc, v, ShaderUniformDataType.Int);
}
