using System.Numerics;

namespace Dropzone.Platform.Physics;

/// <summary>The simulation side of a <see cref="Rigidbody"/>.</summary>
internal sealed class BodyState
{
    public Vector3 Velocity { get; set; }
    public Vector3 AngularVelocity { get; set; }
    public Vector3 Position { get; set; }
    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    public void MoveTarget(Vector3? position, Quaternion? rotation) { }
}
