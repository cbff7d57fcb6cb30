using Dropzone.Platform.Rendering;
using Material = Dropzone.Platform.Rendering.Material;

namespace Dropzone.Desktop.Rendering;

/// <summary>
/// One thing to draw this frame: a sub-mesh of a renderer with its material, or (with <see cref="Sprite"/> set) a
/// sprite among the transparent surfaces. Depths are along the view axis; <see cref="Order"/> keeps ties stable.
/// </summary>
internal struct DrawItem
{
    public MeshCache.Piece[]? Pieces;
    public Material? Material;
    public RendererPose? Pose;
    public SpriteRenderer? Sprite;
    public float Alpha;
    public float NearDepth;
    public float FarDepth;
    public float Distance;
    public int Bucket;
    public int Variant;

    /// <summary>The frame's point lights that reach it (bit i for light i); only those are shaded.</summary>
    public int Lights;
    public int MaterialKey;
    public int Order;

    /// <summary>Whether any of it lies between the depths <paramref name="near"/> and <paramref name="far"/>.</summary>
    public readonly bool Reaches(float near, float far) => FarDepth >= near && NearDepth <= far;
}
