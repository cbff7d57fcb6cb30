using System.Numerics;

namespace Dropzone.Platform.Physics;

/// <summary>What one step found for an object pair: a collider of each side and, for contacts, the points.</summary>
internal sealed class PairContact
{
    public PairContact(ObjectPair key, Collider a, Collider b)
    {
        Key = key;
        ColliderA = a;
        ColliderB = b;
    }

    public ObjectPair Key { get; }

    /// <summary>A collider of <see cref="ObjectPair.A"/>'s side.</summary>
    public Collider ColliderA { get; }
    public Collider ColliderB { get; }

    /// <summary>Contact points with normals pointing towards side A.</summary>
    public List<ContactPoint> Points { get; } = new();

    /// <summary>Impulse on side A, N·s.</summary>
    public Vector3 ImpulseOnA { get; set; }

    /// <summary>Velocity of side B minus side A before the step.</summary>
    public Vector3 RelativeVelocity { get; set; }
}
