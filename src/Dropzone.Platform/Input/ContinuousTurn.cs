using System.Numerics;

namespace Dropzone.Platform.Input;

/// <summary>
/// Turns the rig about the head at <see cref="turnSpeed"/> degrees a second from the right thumbstick's x
/// (or, with <see cref="useMouse"/>, the "Mouse X" axis). Switch it off with <see cref="Component.Enabled"/>.
/// </summary>
public sealed class ContinuousTurn : Component
{
    private const float DeadZone = 0.1f;

    public float turnSpeed = 60f;
    public bool useMouse;
    public XrOrigin? origin;

    protected override void OnStart() => origin ??= GetComponentInParent<XrOrigin>() ?? Engine.FindFirst<XrOrigin>();

    protected override void OnUpdate()
    {
        if (origin is null || !origin.IsAlive) return;
        var x = Engine.Input.Action("RightHand/Thumbstick").ReadVector2().X;
        var degrees = MathF.Abs(x) >= DeadZone ? x * turnSpeed * Time.DeltaTime : 0f;
        if (useMouse) degrees += Engine.Input.GetAxisRaw("Mouse X") * turnSpeed * 0.05f;
        if (degrees == 0f) return;
        var pivot = (origin.Camera ?? origin.Transform).Position;
        origin.Transform.RotateAround(pivot, Vector3.UnitY, degrees);
    }
}
