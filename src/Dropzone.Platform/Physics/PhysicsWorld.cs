using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Dropzone.Platform.Physics;

/// <summary>
/// The rigid-body world of an engine (engine.Physics), on Jitter2, single-threaded with one substep; game
/// bodies never sleep. Each fixed step, after the fixed updates: poses written to transforms are taken over (a moved
/// dynamic body is teleported, a kinematic one follows), gathered forces and gravity are applied, the world
/// steps, our drag is applied, poses are written back, and then trigger and collision enter/stay/exit are
/// delivered to the components of both objects.
/// </summary>
public sealed partial class PhysicsWorld : EngineSystem
{
    private readonly World _world;
    private readonly List<BodyState> _bodies = new();
    private readonly List<ColliderState> _colliders = new();
    private readonly Dictionary<ulong, ColliderState> _byShape = new();
    private bool _attachmentDirty;
    private int _seenHierarchyVersion = -1;
    private long _stepTicks;

    public PhysicsWorld(Engine engine) : base(engine)
    {
        _world = new World
        {
            // only static bodies sleep (game bodies get an endless deactivation time), which keeps level
            // geometry out of the broad phase's per-step bounding-box pass
            AllowDeactivation = true,
            SubstepCount = 1,
            // otherwise contacts are solved in the broad phase's hash-table order, which follows Jitter2's
            // process-wide shape ids: the same scene would move differently after other scenes or queries
            SolveMode = SolveMode.Deterministic,
            Gravity = Jitter2.LinearMath.JVector.Zero,
        };
        var filter = new ContactFilter(this);
        _world.BroadPhaseFilter = filter;
        _world.NarrowPhaseFilter = filter;
    }

    /// <summary>Acceleration of every body with gravity on, m/s².</summary>
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Wall time of the last step with its trigger and contact pass (not the notifications), in microseconds.</summary>
    public double StepMicroseconds => _stepTicks * 1e6 / Stopwatch.Frequency;

    /// <summary>Steps taken since the engine started.</summary>
    public long StepCount { get; private set; }

    public int LayerIndex(string name) => Engine.Project.LayerIndex(name);

    public int LayerMask(params string[] names) => Engine.Project.LayerMask(names);

    internal ColliderState? StateOf(RigidBodyShape shape) => _byShape.GetValueOrDefault(shape.ShapeId);

    internal void Register(Collider collider)
    {
        if (collider.State is not null) return;
        var state = new ColliderState(collider);
        collider.State = state;
        _colliders.Add(state);
        if (state.IsMesh) _meshColliders.Add(state);
        _attachmentDirty = true;
    }

    internal void Unregister(Collider collider)
    {
        if (collider.State is not { } state) return;
        collider.State = null;
        Detach(state);
        _colliders.Remove(state);
        if (state.IsMesh) _meshColliders.Remove(state);
    }

    internal void Register(Rigidbody rigidbody)
    {
        if (rigidbody.State is not null) return;
        var body = _world.CreateRigidBody();
        body.Damping = (0f, 0f);
        body.DeactivationTime = TimeSpan.MaxValue;
        var state = new BodyState(rigidbody, body);
        // the velocity given before the body existed carries over
        var v = rigidbody.velocity;
        var w = rigidbody.angularVelocity;
        rigidbody.State = state;
        state.ApplyMass();
        state.Teleport(rigidbody.Transform.Position, rigidbody.Transform.Rotation);
        state.SeenTransformVersion = rigidbody.Transform.Version;
        if (!rigidbody.isKinematic) { state.Velocity = v; state.AngularVelocity = w; }
        _bodies.Add(state);
        _attachmentDirty = true;
    }

    internal void Unregister(Rigidbody rigidbody)
    {
        if (rigidbody.State is not { } state) return;
        var v = state.Velocity;
        var w = state.AngularVelocity;
        rigidbody.State = null;
        rigidbody.velocity = v;
        rigidbody.angularVelocity = w;
        foreach (var c in state.Colliders.ToArray()) Detach(c);
        _world.Remove(state.Body);
        _bodies.Remove(state);
        _attachmentDirty = true;
    }

