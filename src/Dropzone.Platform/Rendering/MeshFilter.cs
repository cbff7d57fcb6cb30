using System.Numerics;

namespace Dropzone.Platform.Rendering;

/// <summary>
/// Holds the mesh of its object. Scene data either names a primitive (generated on wake, scaled by
/// <see cref="primitiveSize"/>) or code assigns <see cref="mesh"/>.
/// </summary>
public sealed class MeshFilter : Component
{
    public PrimitiveType? primitive;

    /// <summary>Per-axis size of the generated primitive; one keeps the unit size.</summary>
    public Vector3 primitiveSize = Vector3.One;

    /// <summary>Torus major radius (centre of the tube) and tube radius.</summary>
    public float torusRadius = 0.5f;
    public float torusThickness = 0.1f;

    /// <summary>Turns the generated primitive inside out (visible from within, as a vision blocker).</summary>
    public bool insideOut;

    public Mesh? mesh;

    protected override void OnWake()
    {
        if (mesh is not null || primitive is null) return;
        mesh = Primitives.Create(primitive.Value, primitiveSize, torusRadius, torusThickness);
        if (insideOut) mesh.FlipWinding();
    }
}
