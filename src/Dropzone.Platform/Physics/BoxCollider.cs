using System.Numerics;

namespace Dropzone.Platform.Physics;

/// <summary>A box of <see cref="size"/> in the object's local frame.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 size
    {
        get => _size;
        set { if (_size != value) { _size = value; MarkShapeChanged(); } }
    }
}
