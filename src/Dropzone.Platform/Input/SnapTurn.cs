using System.Numerics;

namespace Dropzone.Platform.Input;

/// <summary>
/// Turns the rig about the head by <see cref="turnAmount"/> degrees each time the right thumbstick is pushed
/// sideways past half its travel. Switch it off with <see cref="Component.Enabled"/>.
/// </summary>
public sealed class SnapTurn : Component
{
    public float turnAmount = 45f;
    public XrOrigin? origin;

    private bool _armed = true;

    protected override void OnStart() => origin ??= GetComponentInParent<XrOrigin>() ?? Engine.FindFirst<XrOrigin>();

    protected override void OnUpdate()
    {
        if (origin is null || !origin.IsAlive) return;
        var x = Engine.Input.Action("RightHand/Thumbstick").ReadVector2().X;
        if (MathF.Abs(x) < 0.3f) _armed = true;
        if (!_armed || MathF.Abs(x) < InputAction.PressPoint) return;
        _armed = false;
        var pivot = (origin.Camera ?? origin.Transform).Position;
        origin.Transform.RotateAround(pivot, Vector3.UnitY, MathF.Sign(x) * turnAmount);
    }
}
