using System.Runtime.CompilerServices;
using Dropzone.Platform;
using Dropzone.Platform.Rendering;
using BlendMode = Dropzone.Platform.Rendering.BlendMode;
using Color = Dropzone.Platform.Color;
using Material = Dropzone.Platform.Rendering.Material;

namespace Dropzone.Desktop.Rendering;

/// <summary>
/// The frame's draw lists, kept from frame to frame: what the camera can see (inside its view volume and not
/// wholly lost in fog), opaque surfaces near to far and grouped by shader and material within a band of depth,
/// transparent surfaces and sprites far to near, overlays by queue.
/// </summary>
internal sealed class DrawQueue
{
    private const string FadeFactor = "_FadeFac";
    private const int FramesKeptUnused = 600;
    private const int PruneEvery = 120;

    // below this a colour in fog is one step from the fog colour in an 8-bit picture
    private const float FogCutoff = 1f / 512f;

    private static readonly Material DefaultMaterial = new() { name = "Default", color = new Color(0.8f, 0.8f, 0.8f) };

    private static readonly Comparison<DrawItem> NearToFar = (a, b) =>
        a.Bucket != b.Bucket ? a.Bucket.CompareTo(b.Bucket)
        : a.Variant != b.Variant ? a.Variant.CompareTo(b.Variant)
        : a.MaterialKey != b.MaterialKey ? a.MaterialKey.CompareTo(b.MaterialKey)
        : a.Order.CompareTo(b.Order);

    private static readonly Comparison<DrawItem> FarToNear = (a, b) =>
        a.Bucket != b.Bucket ? a.Bucket.CompareTo(b.Bucket)
        : a.Distance != b.Distance ? b.Distance.CompareTo(a.Distance)
        : a.Order.CompareTo(b.Order);

    private static readonly Comparison<DrawItem> ByQueue = (a, b) =>
        a.Bucket != b.Bucket ? a.Bucket.CompareTo(b.Bucket) : a.Order.CompareTo(b.Order);

    private readonly MeshCache _meshes;
    private readonly Dictionary<MeshRenderer, RendererPose> _poses = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshRenderer> _stale = new();
    private long _frame;

    public DrawQueue(MeshCache meshes) { _meshes = meshes; }

    public List<DrawItem> Opaque { get; } = new();
    public List<DrawItem> Transparent { get; } = new();
    public List<DrawItem> Overlay { get; } = new();

    /// <summary>The farthest depth any visible surface or sprite reaches.</summary>
    public float Deepest { get; private set; }