    protected internal override void PhysicsStep(float dt)
    {
        var start = Stopwatch.GetTimestamp();
        StepCount++;
        SyncColliders();
        foreach (var b in _bodies) SyncBody(b, dt);
        // Jitter2's step has a floor of about 25 us (it walks its whole pair table); with no body to move
        // there is nothing to solve, and the tree still takes in the static shapes that were moved
        if (_bodies.Count > 0) _world.Step(dt, false);
        else _world.DynamicTree.Update(false, dt);
        foreach (var b in _bodies) FinishBody(b, dt);
        var pairs = FindPairs();
        _stepTicks = Stopwatch.GetTimestamp() - start;
        DeliverPairs(pairs);
    }

    private void SyncBody(BodyState b, float dt)
    {
        var rb = b.Rigidbody;
        var t = rb.Transform;
        b.ApplyMass();
        if (b.IsKinematic)
        {
            FollowTransform(b, dt);
            rb.ClearForces();
            return;
        }
        if (b.MovePosition is { } p) t.Position = p;
        if (b.MoveRotation is { } q) t.Rotation = q;
        b.ClearMoveTarget();
        if (rb.centerOfMass != b.AppliedCenterOfMass)
        {
            // the pivot moves, the transform origin stays
            var keepVelocity = b.Velocity;
            var keepSpin = b.AngularVelocity;
            b.Teleport(b.Position, b.Rotation);
            b.Velocity = keepVelocity;
            b.AngularVelocity = keepSpin;
        }
        if (t.Version != b.SeenTransformVersion)
        {
            b.Teleport(t.Position, t.Rotation);
            b.SeenTransformVersion = t.Version;
        }

        var mass = MathF.Max(rb.mass, 1e-7f);
        var dv = (rb.Force / mass + rb.Acceleration) * dt + rb.Impulse / mass + rb.VelocityChange;
        if (rb.useGravity) dv += Gravity * dt;
        var rotation = b.Rotation;
        var inverse = Quaternion.Conjugate(rotation);
        var inertia = Vector3.Max(Vector3.Abs(rb.inertiaTensor), new Vector3(1e-7f));
        var angularMomentum = rb.Torque * dt + rb.AngularImpulse;
        var dw = Vector3.Transform(Vector3.Transform(angularMomentum, inverse) / inertia, rotation)
            + rb.AngularVelocityChange + rb.AngularAcceleration * dt;
        rb.ClearForces();
        if (dv != Vector3.Zero) b.Velocity += dv;
        if (dw != Vector3.Zero) b.AngularVelocity += dw;
        b.VelocityBeforeStep = b.Velocity;
    }

    /// <summary>A kinematic body is given the velocity that takes it to its transform's pose during the step.</summary>
    private void FollowTransform(BodyState b, float dt)
    {
        var t = b.Rigidbody.Transform;
        if (b.MovePosition is { } p) t.Position = p;
        if (b.MoveRotation is { } q) t.Rotation = q;
        b.ClearMoveTarget();
        var targetRotation = t.Rotation;
        var target = t.Position + Vector3.Transform(b.Rigidbody.centerOfMass, targetRotation);
        var current = b.Body.Position.ToV();
        var delta = Quaternion.Normalize(targetRotation * Quaternion.Conjugate(b.Rotation));
        if (delta.W < 0) delta = Quaternion.Negate(delta);
        var angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        var w = angle > 1e-6f && axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) * (angle / dt) : Vector3.Zero;
        b.Velocity = (target - current) / dt;
        b.AngularVelocity = w;
        b.VelocityBeforeStep = b.Velocity;
    }

    private void FinishBody(BodyState b, float dt)
    {
        var rb = b.Rigidbody;
        var t = rb.Transform;
        if (b.IsKinematic)
        {
            // moving a body discards its contacts, so correct only a drift that matters
            if (Vector3.DistanceSquared(b.Position, t.Position) > 1e-8f || MathF.Abs(Quaternion.Dot(b.Rotation, t.Rotation)) < 0.9999999f)
                b.Teleport(t.Position, t.Rotation);
        }
        else
        {
            b.Velocity *= MathF.Max(0f, 1f - rb.drag * dt);
            b.AngularVelocity *= MathF.Max(0f, 1f - rb.angularDrag * dt);
            t.SetPositionAndRotation(b.Position, b.Rotation);
        }
        b.SeenTransformVersion = t.Version;
        foreach (var c in b.Colliders) c.SeenTransformVersion = c.Collider.Transform.Version;
    }
}
