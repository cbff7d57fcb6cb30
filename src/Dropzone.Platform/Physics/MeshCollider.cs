using Dropzone.Platform.Rendering;

namespace Dropzone.Platform.Physics;

/// <summary>
/// Level geometry from a mesh: its triangles as they are, or their convex hull when <see cref="convex"/> is set
/// (only a convex mesh may belong to a moving body). Without <see cref="sharedMesh"/> it uses the mesh of a
/// mesh filter on the same object.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _sharedMesh;
    private bool _convex;

    public Mesh? sharedMesh
    {
        get => _sharedMesh;
        set { if (_sharedMesh != value) { _sharedMesh = value; MarkShapeChanged(); } }
    }

    public bool convex
    {
        get => _convex;
        set { if (_convex != value) { _convex = value; MarkShapeChanged(); } }
    }

    /// <summary>The mesh in use: <see cref="sharedMesh"/>, else the sibling mesh filter's.</summary>
    internal Mesh? EffectiveMesh
    {
        get
        {
            if (_sharedMesh is not null) return _sharedMesh;
            foreach (var c in SceneObject.Components)
                if (c is MeshFilter { IsDestroyed: false, mesh: { } m }) return m;
            return null;
        }
    }
}
