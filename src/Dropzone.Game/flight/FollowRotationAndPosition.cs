using System.Numerics;
using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>Copies a target's world pose every frame, optionally with a local offset that a multiplier shrinks frame by frame.</summary>
public sealed class FollowRotationAndPosition : Component
{
    public Transform? target;
    public bool followRotation = true;
    public bool usesOffset;
    public bool usesMultiplier;
    public Vector3 offset;
    public Vector3 directionalMultiplier;

    protected override void OnUpdate()
    {
        if (target is null) return;
        Transform.Position = target.Position;
        if (followRotation) Transform.Rotation = target.Rotation;
        if (usesOffset)
        {
            Transform.LocalPosition += offset;
            // acts from the next frame on, so the offset added is always the one from before this frame
            if (usesMultiplier) offset *= directionalMultiplier;
        }
        MirrorTargetBody();
    }

    protected override void OnFixedUpdate() => MirrorTargetBody();

    // a follower with its own body must not build up gravity's velocity while its pose is written for it
    private void MirrorTargetBody()
    {
        if (target is null) return;
        var targetBody = target.Object.GetComponentInParent<Platform.Physics.Rigidbody>();
        FollowerBody.Mirror(this, targetBody?.velocity ?? Vector3.Zero);
    }
}
