/*
 * Eases raw mouse input into a running look angle each frame, then splits it: pitch goes to this
 * object and yaw to its parent, whose turn carries the camera along. Without a parent only the
 * pitch applies.
 */
using System.Numerics;
using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>Smoothed mouse look: pitches its camera and turns the walking character (its parent) to the heading.</summary>
public sealed class CharacterLook : Component
{
    public float sensitivity = 5f;
    public float smoothing = 2f;

    public Vector2 mouseLook { get; private set; }
    public Vector2 smoothV { get; private set; }
    public SceneObject? character { get; private set; }

    protected override void OnStart() => character = Transform.Parent?.Object;

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        var d = new Vector2(input.GetAxisRaw("Mouse X"), input.GetAxisRaw("Mouse Y")) * (sensitivity * smoothing);
        var t = 1f / smoothing;
        // With smoothing 2, half the gap closes each frame: a steady raw input of 1 scales to 10,
        // and smoothV goes 5, 7.5, 8.75.
        smoothV = new Vector2(MathUtil.Lerp(smoothV.X, d.X, t), MathUtil.Lerp(smoothV.Y, d.Y, t));
        mouseLook += smoothV;

        Transform.LocalRotation = MathUtil.AngleAxis(-mouseLook.Y, Vector3.UnitX);
        if (character is not null)
            character.Transform.LocalRotation = MathUtil.AngleAxis(mouseLook.X, character.Transform.Up);
    }
}
