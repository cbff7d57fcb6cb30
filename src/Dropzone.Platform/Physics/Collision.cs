using System.Numerics;

namespace Dropzone.Platform.Physics;

/// <summary>
/// A contact between two objects as seen by one of them: the other object, its collider and body,
/// the relative velocity at first touch and the contact points.
/// </summary>
public sealed class Collision
{
    internal Collision(Collider other, Vector3 relativeVelocity, ContactPoint[] contacts, Vector3 impulse)
    {
        collider = other;
        this.relativeVelocity = relativeVelocity;
        this.contacts = contacts;
        this.impulse = impulse;
    }

    /// <summary>The other object.</summary>
    public SceneObject SceneObject => collider.SceneObject;
    public Transform transform => collider.Transform;
    public Collider collider { get; }
    public Rigidbody? rigidbody => collider.attachedRigidbody;

    /// <summary>Velocity of the other body minus this one's, in m/s.</summary>
    public Vector3 relativeVelocity { get; }
    public ContactPoint[] contacts { get; }

    /// <summary>Approximate impulse of the step, in N·s.</summary>
    public Vector3 impulse { get; }
}
