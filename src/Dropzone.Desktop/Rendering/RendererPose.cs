using System.Numerics;

namespace Dropzone.Desktop.Rendering;

/// <summary>
/// A mesh renderer's placement as the renderer needs it, worked out again only when its transform or mesh changed:
/// the model and normal matrices in OpenGL's axes and the world bounds.
/// </summary>
internal sealed class RendererPose
{
    public int TransformVersion = -1;
    public MeshCache.Entry? Mesh;
    public int MeshVersion = -1;
    public long LastUsed;
    public Matrix4x4 Model;
    public Matrix4x4 Normal;
    public Aabb Bounds;
    public bool Mirrored;

    /// <summary>Scaled to nothing (a hidden head child): nothing would show.</summary>
    public bool Empty;

    public void Update(Matrix4x4 world, MeshCache.Entry mesh, int meshVersion)
    {
        Model = WorldAxes.ModelToGl(world);
        Normal = Matrix4x4.Invert(Model, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
        Bounds = Aabb.Transform(mesh.Bounds, world);
        Mirrored = world.GetDeterminant() < 0f;
        Empty = Bounds.Min == Bounds.Max;
        Mesh = mesh;
        MeshVersion = meshVersion;
    }
}
