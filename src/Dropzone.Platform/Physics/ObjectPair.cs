/*
 * Serves as a dictionary key for a touching pair of objects: equality and hash both ignore which
 * object comes first but keep trigger overlaps apart from contacts.
 */
namespace Dropzone.Platform.Physics;

/// <summary>Two objects in touch, in either order, and whether it is a trigger overlap or a contact.</summary>
internal readonly struct ObjectPair : IEquatable<ObjectPair>
{
    public ObjectPair(SceneObject a, SceneObject b, bool trigger)
    {
        A = a;
        B = b;
        Trigger = trigger;
    }

    public SceneObject A { get; }
    public SceneObject B { get; }
    public bool Trigger { get; }

    public bool Equals(ObjectPair other) => Trigger == other.Trigger
        && ((ReferenceEquals(A, other.A) && ReferenceEquals(B, other.B)) || (ReferenceEquals(A, other.B) && ReferenceEquals(B, other.A)));

    public override bool Equals(object? obj) => obj is ObjectPair p && Equals(p);

    /// <summary>
    /// XOR gives the same value for (a, b) and (b, a), as Equals demands; doubling leaves the
    /// lowest bit to the trigger flag.
    /// </summary>
    public override int GetHashCode() =>
        (System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(A) ^ System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(B)) * 2 + (Trigger ? 1 : 0);
}
