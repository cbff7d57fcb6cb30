using System.Numerics;

namespace Dropzone.Platform.Input;

/// <summary>
/// Walks the rig: the left thumbstick (or the "Horizontal"/"Vertical" axes) moves the rig origin at
/// <see cref="moveSpeed"/> m/s, forward being the head's heading. Switch it off with <see cref="Component.Enabled"/>.
/// </summary>
public sealed class ContinuousMove : Component
{
    private const float DeadZone = 0.1f;

    public float moveSpeed = 1.5f;
    public XrOrigin? origin;

    protected override void OnStart() => origin ??= GetComponentInParent<XrOrigin>() ?? Engine.FindFirst<XrOrigin>();

    protected override void OnUpdate()
    {
        if (origin is null || !origin.IsAlive) return;
        var input = Engine.Input.Action("LeftHand/Thumbstick").ReadVector2();
        if (input.Length() < DeadZone) input = new Vector2(Engine.Input.GetAxisRaw("Horizontal"), Engine.Input.GetAxisRaw("Vertical"));
        if (input.Length() < DeadZone) return;
        if (input.Length() > 1f) input = Vector2.Normalize(input);

        var head = origin.Camera ?? origin.Transform;
        var forward = head.Forward with { Y = 0 };
        if (forward.LengthSquared() < 1e-6f) forward = head.Up with { Y = 0 };
        if (forward.LengthSquared() < 1e-6f) return;
        forward = Vector3.Normalize(forward);
        var right = new Vector3(forward.Z, 0, -forward.X);
        // the character controller, when it exists on the rig, should take this motion instead
        origin.Transform.Position += (right * input.X + forward * input.Y) * moveSpeed * Time.DeltaTime;
    }
}
