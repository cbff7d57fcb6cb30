using System.Numerics;
using Dropzone.Platform;

namespace Dropzone.Desktop.Input;

/// <summary>
/// The head of a jumper hanging below the canopy, in the rig's tracking space: the origin (the body) rides the
/// canopy's attitude, so the head keeps the heading the canopy flies and the player's own look, and takes only a
/// share of the canopy's pitch and bank, eased as a hanging body swings. From the fall it swings up to the look.
/// </summary>
internal sealed class HangingHead
{
    private Vector2 _hang;
    private float _swing;

    /// <summary>The canopy opens: the view swings from the fall's pitch to the canopy's over a moment.</summary>
    public void Open(float fromPitch, float toPitch)
    {
        _swing = fromPitch - toPitch;
        _hang = Vector2.Zero;
    }

    /// <summary>The head's tracking-space rotation for this step, with no origin rotation the plain look.</summary>
    public Quaternion Rotation(Quaternion? body, float pitch, float yaw, float dt, RigOptions o)
    {
        _swing = MathUtil.MoveTowards(_swing, 0f, MathF.Abs(_swing) * dt / o.CanopySwingSeconds + o.CanopySwingFloor * dt);
        if (body is not { } b) return MathUtil.Euler(Math.Clamp(pitch + _swing, -o.MaxPitch, o.MaxPitch), yaw, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, b);
        var right = Vector3.Transform(Vector3.UnitX, b);
        var up = Vector3.Transform(Vector3.UnitY, b);
        var heading = MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI);
        // nose down and right side down positive, as the head's pitch reads; the bank about the canopy's own forward
        // axis, whatever its pitch
        var bodyPitch = -MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)) * (180f / MathF.PI);
        var bodyBank = MathF.Atan2(-right.Y, up.Y) * (180f / MathF.PI);
        var target = new Vector2(Math.Clamp(bodyPitch * o.CanopyViewPitchShare, -o.CanopyViewMaxPitch, o.CanopyViewMaxPitch),
            bodyBank * o.CanopyViewRollShare);
        _hang = Vector2.Lerp(_hang, target, MathUtil.Clamp01(dt / o.CanopyViewLag));
        // a positive turn about z lifts the right side
        var view = MathUtil.Euler(Math.Clamp(pitch + _swing + _hang.X, -o.MaxPitch, o.MaxPitch), yaw, -_hang.Y);
        return Quaternion.Normalize(Quaternion.Inverse(b) * MathUtil.Euler(0f, heading, 0f) * view);
    }
}
