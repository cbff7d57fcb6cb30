namespace Dropzone.Testing;

/// <summary>Forward and sink speed of a steady glide, m/s, relative to the air, and the canopy's pitch (nose up, degrees).</summary>
public readonly record struct Glide(float Forward, float Sink, float Pitch = 0f);

/// <summary>
/// What one measured jump gave, in game time and world metres: the figures a real jump is held against. Speeds are
/// m/s, accelerations in g, angles in degrees.
/// </summary>
public sealed class FlightFigures
{
    /// <summary>Horizontal speed the body left the door with (the carrier's).</summary>
    public float ExitCarrySpeed { get; set; }

    /// <summary>Vertical speed the body left the door with (the carrier's climb, up positive).</summary>
    public float ExitClimb { get; set; }

    /// <summary>Downward acceleration over the first fifth of a second after the exit.</summary>
    public float ExitAcceleration { get; set; }

    /// <summary>Vertical speed 1, 2, ... 12 s after the exit (index 0 is 1 s).</summary>
    public float[] FallSpeed { get; } = new float[12];

    /// <summary>
    /// Speed through the air 1, 2, ... 12 s after the exit (index 0 is 1 s): the whole speed, the falling body feels
    /// no wind.
    /// </summary>
    public float[] AirSpeed { get; } = new float[12];

    /// <summary>Height lost 1, 2, ... 12 s after the exit (index 0 is 1 s).</summary>
    public float[] FallDistance { get; } = new float[12];

    /// <summary>How far below the carrier's line of flight the body has fallen this many seconds (1 to 12) after the exit.</summary>
    public float FallBelowCarrier(int seconds) => FallDistance[seconds - 1] + ExitClimb * seconds;

    /// <summary>Vertical speed averaged 30 to 35 s after the exit.</summary>
    public float TerminalSpeed { get; set; }

    /// <summary>Seconds after the exit at which the vertical speed first reached 95 % of the terminal speed.</summary>
    public float SecondsTo95 { get; set; }

    /// <summary>The largest acceleration of any one physics step from the deployment until the glide.</summary>
    public float OpeningPeak { get; set; }

    /// <summary>Seconds from the deployment until the speed has come 90 % of the way down to the hands-off glide's.</summary>
    public float OpeningSeconds { get; set; }

    /// <summary>The fastest sink, over half-second spans, in the 15 s after the speed is within 1.2 times the glide's.</summary>
    public float SinkAfterOpening { get; set; }

    public Glide HandsOff { get; set; }
    public Glide HalfBrakes { get; set; }
    public Glide FullBrakes { get; set; }

    /// <summary>Seconds for a full turn on one toggle held fully, right and left.</summary>
    public float TurnRight { get; set; }
    public float TurnLeft { get; set; }

    /// <summary>The view's pitch from the horizon beyond the look the player set, at most, in the steady glides.</summary>
    public float ViewPitch { get; set; }

    /// <summary>The view's roll as a share of the canopy's, at most, once a turn is steady.</summary>
    public float ViewRollShare { get; set; }

    /// <summary>Height above the surface at which both toggles went down.</summary>
    public float FlareHeight { get; set; }

    /// <summary>Speeds as the feet meet the ground after the flare.</summary>
    public Glide Touchdown { get; set; }

    /// <summary>How far the body rose above its lowest point during the flare.</summary>
    public float FlareClimb { get; set; }

    /// <summary>The canopy's largest pitch either way during the flare.</summary>
    public float FlarePitch { get; set; }

    /// <summary>
    /// Haptic pulses above zero: a physics step long while a toggle was pulled, longer ones within 0.5 s of the
    /// deployment and at the touchdown.
    /// </summary>
    public int TogglePulses { get; set; }
    public int OpeningPulses { get; set; }
    public int TouchdownPulses { get; set; }
}
