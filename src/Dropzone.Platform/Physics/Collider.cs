using System.Numerics;

namespace Dropzone.Platform.Physics;

/// <summary>
/// A shape that takes part in physics. On an object with a <see cref="Rigidbody"/>, or below one, it is part of
/// that body; otherwise it is static. Its layer is its object's layer; <see cref="Component.Enabled"/> switches it.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;

    /// <summary>A trigger reports overlaps and never pushes anything.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger != value) { _isTrigger = value; MarkShapeChanged(); } }
    }

    /// <summary>Offset of the shape in the object's local frame (scaled with it).</summary>
    public Vector3 center
    {
        get => _center;
        set { if (_center != value) { _center = value; MarkShapeChanged(); } }
    }

    /// <summary>The body this collider belongs to: its own object's or the nearest parent's.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var rb = t.Object.GetComponent<Rigidbody>();
                if (rb is not null) return rb;
            }
            return null;
        }
    }

    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    /// <summary>Bumped whenever the shape's own parameters change, so the world rebuilds it.</summary>
    internal int ShapeVersion { get; private set; }

    internal ColliderState? State { get; set; }

    protected void MarkShapeChanged()
    {
        ShapeVersion++;
        if (State is not null) Engine.Physics.ShapeChanges++;
    }

    protected override void OnEnable() => Engine.Physics.Register(this);
    protected override void OnDisable() => Engine.Physics.Unregister(this);
    protected override void OnDestroyed() => Engine.Physics.Unregister(this);
}
