using System.Numerics;

namespace Dropzone.Platform.Physics;

/// <summary>
/// The walking collider: an upright capsule moved by <see cref="Move"/>, which slides it along static and
/// kinematic colliders, climbs steps up to <see cref="stepOffset"/> and stands on slopes up to
/// <see cref="slopeLimit"/> degrees. It is not pushed by the simulation but takes part in triggers.
/// </summary>
public sealed class CharacterController : Collider
{
    public float height = 2f;
    public float radius = 0.5f;
    public float stepOffset = 0.3f;
    public float slopeLimit = 45f;
    public float skinWidth = 0.08f;

    private Vector3 _fallVelocity;

    /// <summary>Whether the last move ended standing on something.</summary>
    public bool isGrounded { get; private set; }

    /// <summary>Velocity of the last move, m/s.</summary>
    public Vector3 velocity { get; private set; }

    public CollisionFlags collisionFlags { get; private set; }

    /// <summary>Moves by <paramref name="motion"/> metres (world), sliding along what it meets.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        var before = Transform.Position;
        var flags = Engine.Physics.MoveCharacter(this, motion);
        var dt = Time.DeltaTime;
        velocity = dt > 0 ? (Transform.Position - before) / dt : Vector3.Zero;
        isGrounded = (flags & CollisionFlags.Below) != 0;
        collisionFlags = flags;
        return flags;
    }

    /// <summary>Walks at <paramref name="speed"/> m/s horizontally for this frame, falling under the world's gravity.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        var dt = Time.DeltaTime;
        _fallVelocity = isGrounded ? Vector3.Zero : _fallVelocity + Engine.Physics.Gravity * dt;
        Move((new Vector3(speed.X, 0, speed.Z) + _fallVelocity) * dt);
        return isGrounded;
    }
}
