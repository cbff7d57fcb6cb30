/*
 * Answers both Jitter2 filter stages with one test: a pair passes only if the collider state
 * behind each shape makes contacts.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Dropzone.Platform.Physics;

/// <summary>Keeps triggers and walking colliders out of Jitter2's contacts: they only report, never push.</summary>
internal sealed class ContactFilter : IBroadPhaseFilter, INarrowPhaseFilter
{
    private readonly PhysicsWorld _world;

    public ContactFilter(PhysicsWorld world) { _world = world; }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is RigidBodyShape a && proxyB is RigidBodyShape b && Solid(a) && Solid(b);

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB,
        ref JVector normal, ref float penetration) => Solid(shapeA) && Solid(shapeB);

    /// <summary>
    /// The pattern also fails on a null state, so a shape without one is kept out of contacts as
    /// well.
    /// </summary>
    private bool Solid(RigidBodyShape shape) => _world.StateOf(shape) is { MakesContacts: true };
}
