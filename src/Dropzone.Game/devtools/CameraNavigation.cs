/*
 * Adds mouse movement to yaw and pitch, which start at zero, and overwrites the object's rotation
 * with them every frame before moving it along its own axes.
 */
using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.Input;

namespace Dropzone.Game;

/// <summary>A mouse-steered camera with a captured cursor; E and Q change the move speed by 3 a press.</summary>
public sealed class CameraNavigation : Component
{
    private const float SpeedStep = 3f;

    public float rotSpeedH = 2f;
    public float rotSpeedV = 2f;
    public float moveSpeed = 5f;

    public float yaw { get; private set; }
    public float pitch { get; private set; }

    protected override void OnStart() => Engine.Input.CursorLocked = true;

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        var dt = Time.DeltaTime;
        if (input.GetKeyDown(Key.E)) moveSpeed += SpeedStep;
        if (input.GetKeyDown(Key.Q)) moveSpeed -= SpeedStep;
        yaw += rotSpeedH * input.GetAxis("Mouse X") * dt;
        pitch -= rotSpeedV * input.GetAxis("Mouse Y") * dt;
        Transform.EulerAngles = new Vector3(pitch, yaw, 0f);
        // Comes after the rotation is set, so the step follows this frame's heading; at full axis
        // a moveSpeed of 5 covers 5 units a second.
        Transform.Translate(new Vector3(input.GetAxis("Horizontal") * dt * moveSpeed, 0f, input.GetAxis("Vertical") * dt * moveSpeed));
    }
}
