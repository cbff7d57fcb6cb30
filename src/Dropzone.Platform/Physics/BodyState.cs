using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Dropzone.Platform.Physics;

/// <summary>
/// The simulation side of a <see cref="Rigidbody"/>: a Jitter2 body whose position is the world centre of mass
/// and whose orientation is the transform's rotation.
/// </summary>
internal sealed class BodyState
{
    private int _appliedMassVersion = -1;

    public BodyState(Rigidbody rigidbody, RigidBody body)
    {
        Rigidbody = rigidbody;
        Body = body;
    }

    public Rigidbody Rigidbody { get; }
    public RigidBody Body { get; }
    public List<ColliderState> Colliders { get; } = new();

    /// <summary>The transform version right after we last wrote or read its pose.</summary>
    public int SeenTransformVersion { get; set; } = -1;

    public Vector3? MovePosition { get; private set; }
    public Quaternion? MoveRotation { get; private set; }
    public Vector3 VelocityBeforeStep { get; set; }

    public bool IsKinematic => Rigidbody.isKinematic;

    /// <summary>The centre-of-mass offset the body's position was placed with.</summary>
    public Vector3 AppliedCenterOfMass { get; private set; }

    public Vector3 Velocity
    {
        get => Body.Velocity.ToV();
        set => Body.Velocity = value.ToJ();
    }

    public Vector3 AngularVelocity
    {
        get => Body.AngularVelocity.ToV();
        set => Body.AngularVelocity = value.ToJ();
    }

    public Quaternion Rotation => Body.Orientation.ToQ();

    /// <summary>The transform origin: the centre of mass less its offset.</summary>
    public Vector3 Position => Body.Position.ToV() - Vector3.Transform(AppliedCenterOfMass, Rotation);

    public void MoveTarget(Vector3? position, Quaternion? rotation)
    {
        if (position is not null) MovePosition = position;
        if (rotation is not null) MoveRotation = rotation;
    }

    public void ClearMoveTarget() { MovePosition = null; MoveRotation = null; }

    /// <summary>Puts the body where the transform says.</summary>
    public void Teleport(Vector3 origin, Quaternion rotation)
    {
        AppliedCenterOfMass = Rigidbody.centerOfMass;
        Body.Orientation = rotation.ToJ();
        Body.Position = (origin + Vector3.Transform(Rigidbody.centerOfMass, rotation)).ToJ();
    }

    /// <summary>Motion type, mass and inertia from the component, when they changed.</summary>
    public void ApplyMass()
    {
        if (_appliedMassVersion == Rigidbody.MassVersion) return;
        _appliedMassVersion = Rigidbody.MassVersion;
        var wanted = Rigidbody.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (Body.MotionType != wanted)
        {
            Body.MotionType = wanted;
            Body.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
        }
        if (wanted != MotionType.Dynamic) return;
        var mass = MathF.Max(Rigidbody.mass, 1e-7f);
        var i = Vector3.Max(Vector3.Abs(Rigidbody.inertiaTensor), new Vector3(1e-7f));
        var inertia = new JSymmetricMatrix { M11 = i.X, M22 = i.Y, M33 = i.Z };
        Body.SetMassInertia(inertia, mass, false);
    }
}
