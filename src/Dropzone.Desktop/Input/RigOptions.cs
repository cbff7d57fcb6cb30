using System.Numerics;

namespace Dropzone.Desktop.Input;

/// <summary>Tuning of the simulated headset and hands. Offsets are metres in the head's heading frame (x right, y up, z ahead).</summary>
public sealed class RigOptions
{
    public float StandingHeight { get; set; } = 1.7f;
    public float VerticalFov { get; set; } = 60f;
    public float MouseDegreesPerPixel { get; set; } = 0.15f;
    public float PadLookDegreesPerSecond { get; set; } = 120f;
    public float MaxPitch { get; set; } = 85f;

    /// <summary>
    /// Degrees the head looks down at least on leaving the aircraft: straight ahead shows only the night sky,
    /// and a newcomer would not think to look down for the ground.
    /// </summary>
    public float FreefallLookDown { get; set; } = 50f;

    /// <summary>
    /// Degrees the head looks down on opening the canopy, whatever it looked at in freefall: the freefall view
    /// shows only dark ground, while the canopy ride needs the horizon and the landing area in sight.
    /// </summary>
    public float CanopyLookDown { get; set; } = 20f;

    /// <summary>Seconds over which the view swings up from the fall's look to the canopy's as the canopy catches.</summary>
    public float CanopySwingSeconds { get; set; } = 0.6f;

    /// <summary>Degrees per second the swing keeps at least, so its last degrees do not creep.</summary>
    public float CanopySwingFloor { get; set; } = 5f;

    /// <summary>
    /// Share of the canopy's pitch the view takes, and its limit in degrees: the jumper hangs below the canopy, so a
    /// nose-down glide or a flare hardly tilts the head.
    /// </summary>
    public float CanopyViewPitchShare { get; set; } = 0.2f;
    public float CanopyViewMaxPitch { get; set; } = 10f;

    /// <summary>Share of the canopy's bank the view takes in a turn: a hanging body swings out, less than the wing banks.</summary>
    public float CanopyViewRollShare { get; set; } = 0.4f;

    /// <summary>Seconds the view's share of the canopy's attitude lags behind it, as a hanging body swings after its wing.</summary>
    public float CanopyViewLag { get; set; } = 0.5f;

    public Vector3 LeftRest { get; set; } = new(-0.2f, -0.45f, 0.25f);
    public Vector3 RightRest { get; set; } = new(0.2f, -0.45f, 0.25f);

    /// <summary>Freefall hands rest level with the steering reference point, which lies this far ahead of the head.</summary>
    public float FreefallReferenceAhead { get; set; } = 0.1f;
    public Vector3 FreefallLeftRest { get; set; } = new(-0.45f, -0.1f, 0f);
    public Vector3 FreefallRightRest { get; set; } = new(0.45f, -0.1f, 0f);

    /// <summary>How far W/S move both hands back or ahead of their rest.</summary>
    public float SteerReach { get; set; } = 0.35f;

    /// <summary>
    /// How far A/D move both hands sideways: past the rest's half width, so that both hands sit on one side of
    /// the reference point (the steering sums unit offsets, which cancel while the hands straddle it).
    /// </summary>
    public float SideReach { get; set; } = 0.6f;
    public float SteerTime { get; set; } = 0.25f;

    /// <summary>Roll of a hand on Q/E: the left hand to +angle, the right one to -angle (360 - angle).</summary>
    public float RollAngle { get; set; } = 30f;
    public float RollTime { get; set; } = 0.25f;
    public float DirectRollDegreesPerSecond { get; set; } = 90f;

    public Vector3 CanopyLeftRest { get; set; } = new(-0.3f, 0.15f, 0.15f);
    public Vector3 CanopyRightRest { get; set; } = new(0.3f, 0.15f, 0.15f);

    /// <summary>How far below its rest a fully pulled toggle hand goes.</summary>
    public float TogglePullTravel { get; set; } = 0.6f;
    public float TogglePullTime { get; set; } = 0.3f;

    /// <summary>Where the ripcord handle is taken to be when the game gives no anchor.</summary>
    public Vector3 DefaultRipcordAnchor { get; set; } = new(0.15f, -0.6f, 0.1f);
    public float RipcordReachTime { get; set; } = 0.3f;
    public float RipcordPullTime { get; set; } = 0.5f;
    public float RipcordPullDistance { get; set; } = 0.7f;

    /// <summary>Pull direction in the heading frame: out to the right and a little ahead.</summary>
    public Vector3 RipcordPullDirection { get; set; } = new(0.8f, 0.2f, 0.55f);
    public float RipcordHoldTime { get; set; } = 0.2f;
    public float RipcordReturnTime { get; set; } = 0.3f;

    public float DirectMetresPerPixel { get; set; } = 0.002f;
    public float DirectMetresPerNotch { get; set; } = 0.05f;
    public float PadHandMetresPerSecond { get; set; } = 0.5f;
    public float PadPointerPixelsPerSecond { get; set; } = 700f;

    /// <summary>Distance ahead of the head at which the menu hand sits on its ray.</summary>
    public float MenuHandDistance { get; set; } = 0.3f;

    /// <summary>Where the pointing hand rests in menus when the scene can say what the pointer is over (head frame).</summary>
    public Vector3 MenuHandRest { get; set; } = new(0.2f, -0.3f, 0.25f);
}
