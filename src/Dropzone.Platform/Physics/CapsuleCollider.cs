namespace Dropzone.Platform.Physics;

/// <summary>A capsule of total <see cref="height"/> (caps included) along local axis <see cref="direction"/>: 0 x, 1 y, 2 z.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public float radius
    {
        get => _radius;
        set { if (_radius != value) { _radius = value; MarkShapeChanged(); } }
    }

    public float height
    {
        get => _height;
        set { if (_height != value) { _height = value; MarkShapeChanged(); } }
    }

    public int direction
    {
        get => _direction;
        set { if (_direction != value) { _direction = value; MarkShapeChanged(); } }
    }
}
