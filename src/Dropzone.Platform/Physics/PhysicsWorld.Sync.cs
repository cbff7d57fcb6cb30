using System.Numerics;
using Jitter2.Dynamics;

namespace Dropzone.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Bumped by every change of a collider's or a body's shape data.</summary>
    internal int ShapeChanges;

    private int _seenShapeChanges = -1;
    private long _seenPoseChanges = -1;
    private readonly List<ColliderState> _meshColliders = new();

    /// <summary>Brings the Jitter2 shapes in line with the colliders: owners, shape data and static poses.</summary>
    private void SyncColliders()
    {
        var reattached = false;
        if (_attachmentDirty || _seenHierarchyVersion != Engine.HierarchyVersion)
        {
            _attachmentDirty = false;
            _seenHierarchyVersion = Engine.HierarchyVersion;
            foreach (var c in _colliders) Attach(c, FindOwner(c.Collider));
            reattached = true;
        }
        // every query syncs first, so a sync with no shape changed since the last one only looks at poses, and one
        // with no pose written anywhere either only at the mesh colliders (their meshes' edits reach no counter)
        var shapesChanged = _seenShapeChanges != ShapeChanges;
        _seenShapeChanges = ShapeChanges;
        var posesChanged = reattached || _seenPoseChanges != Engine.PoseChanges;
        _seenPoseChanges = Engine.PoseChanges;
        if (!shapesChanged && !posesChanged)
        {
            foreach (var c in _meshColliders)
                if (c.NeedsRebuildCheap()) UpdateShapes(c);
            return;
        }
        foreach (var c in _colliders)
        {
            var t = c.Collider.Transform;
            if (t.Version == c.SeenTransformVersion && ((!shapesChanged && !c.IsMesh) || !c.NeedsRebuildCheap())) continue;
            c.SeenTransformVersion = t.Version;
            UpdateShapes(c);
        }
    }

    /// <summary>The registered body nearest up the chain; a walking collider always has its own.</summary>
    private static BodyState? FindOwner(Collider collider)
    {
        if (collider is CharacterController) return null;
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            foreach (var comp in t.Object.Components)
                if (comp is Rigidbody { State: { } s }) return s;
        }
        return null;
    }

    private void Attach(ColliderState c, BodyState? owner)
    {
        if (c.Body is not null && c.Owner == owner) return;
        Detach(c);
        c.Owner = owner;
        if (owner is null)
        {
            var body = _world.CreateRigidBody();
            body.MotionType = c.IsController ? MotionType.Kinematic : MotionType.Static;
            body.Damping = (0f, 0f);
            if (c.IsController) body.DeactivationTime = TimeSpan.MaxValue;
            c.OwnBody = body;
        }
        else
        {
            owner.Colliders.Add(c);
        }
        c.SeenTransformVersion = -1;
    }

    private void Detach(ColliderState c)
    {
        var body = c.Body;
        if (body is not null) RemoveShapes(c, body);
        c.Owner?.Colliders.Remove(c);
        if (c.OwnBody is not null) _world.Remove(c.OwnBody);
        c.Owner = null;
        c.OwnBody = null;
    }

    private void RemoveShapes(ColliderState c, RigidBody body)
    {
        foreach (var s in c.Shapes) _byShape.Remove(s.ShapeId);
        if (c.Shapes.Count > 0 && !body.Handle.IsZero) body.RemoveShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
        c.Shapes.Clear();
    }

    /// <summary>Places an own body on its transform and rebuilds the shapes when their data or pose in the body changed.</summary>
    private void UpdateShapes(ColliderState c)
    {
        var t = c.Collider.Transform;
        var scale = t.LossyScale;
        Vector3 offset;
        Quaternion rotation;
        if (c.Owner is { } owner)
        {
            var bodyTransform = owner.Rigidbody.Transform;
            var inverse = Quaternion.Conjugate(bodyTransform.Rotation);
            offset = Vector3.Transform(t.Position - bodyTransform.Position, inverse) - owner.Rigidbody.centerOfMass;
            rotation = ReferenceEquals(t, bodyTransform) ? Quaternion.Identity : Quaternion.Normalize(inverse * t.Rotation);
        }
        else
        {
            offset = Vector3.Zero;
            rotation = Quaternion.Identity;
            var body = c.OwnBody!;
            body.Orientation = (c.IsController ? Quaternion.Identity : t.Rotation).ToJ();
            body.Position = t.Position.ToJ();
            if (c.IsController)
            {
                body.Velocity = Jitter2.LinearMath.JVector.Zero;
                body.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
            }
        }
        if (c.Shapes.Count > 0 && !c.NeedsRebuild(scale, offset, rotation)) return;
        var target = c.Body!;
        RemoveShapes(c, target);
        c.Build(scale, offset, rotation, target.MotionType == MotionType.Static);
        foreach (var s in c.Shapes) _byShape[s.ShapeId] = c;
        if (c.Shapes.Count > 0) target.AddShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
    }
}
