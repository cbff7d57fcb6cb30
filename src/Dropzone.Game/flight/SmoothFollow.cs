/*
 * Each update moves this object towards the target and hands the damped velocity to
 * FollowerBody.Mirror; fixed steps repeat that call with the velocity the last update left.
 */
using System.Numerics;
using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>Chases a target's world pose: damped position, rotation eased by a share of the way each frame.</summary>
public sealed class SmoothFollow : Component
{
    private const float RotationRate = 13f;

    public Transform? target;
    public float positionSmoothTime = 0.1f;
    public float rotationSmoothTime = 0.7f;
    public Vector3 velocity;

    protected override void OnUpdate()
    {
        if (target is null) return;
        var dt = Time.DeltaTime;
        Transform.Position = MathUtil.SmoothDamp(Transform.Position, target.Position, ref velocity, positionSmoothTime, float.PositiveInfinity, dt);
        // With a 0.02 s frame and the default 0.7, the share is 0.02 * 0.7 * 13 = 0.182, so a
        // larger rotationSmoothTime turns faster.
        Transform.Rotation = MathUtil.Lerp(Transform.Rotation, target.Rotation, dt * rotationSmoothTime * RotationRate);
        FollowerBody.Mirror(this, velocity);
    }

    protected override void OnFixedUpdate()
    {
        if (target is not null) FollowerBody.Mirror(this, velocity);
    }
}
