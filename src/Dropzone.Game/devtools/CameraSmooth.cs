/*
 * Starts exactly on the target's pose, then closes part of the remaining gap at each physics step,
 * or all of it when smoothing is off. Both paths aim at the same goal, the target's position plus
 * an offset. Clip planes are copied from the target once, at start, so later changes to them do
 * not carry over.
 */
using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.Rendering;

namespace Dropzone.Game;

/// <summary>A spectator camera on the flat display that trails the headset's camera, eased each physics step.</summary>
public sealed class CameraSmooth : Component
{
    public Camera? cameraTarget;
    public Camera? cameraSelf;
    public bool enableSmooth = true;
    public Vector3 followOffset;
    public float lerpPositionRate = 8f;
    public float lerpRotationRate = 4f;

    protected override void OnStart()
    {
        cameraSelf ??= GetComponent<Camera>();
        if (cameraSelf is not null)
        {
            cameraSelf.stereoTargetEye = StereoTarget.None;
            cameraSelf.targetDisplay = 0;
        }
        if (cameraTarget is null) return;
        if (cameraSelf is not null)
        {
            cameraSelf.nearClipPlane = cameraTarget.nearClipPlane;
            cameraSelf.farClipPlane = cameraTarget.farClipPlane;
        }
        Transform.Position = Goal(cameraTarget);
        Transform.Rotation = cameraTarget.Transform.Rotation;
        cameraTarget.targetDisplay = 0;
    }

    protected override void OnFixedUpdate()
    {
        // With the target missing or destroyed, the camera stays at its last pose.
        if (cameraTarget is null || !cameraTarget.IsAlive) return;
        var goal = Goal(cameraTarget);
        var goalRotation = cameraTarget.Transform.Rotation;
        if (!enableSmooth)
        {
            Transform.Position = goal;
            Transform.Rotation = goalRotation;
            return;
        }
        var dt = Time.FixedDeltaTime;
        // The rate times the step is the share of the gap closed: 8 at a 0.02 s step gives 0.16,
        // so a 1 m lag shrinks to 0.84 m.
        Transform.Position = MathUtil.Lerp(Transform.Position, goal, lerpPositionRate * dt);
        Transform.Rotation = MathUtil.Slerp(Transform.Rotation, goalRotation, lerpRotationRate * dt);
    }

    // the offset is in world axes, not the target's
    private Vector3 Goal(Camera target) => target.Transform.Position + followOffset;
}
