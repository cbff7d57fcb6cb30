using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.Input;

namespace Dropzone.Game;

/// <summary>A free-fly camera: right mouse button looks, W/A/S/D and E/Q move, left Shift speeds up; eased each physics step.</summary>
public sealed class FlyThrough : Component
{
    private const float Ease = 0.1f;
    private const float FastFactor = 5f;

    public float lookSpeed = 4f;
    public float moveSpeed = 2f;

    /// <summary>Yaw in degrees.</summary>
    public float rotationX { get; private set; }
    /// <summary>Pitch in degrees, up positive, held to ±90 while looking.</summary>
    public float rotationY { get; private set; }
    public Quaternion newRot { get; private set; } = Quaternion.Identity;
    public Vector3 newPos { get; private set; }

    protected override void OnStart()
    {
        newRot = Transform.LocalRotation;
        newPos = Transform.Position;
        var euler = Transform.LocalEulerAngles;
        rotationX = euler.Y;
        // read the pitch within ±180 so that a camera tilted up starts looking up, not snapped straight down
        rotationY = -(euler.X > 180f ? euler.X - 360f : euler.X);
    }

    protected override void OnFixedUpdate()
    {
        var input = Engine.Input;
        if (input.GetMouseButton(1))
        {
            rotationX += input.GetAxis("Mouse X") * lookSpeed;
            rotationY = MathUtil.Clamp(rotationY + input.GetAxis("Mouse Y") * lookSpeed, -90f, 90f);
        }
        newRot = MathUtil.AngleAxis(rotationX, Vector3.UnitY) * MathUtil.AngleAxis(rotationY, -Vector3.UnitX);
        Transform.LocalRotation = MathUtil.Slerp(Transform.LocalRotation, newRot, Ease);

        var factor = input.GetKey(Key.LeftShift) ? FastFactor : 1f;
        var vertical = (input.GetKey(Key.E) ? 1f : 0f) - (input.GetKey(Key.Q) ? 1f : 0f);
        var t = Transform;
        newPos += (t.Forward * input.GetAxis("Vertical") + t.Right * input.GetAxis("Horizontal") + t.Up * vertical) * moveSpeed * factor;
        t.Position = t.Position * (1f - Ease) + newPos * Ease;
    }
}
