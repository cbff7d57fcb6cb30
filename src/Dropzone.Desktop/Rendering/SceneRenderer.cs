using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.Rendering;
using Raylib_cs;
using Camera = Dropzone.Platform.Rendering.Camera;
using Color = Dropzone.Platform.Color;
using BlendMode = Dropzone.Platform.Rendering.BlendMode;
using Material = Dropzone.Platform.Rendering.Material;
using Mesh = Dropzone.Platform.Rendering.Mesh;
using RlBlend = Raylib_cs.BlendMode;

namespace Dropzone.Desktop.Rendering;

/// <summary>
/// Draws the engine's render model from the main camera: opaque surfaces, then lines, sprites and particles,
/// then transparent surfaces back to front, then world-space canvases, then overlays (the vision blocker) with
/// no depth test.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const string FadeFactor = "_FadeFac";
    private static readonly Material DefaultMaterial = new() { name = "Default", color = new Color(0.8f, 0.8f, 0.8f) };

    private readonly LitShader _shader = new();
    private readonly MeshCache _meshes = new();
    private readonly TextureCache _textures = new();
    private readonly BillboardDrawer _billboards;
    private readonly CanvasDrawer _canvases;
    private readonly FrameLighting _lighting = new();
    private readonly List<DrawItem> _opaque = new();
    private readonly List<DrawItem> _transparent = new();
    private readonly List<DrawItem> _overlay = new();
    private Raylib_cs.Material _material;

    private readonly record struct DrawItem(MeshRenderer Renderer, Mesh Mesh, int SubMesh, Material Material, Matrix4x4 World, float Distance);

    public SceneRenderer()
    {
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        _billboards = new BillboardDrawer(_textures);
        _canvases = new CanvasDrawer(_textures);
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
        Raylib.ClearBackground(ToRaylib(render.SkyColor ?? camera.backgroundColor));
        PrepareLighting(render, view);

        Rlgl.SetClipPlanes(camera.nearClipPlane, camera.farClipPlane);
        Raylib.BeginMode3D(view.Camera3D);
        _shader.SetFrame(_lighting);
        Collect(render, view);

        foreach (var item in _opaque) DrawItemNow(item);

        _billboards.Draw(render, view, _lighting);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var item in _transparent) DrawItemNow(item);
        Rlgl.EnableDepthMask();

        _canvases.Draw(engine, view);
        Rlgl.DrawRenderBatchActive();

        if (_overlay.Count > 0)
        {
            Rlgl.DisableDepthTest();
            Rlgl.DisableDepthMask();
            foreach (var item in _overlay) DrawItemNow(item);
            Rlgl.EnableDepthMask();
            Rlgl.EnableDepthTest();
        }
        Raylib.EndMode3D();
        _meshes.EndFrame();
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _textures.Dispose();
        _shader.Dispose();
    }

    private void PrepareLighting(RenderWorld render, CameraView view)
    {
        var l = _lighting;
        l.Ambient = Rgb(render.AmbientLight);
        l.LightColor = Vector3.Zero;
        l.PointCount = 0;
        Light? sun = null;
        var points = new List<(Light Light, float Distance)>();
        foreach (var light in render.Lights)
        {
            if (!light.IsActiveAndEnabled) continue;
            if (light.lightType == LightType.Directional)
            {
                if (sun is null || light.intensity > sun.intensity) sun = light;
            }
            else points.Add((light, Vector3.Distance(light.Transform.Position, view.Position)));
        }
        if (sun is not null)
        {
            l.LightColor = Rgb(sun.color) * sun.intensity;
            l.LightDirection = WorldAxes.ToGl(sun.Transform.Forward);
        }
        foreach (var (light, _) in points.OrderBy(p => p.Distance).Take(LitShader.MaxPointLights))
        {
            l.PointPositions[l.PointCount] = WorldAxes.ToGl(light.Transform.Position);
            l.PointColors[l.PointCount] = Rgb(light.color) * light.intensity;
            l.PointRanges[l.PointCount] = MathF.Max(light.range, 0.01f);
            l.PointCount++;
        }
        l.FogMode = !render.FogEnabled ? 0 : render.FogMode switch
        {
            FogMode.Linear => 1,
            FogMode.Exponential => 2,
            _ => 3,
        };
        l.FogColor = Rgb(render.FogColor);
        l.FogParams = new Vector3(render.FogStart, render.FogEnd, render.FogDensity);
        l.ViewPosition = WorldAxes.ToGl(view.Position);
    }

    private void Collect(RenderWorld render, CameraView view)
    {
        _opaque.Clear();
        _transparent.Clear();
        _overlay.Clear();
        foreach (var r in render.Renderers)
        {
            if (!r.IsActiveAndEnabled) continue;
            var mesh = r.Mesh;
            if (mesh is null || mesh.Vertices.Length == 0) continue;
            var world = WorldAxes.WorldMatrix(r.Transform);
            var distance = Vector3.Distance(r.Transform.Position, view.Position);
            var materials = r.sharedMaterials;
            for (var s = 0; s < mesh.SubMeshCount; s++)
            {
                var m = materials.Length == 0 ? DefaultMaterial : materials[Math.Min(s, materials.Length - 1)] ?? DefaultMaterial;
                var item = new DrawItem(r, mesh, s, m, world, distance);
                if (m.IsOverlay) _overlay.Add(item);
                else if (m.blend != BlendMode.Opaque || m.color.a < 1f) _transparent.Add(item);
                else _opaque.Add(item);
            }
        }
        _opaque.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        _transparent.Sort((a, b) => a.Material.renderQueue != b.Material.renderQueue
            ? a.Material.renderQueue.CompareTo(b.Material.renderQueue)
            : b.Distance.CompareTo(a.Distance));
        _overlay.Sort((a, b) => a.Material.renderQueue.CompareTo(b.Material.renderQueue));
    }

    private void DrawItemNow(DrawItem item)
    {
        var m = item.Material;
        // a fade quad's cover (0 clear, 1 covering) scales its alpha
        var alpha = m.HasFloat(FadeFactor) ? m.color.a * Math.Clamp(m.GetFloat(FadeFactor), 0f, 1f) : m.color.a;
        if (alpha <= 0f && m.blend != BlendMode.Opaque) return;
        var pieces = _meshes.Get(item.Mesh, item.SubMesh);
        if (pieces.Count == 0) return;
        _shader.SetSurface(new Vector4(m.color.r, m.color.g, m.color.b, alpha), Rgb(m.emission), m.unlit,
            m.mainTextureScale, m.mainTextureOffset);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures.Get(m.mainTexture);
        var mirrored = item.World.GetDeterminant() < 0f;
        if (m.doubleSided) Rlgl.DisableBackfaceCulling();
        else if (mirrored) Rlgl.SetCullFace(0);
        if (m.blend == BlendMode.Additive) Rlgl.SetBlendMode(RlBlend.Additive);
        var model = WorldAxes.ModelToGl(item.World);
        foreach (var piece in pieces) Raylib.DrawMesh(piece, _material, model);
        if (m.blend == BlendMode.Additive) Rlgl.SetBlendMode(RlBlend.Alpha);
        if (m.doubleSided) Rlgl.EnableBackfaceCulling();
        else if (mirrored) Rlgl.SetCullFace(1);
    }

    private static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);

    internal static Raylib_cs.Color ToRaylib(Color c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.r * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.g * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.b * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.a * 255f), 0, 255));
}
