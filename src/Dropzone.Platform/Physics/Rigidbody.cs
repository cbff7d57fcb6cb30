using System.Numerics;

namespace Dropzone.Platform.Physics;

/// <summary>
/// A simulated body. Its colliders are those on its object and below it. Mass and the diagonal inertia come from
/// these fields, never from the shapes. The centre of mass is an offset from the transform origin: it moves the
/// pivot, while force points and <see cref="position"/> stay in world terms. Changes take effect at the next step;
/// forces gather until then and are used once. Drag is applied after each step as v *= max(0, 1 - drag * dt).
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private Vector3 _centerOfMass;
    private Vector3 _inertiaTensor = Vector3.One;

    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    public float mass
    {
        get => _mass;
        set { if (_mass != value) { _mass = value; MassVersion++; State?.ApplyMass(); } }
    }

    public float drag { get => _drag; set => _drag = value; }
    public float angularDrag { get => _angularDrag; set => _angularDrag = value; }
    public bool useGravity { get => _useGravity; set => _useGravity = value; }

    /// <summary>A kinematic body follows its transform and pushes dynamic bodies without being pushed.</summary>
    public bool isKinematic
    {
        get => _isKinematic;
        set { if (_isKinematic != value) { _isKinematic = value; MassVersion++; State?.ApplyMass(); } }
    }

    /// <summary>Local offset of the centre of mass from the transform origin, in metres (unscaled).</summary>
    public Vector3 centerOfMass
    {
        get => _centerOfMass;
        set
        {
            if (_centerOfMass == value) return;
            _centerOfMass = value;
            ShapeVersion++;
            if (State is not null) Engine.Physics.ShapeChanges++;
        }
    }

    /// <summary>Diagonal of the inertia tensor in the body frame, kg·m².</summary>
    public Vector3 inertiaTensor
    {
        get => _inertiaTensor;
        set { if (_inertiaTensor != value) { _inertiaTensor = value; MassVersion++; State?.ApplyMass(); } }
    }

    /// <summary>World velocity of the centre of mass, m/s.</summary>
    public Vector3 velocity
    {
        get => State is { } s ? s.Velocity : _velocity;
        set { if (State is { } s) s.Velocity = value; else _velocity = value; }
    }

    /// <summary>World angular velocity, rad/s.</summary>
    public Vector3 angularVelocity
    {
        get => State is { } s ? s.AngularVelocity : _angularVelocity;
        set { if (State is { } s) s.AngularVelocity = value; else _angularVelocity = value; }
    }

    /// <summary>The transform origin as the simulation has it.</summary>
    public Vector3 position => State?.Position ?? Transform.Position;

    public Quaternion rotation => State?.Rotation ?? Transform.Rotation;

    public Vector3 worldCenterOfMass => position + Vector3.Transform(_centerOfMass, rotation);

    // gathered until the next step
    internal Vector3 Force, Impulse, VelocityChange, Acceleration;
    internal Vector3 Torque, AngularImpulse, AngularVelocityChange, AngularAcceleration;

    internal int MassVersion { get; private set; }
    internal int ShapeVersion { get; private set; }
    internal BodyState? State { get; set; }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: Force += force; break;
            case ForceMode.Impulse: Impulse += force; break;
            case ForceMode.VelocityChange: VelocityChange += force; break;
            case ForceMode.Acceleration: Acceleration += force; break;
        }
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>A force given in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, rotation), mode);

    /// <summary>A force acting at a world point: it pushes the centre of mass and turns the body about it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(worldPoint - worldCenterOfMass, force), mode);
    }

    /// <summary>A torque in world axes; for <see cref="ForceMode.VelocityChange"/> and <see cref="ForceMode.Acceleration"/> the inertia is ignored.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: Torque += torque; break;
            case ForceMode.Impulse: AngularImpulse += torque; break;
            case ForceMode.VelocityChange: AngularVelocityChange += torque; break;
            case ForceMode.Acceleration: AngularAcceleration += torque; break;
        }
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, rotation), mode);

    /// <summary>World velocity of the body's material at a world point.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        velocity + Vector3.Cross(angularVelocity, worldPoint - worldCenterOfMass);

    /// <summary>Moves the body's origin there: a kinematic body sweeps there during the next step, a dynamic one is placed.</summary>
    public void MovePosition(Vector3 position)
    {
        if (State is { } s) s.MoveTarget(position, null);
        else Transform.Position = position;
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (State is { } s) s.MoveTarget(null, rotation);
        else Transform.Rotation = rotation;
    }

    /// <summary>Game bodies never sleep; these exist so callers can say what they mean.</summary>
    public void Sleep() { velocity = Vector3.Zero; angularVelocity = Vector3.Zero; }
    public void WakeUp() { }
    public bool IsSleeping() => false;

    internal void ClearForces()
    {
        Force = Impulse = VelocityChange = Acceleration = Vector3.Zero;
        Torque = AngularImpulse = AngularVelocityChange = AngularAcceleration = Vector3.Zero;
    }

    protected override void OnEnable() => Engine.Physics.Register(this);
    protected override void OnDisable() => Engine.Physics.Unregister(this);
    protected override void OnDestroyed() => Engine.Physics.Unregister(this);
}
