/*
 * Answers ray and sphere questions against the shapes in the Jitter2 tree. Each public entry syncs
 * the colliders first, or calls one that does, so changes made since the last step are seen. The
 * ray forms end in CastNearest, which filters inside the tree's cast, while OverlapSphere queries
 * the tree by box and then tests the exact shapes. Both ways share their layer and trigger rules
 * through Accepts.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Dropzone.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<RaycastHit> _hits = new();

    /// <summary>
    /// The nearest collider along the ray within <paramref name="maxDistance"/> metres whose object's layer is in
    /// <paramref name="layerMask"/>. A collider that contains the origin is not reported.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = -1, QueryTriggers triggers = QueryTriggers.Collide)
    {
        SyncColliders();
        hit = default;
        // The negated comparison refuses NaN along with zero and negative distances; a near-zero
        // direction has no usable unit vector.
        if (direction.LengthSquared() < 1e-12f || !(maxDistance > 0f)) return false;
        var dir = Vector3.Normalize(direction);
        var found = CastNearest(origin, dir, maxDistance, layerMask, triggers, null, out hit);
        return found;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = -1, QueryTriggers triggers = QueryTriggers.Collide) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>Every collider along the ray within <paramref name="maxDistance"/>, nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = -1, QueryTriggers triggers = QueryTriggers.Collide)
    {
        SyncColliders();
        if (direction.LengthSquared() < 1e-12f || !(maxDistance > 0f)) return Array.Empty<RaycastHit>();
        var dir = Vector3.Normalize(direction);
        var skip = new HashSet<Collider>(ReferenceEqualityComparer.Instance);
        _hits.Clear();
        // Colliders already hit are left out of the next cast, so each appears once and the
        // results come out nearest first. Each hit enlarges the set, so the loop ends: three
        // colliders in the way take four casts.
        while (CastNearest(origin, dir, maxDistance, layerMask, triggers, skip, out var hit))
        {
            skip.Add(hit.collider);
            _hits.Add(hit);
        }
        return _hits.ToArray();
    }

    /// <summary>Colliders whose shape touches a sphere of world radius <paramref name="radius"/> (no scale applies).</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = -1, QueryTriggers triggers = QueryTriggers.Collide)
    {
        SyncColliders();
        // The shape's radius is at least 1e-5, so a radius of 0 tests practically a point.
        var sphere = new SphereShape(MathF.Max(radius, 1e-5f));
        var c = center.ToJ();
        var box = new JBoundingBox((center - new Vector3(radius)).ToJ(), (center + new Vector3(radius)).ToJ());
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, box);
        var result = new List<Collider>();
        foreach (var proxy in _candidates)
        {
            if (proxy is not RigidBodyShape shape || StateOf(shape) is not { } s) continue;
            // A collider built from several shapes is listed once.
            if (!Accepts(s, layerMask, triggers) || result.Contains(s.Collider)) continue;
            var body = shape.RigidBody!;
            // The tree only compares boxes; a shape near a corner of the box can still miss the
            // sphere.
            if (NarrowPhase.Overlap(sphere, shape, JQuaternion.Identity, body.Orientation, c, body.Position))
                result.Add(s.Collider);
        }
        return result.ToArray();
    }

    /// <summary>
    /// A layer is a bit index: layer 3 needs the bit worth 8 in the mask, and the default of -1 has
    /// all bits set.
    /// </summary>
    private static bool Accepts(ColliderState s, int layerMask, QueryTriggers triggers) =>
        (layerMask & (1 << s.Collider.SceneObject.Layer)) != 0
        && (triggers == QueryTriggers.Collide || !s.Collider.isTrigger);

    private bool CastNearest(Vector3 origin, Vector3 dir, float maxDistance, int layerMask, QueryTriggers triggers,
        HashSet<Collider>? skip, out RaycastHit hit)
    {
        hit = default;
        // Filtering has to happen during the cast: dropping a refused nearest hit afterwards would
        // hide an accepted collider behind it.
        bool Pre(IDynamicTreeProxy proxy) =>
            proxy is RigidBodyShape shape && StateOf(shape) is { } s && Accepts(s, layerMask, triggers)
            && (skip is null || !skip.Contains(s.Collider));
        // a shape around the origin reports a zero normal: it is not in the ray's way
        static bool Post(DynamicTree.RayCastResult r) => r.Normal.LengthSquared() > 0f;

        var tree = _world.DynamicTree;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        var found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(origin.ToJ(), dir.ToJ(), Pre, Post, out proxy, out normal, out lambda)
            : tree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, Pre, Post, out proxy, out normal, out lambda);
        if (!found || proxy is not RigidBodyShape hitShape || StateOf(hitShape) is not { } state) return false;
        // The direction has unit length, so lambda is the distance in metres; Post has already
        // ruled out a zero normal, which could not be normalised.
        hit = new RaycastHit
        {
            point = origin + dir * lambda,
            normal = Vector3.Normalize(normal.ToV()),
            distance = lambda,
            collider = state.Collider,
        };
        return true;
    }
}