    public void Collect(RenderWorld render, in ViewVolume volume, FrameLighting lighting)
    {
        Opaque.Clear();
        Transparent.Clear();
        Overlay.Clear();
        Deepest = 0f;
        var order = 0;
        foreach (var r in render.Renderers)
        {
            if (!r.IsActiveAndEnabled) continue;
            var pose = PoseOf(r);
            var nearest = pose is null ? 0f : pose.Bounds.DistanceTo(volume.Eye);
            if (pose is null || pose.Empty || !Visible(pose.Bounds, nearest, volume, lighting)) continue;
            // near to far by the nearest point: a ground under the eye sorts by its height below, not as "around the
            // eye"; a box around the eye (a building whose roof the eye stands on) by its nearest face, so the
            // cabin or elevator inside it is drawn first and hides it, instead of being shaded over it
            var sortDistance = nearest > 0f ? nearest : pose.Bounds.DepthInside(volume.Eye);
            var fog = lighting.FogFor(pose.Bounds.FarthestFrom(volume.Eye));
            var (nearDepth, farDepth) = volume.DepthRange(pose.Bounds);
            var distance = (pose.Bounds.Centre - volume.Eye).Length();
            var lights = lighting.LightsReaching(pose.Bounds);
            var materials = r.sharedMaterials;
            var subMeshes = pose.Mesh!.SubMeshes;
            for (var s = 0; s < subMeshes.Length; s++)
            {
                if (subMeshes[s].Length == 0) continue;
                var m = materials.Length == 0 ? DefaultMaterial : materials[Math.Min(s, materials.Length - 1)] ?? DefaultMaterial;
                // a fade quad's cover (0 clear, 1 covering) scales its alpha
                var alpha = m.HasFloat(FadeFactor) ? m.color.a * Math.Clamp(m.GetFloat(FadeFactor), 0f, 1f) : m.color.a;
                var opaque = m.blend == BlendMode.Opaque && alpha >= 1f;
                if (alpha <= 0f && !opaque) continue;
                var item = new DrawItem
                {
                    Pieces = subMeshes[s], Material = m, Pose = pose, Alpha = alpha, NearDepth = nearDepth, FarDepth = farDepth,
                    Distance = distance, Variant = SurfaceDrawer.VariantOf(m, lights, fog), Lights = lights, MaterialKey = RuntimeHelpers.GetHashCode(m), Order = order++,
                };
                if (m.IsOverlay)
                {
                    item.Bucket = m.renderQueue;
                    Overlay.Add(item);
                    continue;
                }
                Deepest = MathF.Max(Deepest, farDepth);
                if (opaque)
                {
                    item.Bucket = DepthBand(sortDistance);
                    Opaque.Add(item);
                }
                else
                {
                    item.Bucket = m.renderQueue;
                    Transparent.Add(item);
                }
            }
        }
        CollectSprites(render, volume, lighting, order);
        Opaque.Sort(NearToFar);
        Transparent.Sort(FarToNear);
        Overlay.Sort(ByQueue);
        EndFrame();
    }

    private void CollectSprites(RenderWorld render, in ViewVolume volume, FrameLighting fog, int order)
    {
        foreach (var sprite in render.Sprites)
        {
            if (!sprite.IsActiveAndEnabled || sprite.sprite is null || sprite.color.a <= 0f) continue;
            var bounds = Aabb.Around(sprite.Transform.Position, BillboardDrawer.Radius(sprite));
            if (!Visible(bounds, bounds.DistanceTo(volume.Eye), volume, fog)) continue;
            var (nearDepth, farDepth) = volume.DepthRange(bounds);
            Deepest = MathF.Max(Deepest, farDepth);
            Transparent.Add(new DrawItem
            {
                Sprite = sprite, Alpha = sprite.color.a, NearDepth = nearDepth, FarDepth = farDepth,
                Distance = (sprite.Transform.Position - volume.Eye).Length(), Order = order++,
            });
        }
    }

    private static bool Visible(Aabb bounds, float nearest, in ViewVolume volume, FrameLighting fog) =>
        volume.CanSee(bounds) && fog.Visibility(nearest) >= FogCutoff;

    // bands a fifth of a doubling of distance wide: near to far between bands, by shader and material inside one
    private static int DepthBand(float distance) => (int)(MathF.Log2(distance + 1f) * 5f);

    private RendererPose? PoseOf(MeshRenderer r)
    {
        var mesh = r.Mesh;
        if (mesh is null || mesh.Vertices.Length == 0) return null;
        if (!_poses.TryGetValue(r, out var pose)) _poses[r] = pose = new RendererPose();
        pose.LastUsed = _frame;
        var entry = _meshes.Get(mesh);
        var transform = r.Transform;
        if (pose.TransformVersion != transform.Version || pose.Mesh != entry || pose.MeshVersion != mesh.Version)
        {
            pose.Update(WorldAxes.WorldMatrix(transform), entry, mesh.Version);
            pose.TransformVersion = transform.Version;
        }
        return pose;
    }

    private void EndFrame()
    {
        _frame++;
        if (_frame % PruneEvery != 0) return;
        foreach (var (r, pose) in _poses)
            if (_frame - pose.LastUsed > FramesKeptUnused) _stale.Add(r);
        foreach (var r in _stale) _poses.Remove(r);
        _stale.Clear();
    }
}
