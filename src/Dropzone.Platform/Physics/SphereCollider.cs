namespace Dropzone.Platform.Physics;

/// <summary>A sphere; under a non-uniform scale its radius follows the largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float radius
    {
        get => _radius;
        set { if (_radius != value) { _radius = value; MarkShapeChanged(); } }
    }
}
