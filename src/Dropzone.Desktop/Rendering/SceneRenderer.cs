using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.Rendering;
using Raylib_cs;
using Color = Dropzone.Platform.Color;

namespace Dropzone.Desktop.Rendering;

/// <summary>
/// Draws the engine's render model from the main camera: opaque surfaces, the sky backdrop, lines and particles,
/// transparent surfaces and sprites back to front, world-space canvases, then overlays (the vision blocker) with
/// no depth test. What the camera cannot see is left out; content reaching kilometres is drawn in a near and a far
/// depth pass (<see cref="DepthPasses"/>), the far one left out while the near one covers the picture
/// (<see cref="EnclosureQuery"/>).
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    // metres the eye may move in one frame before the picture counts as a cut (a fall at 55 m/s moves 0.6 m)
    private const float TeleportDistance = 5f;

    private readonly MeshCache _meshes = new();
    private readonly TextureCache _textures = new();
    private readonly SurfaceDrawer _surfaces;
    private readonly Backdrop _backdrop = new();
    private readonly BillboardDrawer _billboards;
    private readonly CanvasDrawer _canvases;
    private readonly FrameLighting _lighting = new();
    private readonly DrawQueue _queue;
    private readonly EnclosureQuery _enclosure = new();
    private bool? _canSplit;
    private Vector3 _lastEye;

    public SceneRenderer()
    {
        _surfaces = new SurfaceDrawer(_textures);
        _billboards = new BillboardDrawer(_textures);
        _canvases = new CanvasDrawer(_textures);
        _queue = new DrawQueue(_meshes);
    }

    /// <summary>Draws the scene into the current target of the given size in pixels.</summary>
    public void Draw(Engine engine, int width, int height)
    {
        var render = engine.Render;
        var camera = render.MainCamera;
        if (camera is null)
        {
            Raylib.ClearBackground(new Raylib_cs.Color(40, 40, 44, 255));
            Raylib.DrawText("No camera: the scene has no active camera tagged MainCamera", 20, height / 2 - 10, 20, Raylib_cs.Color.LightGray);
            return;
        }
        var view = CameraView.From(camera, width, height);
        var sky = render.SkyColor ?? camera.backgroundColor;
        Raylib.ClearBackground(ToRaylib(sky));
        _lighting.Gather(render, view.Position);
        _surfaces.BeginFrame(_lighting);

        var aspect = width / (float)Math.Max(height, 1);
        var volume = new ViewVolume(view.Position, view.Forward, view.Up, view.Right, camera.fieldOfView, aspect, camera.nearClipPlane, camera.farClipPlane);
        _queue.Collect(render, volume, _lighting);
        var passes = DepthPasses.Choose(camera.nearClipPlane, camera.farClipPlane, _queue.Deepest);
        // the passes share the depth buffer by halves, which raylib cannot set alone
        _canSplit ??= NativeGl.DepthRange(0, 1);
        if (!_canSplit.Value) passes = passes with { Split = 0f };

        var skyRgb = FrameLighting.Rgb(sky);
        // a jump of the eye (a new scene, a cut) makes the last answer about the near pass worthless
        if (!passes.IsSplit || Vector3.DistanceSquared(view.Position, _lastEye) > TeleportDistance * TeleportDistance) _enclosure.Reset();
        _lastEye = view.Position;
        if (passes.IsSplit)
        {
            // near surfaces first, in front of the far pass's half of the depth buffer, so they hide what is behind
            NativeGl.DepthRange(0, 0.5);
            Begin(view, passes.Near, passes.Split);
            DrawOpaque(passes.Near, passes.Split);
            _enclosure.Ask();
            Raylib.EndMode3D();
            if (!_enclosure.FarHidden)
            {
                NativeGl.DepthRange(0.5, 1);
                Begin(view, passes.Split, passes.Far);
                DrawOpaque(passes.Split, passes.Far);
                DrawBlended(engine, view, camera, skyRgb, passes.Split, passes.Far, backdrop: true, overlays: false);
                Raylib.EndMode3D();
            }
            NativeGl.DepthRange(0, 0.5);
            Begin(view, passes.Near, passes.Split);
            DrawBlended(engine, view, camera, skyRgb, passes.Near, passes.Split, backdrop: false, overlays: true);
            Raylib.EndMode3D();
            NativeGl.DepthRange(0, 1);
        }
        else
        {
            Begin(view, passes.Near, passes.Far);
            DrawOpaque(passes.Near, passes.Far);
            DrawBlended(engine, view, camera, skyRgb, passes.Near, passes.Far, backdrop: true, overlays: true);
            Raylib.EndMode3D();
        }
        _meshes.EndFrame();
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _textures.Dispose();
        _surfaces.Dispose();
        _backdrop.Dispose();
        _enclosure.Dispose();
    }

    private static void Begin(in CameraView view, float near, float far)
    {
        Rlgl.SetClipPlanes(near, far);
        Raylib.BeginMode3D(view.Camera3D);
    }

    private void DrawOpaque(float near, float far)
    {
        // opaque surfaces write every pixel they cover: no blending to pay for
        _surfaces.Begin();
        Rlgl.DisableColorBlend();
        foreach (var item in _queue.Opaque)
            if (item.Reaches(near, far)) _surfaces.Draw(item, blended: false);
        Rlgl.EnableColorBlend();
        _surfaces.End();
    }

    /// <summary>What comes after the opaque surfaces, in the depth range of one pass.</summary>
    private void DrawBlended(Engine engine, in CameraView view, Camera camera, Vector3 sky, float near, float far, bool backdrop, bool overlays)
    {
        var render = engine.Render;
        if (backdrop && Backdrop.Wanted(render)) _backdrop.Draw(render, view, camera.fieldOfView, sky, _lighting);
        _billboards.Draw(render, view, _lighting);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        DrawTransparent(_queue.Transparent, view, near, far);
        Rlgl.EnableDepthMask();

        // in the far pass (the one without overlays) canvases nearer than its near plane would only be clipped away
        _canvases.Draw(engine, view, overlays ? 0f : near);
        Rlgl.DrawRenderBatchActive();

        if (overlays && _queue.Overlay.Count > 0)
        {
            Rlgl.DisableDepthTest();
            Rlgl.DisableDepthMask();
            DrawTransparent(_queue.Overlay, view, near, far);
            Rlgl.EnableDepthMask();
            Rlgl.EnableDepthTest();
        }
    }

    private void DrawTransparent(List<DrawItem> items, in CameraView view, float near, float far)
    {
        var surfacesOpen = false;
        foreach (var item in items)
        {
            if (!item.Reaches(near, far)) continue;
            if (item.Sprite is { } sprite)
            {
                if (surfacesOpen) _surfaces.End();
                surfacesOpen = false;
                _billboards.DrawSprite(sprite, view, _lighting);
                continue;
            }
            if (!surfacesOpen) _surfaces.Begin();
            surfacesOpen = true;
            _surfaces.Draw(item, blended: true);
        }
        if (surfacesOpen) _surfaces.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    internal static Raylib_cs.Color ToRaylib(Color c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.r * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.g * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.b * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.a * 255f), 0, 255));
}
