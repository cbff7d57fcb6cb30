using System.Numerics;
using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>Copies another object's local pose every frame, with an optional offset and a per-axis counter-move.</summary>
public sealed class LocalFollowRotationAndPosition : Component
{
    public SceneObject? target;
    public bool followRotation = true;
    public bool usesOffset;
    public bool usesMultiplier;
    public Vector3 offset;
    public Vector3 directionalMultiplier;

    protected override void OnUpdate()
    {
        if (target is null || target.IsDestroyed) return;
        var old = Transform.LocalPosition;
        var copied = target.Transform.LocalPosition;
        Transform.LocalPosition = copied;
        if (followRotation) Transform.LocalRotation = target.Transform.LocalRotation;
        if (usesOffset) Transform.LocalPosition += offset;
        // the difference is local, added in world space, as the rigs were tuned with
        if (usesMultiplier) Transform.Position += (old - copied) * directionalMultiplier;
    }
}
