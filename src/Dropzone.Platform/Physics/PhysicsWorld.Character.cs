/*
 * Walks a capsule through the level by moving it and then pushing it out of whatever it overlaps.
 * MoveCharacter works on a copy of the world centre and writes the transform once, at the end.
 * Depenetrate corrects that copy after each step and reports the touched sides, with Blocks
 * choosing what counts as an obstacle. The candidate buffer is shared with the class's other
 * queries, so it is cleared before each use.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Dropzone.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private const int DepenetrationIterations = 4;

    /// <summary>
    /// Moves a walking collider by <paramref name="motion"/> in small steps, pushing it out of static and kinematic
    /// colliders after each. A push from below stands it up (no sliding on slopes it can walk), anything else
    /// blocks it along the contact normal.
    /// </summary>
    internal CollisionFlags MoveCharacter(CharacterController cc, Vector3 motion)
    {
        SyncColliders();
        var t = cc.Transform;
        var scale = Vector3.Abs(t.LossyScale);
        var radius = MathF.Max(cc.radius * MathF.Max(scale.X, scale.Z), 1e-3f);
        var height = MathF.Max(cc.height * scale.Y, 2f * radius);
        // A capsule's length excludes its caps: radius 0.5 and height 2 give length 1. At height 1
        // nothing is left between the caps, so a sphere is used.
        RigidBodyShape capsule = height > 2f * radius ? new CapsuleShape(radius, height - 2f * radius) : new SphereShape(radius);
        var offset = cc.center * t.LossyScale;
        var center = t.Position + offset;
        var walkable = MathF.Cos(cc.slopeLimit * MathF.PI / 180f);
        var extent = new Vector3(radius, height / 2f, radius) + new Vector3(cc.skinWidth);

        var flags = CollisionFlags.None;
        // A step is at most half a radius, until the cap of 64 steps, so the capsule does not jump
        // past obstacles: radius 0.5 and a motion of 1 give 4 steps of 0.25. Zero motion still
        // takes one step, which resolves existing overlaps.
        var steps = Math.Clamp((int)MathF.Ceiling(motion.Length() / (radius * 0.5f)), 1, 64);
        var step = motion / steps;
        for (var i = 0; i < steps; i++)
        {
            center += step;
            flags |= Depenetrate(cc, capsule, ref center, extent, walkable);
        }
        if ((flags & CollisionFlags.Below) == 0 && motion.Y <= 0f)
        {
            // standing within the skin of walkable ground counts as grounded
            var probe = center - new Vector3(0, cc.skinWidth, 0);
            if ((Depenetrate(cc, capsule, ref probe, extent, walkable, dryRun: true) & CollisionFlags.Below) != 0)
                flags |= CollisionFlags.Below;
        }
        t.Position = center - offset;
        return flags;
    }

    private CollisionFlags Depenetrate(CharacterController cc, RigidBodyShape capsule, ref Vector3 center, Vector3 extent,
        float walkable, bool dryRun = false)
    {
        var flags = CollisionFlags.None;
        // One push can lead into another collider, so the search repeats from the corrected centre
        // until a pass moves nothing or the iterations run out.
        for (var iteration = 0; iteration < DepenetrationIterations; iteration++)
        {
            var moved = false;
            _candidates.Clear();
            _world.DynamicTree.Query(_candidates, new JBoundingBox((center - extent).ToJ(), (center + extent).ToJ()));
            foreach (var proxy in _candidates)
            {
                if (proxy is not RigidBodyShape shape || StateOf(shape) is not { } s || !Blocks(cc, s)) continue;
                var body = shape.RigidBody!;
                if (!NarrowPhase.MprEpa(capsule, shape, JQuaternion.Identity, body.Orientation, center.ToJ(), body.Position,
                        out _, out _, out var jn, out var depth, 0.01f)) continue;
                if (depth <= 1e-5f) continue;
                // the normal separates the other shape from ours: we move against it
                var n = -jn.ToV();
                if (n.LengthSquared() < 1e-12f) continue;
                n = Vector3.Normalize(n);
                Vector3 push;
                if (n.Y >= walkable)
                {
                    flags |= CollisionFlags.Below;
                    // A vertical lift of depth / n.Y clears the full depth along the normal: depth
                    // 0.08 at n.Y 0.8 lifts by 0.1.
                    push = new Vector3(0, depth / n.Y, 0);
                }
                else
                {
                    flags |= n.Y <= -0.7f ? CollisionFlags.Above : CollisionFlags.Sides;
                    push = n * depth;
                }
                // A dry run stops at the first overlap and leaves the centre alone.
                if (dryRun) return flags;
                center += push;
                moved = true;
            }
            if (!moved) break;
        }
        return flags;
    }

    /// <summary>
    /// Triggers, other walkers, dynamic bodies and the walker's own object, body and children do
    /// not block.
    /// </summary>
    private static bool Blocks(CharacterController cc, ColliderState s)
    {
        if (s.Collider.isTrigger || s.IsController) return false;
        if (s.Owner is { IsKinematic: false }) return false;
        var own = cc.SceneObject;
        if (ReferenceEquals(s.Collider.SceneObject, own) || ReferenceEquals(s.Owner?.Rigidbody.SceneObject, own)) return false;
        return !s.Collider.Transform.IsChildOf(cc.Transform);
    }
}
