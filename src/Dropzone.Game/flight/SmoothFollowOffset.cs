using System.Numerics;
using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>Chases a target's local position plus an offset, damped; the rotation is left alone.</summary>
public sealed class SmoothFollowOffset : Component
{
    public Transform? target;
    public float positionSmoothTime = 0.1f;
    public Vector3 offset;
    public Vector3 velocity;

    // kept for the scene data; nothing reads it
    public float rotationSmoothTime = 0.7f;

    protected override void OnUpdate()
    {
        if (target is null) return;
        Transform.LocalPosition = MathUtil.SmoothDamp(Transform.LocalPosition, target.LocalPosition + offset, ref velocity,
            positionSmoothTime, float.PositiveInfinity, Time.DeltaTime);
    }
}
