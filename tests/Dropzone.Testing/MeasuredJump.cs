using System.Numerics;
using Dropzone.Desktop.Input;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Input;

namespace Dropzone.Testing;

/// <summary>
/// One jump in a real level flown through the desktop rig with the player's keys, measured frame by frame from the
/// body's own motion: the exit and 35 s of hands-off fall, a pull, the opening and the hands-off glide, half and full
/// brakes, a full turn each way, and a flare to touchdown near the target.
/// </summary>
public sealed class MeasuredJump
{
    private const float G = 9.81f;
    private const int Seconds = 50;
    // metres above the landing point from which the canopy flies straight and hands off into the flare
    private const float FinalApproach = 150f;

    private Vector3 _position;
    private Vector3 _velocity;
    private Vector3 _acceleration;

    public MeasuredJump(int difficulty, string scene = "Stadium_Night", JumpType vehicle = JumpType.Airplane)
    {
        var settings = SettingsStore.InMemory();
        SettingKeys.JumpTypeButton.Write(settings, (int)vehicle);
        SettingKeys.Vibration.Write(settings, true);
        // the pull heights are the measurement's to choose
        SettingKeys.AAD.Write(settings, false);
        Player = ContentEngine.Open(scene, settings, difficulty: difficulty);
        Jumper = new Jumper(Player);
    }

    public Player Player { get; }

    public Jumper Jumper { get; }

    public FlightFigures Figures { get; } = new();


    /// <summary>Metres above the surface at which the ripcord is pulled.</summary>
    public float PullHeight { get; init; } = 1000f;

    /// <summary>Where to touch down: the level's target unless given (open ground keeps the flare clear of buildings).</summary>
    public Vector3? LandingPoint { get; init; }

    /// <summary>Metres above the surface at which both toggles go down for the flare.</summary>
    public float FlareHeight { get; init; } = 4f;

    private Pilot Pilot => Jumper.Pilot ?? throw new InvalidOperationException("the level has no jumper");

    private Transform Canopy => Pilot.canopy?.Transform ?? throw new InvalidOperationException("the jumper has no canopy");

    /// <summary>Flies the whole jump; throws with what went wrong when a step never got where it was going.</summary>
    public FlightFigures Fly()
    {
        Exit();
        Freefall();
        PullAndOpen();
        Glides();
        Turns();
        Flare();
        return Figures;
    }

    /// <summary>The shortest road to a measured flare: out of the door, a fall to the pull height, the opening, the flare.</summary>
    public FlightFigures FlyToFlare()
    {
        Exit();
        PullAndOpen();
        Flare();
        return Figures;
    }

    /// <summary>A second on the platform, then W out of the door.</summary>
    public void Exit()
    {
        Player.Run(1);
        Require(Jumper.WalkOut(), "W never took the body out of the door");
    }

    /// <summary>35 s of hands-off fall from the exit.</summary>
    public void Freefall()
    {
        Reset();
        var exitHeight = _position.Y;
        // what the body left the door with, before the air and gravity had a step at it
        var carried = Pilot.rb?.velocity ?? Vector3.Zero;
        Figures.ExitCarrySpeed = Horizontal(carried).Length();
        Figures.ExitClimb = carried.Y;
        Frames(10);
        Figures.ExitAcceleration = (Figures.ExitClimb - _velocity.Y) / (10 * Player.FrameSeconds) / G;
        var speeds = new List<float>();
        for (var i = 11; i <= 35 * Seconds; i++)
        {
            Frame();
            speeds.Add(-_velocity.Y);
            if (i % Seconds != 0 || i / Seconds > Figures.FallSpeed.Length) continue;
            Figures.FallSpeed[i / Seconds - 1] = -_velocity.Y;
            Figures.AirSpeed[i / Seconds - 1] = _velocity.Length();
            Figures.FallDistance[i / Seconds - 1] = exitHeight - _position.Y;
        }
        Figures.TerminalSpeed = speeds.Skip(speeds.Count - 5 * Seconds).Average();
        var near = speeds.FindIndex(s => s >= 0.95f * Figures.TerminalSpeed);
        Figures.SecondsTo95 = (near + 11) / (float)Seconds;
    }

    /// <summary>Falls to the pull height, pulls (R) and measures the opening and 30 s of hands-off glide.</summary>
    public void PullAndOpen()
    {
        Require(Jumper.FallTo(PullHeight), $"no fall to {PullHeight} m");
        Opening();
    }

    /// <summary>Half and full brakes held on both toggles.</summary>
    public void Glides()
    {
        Figures.HalfBrakes = Brakes(0.5f);
        Figures.FullBrakes = Brakes(1f);
    }

    /// <summary>A full turn on each toggle.</summary>
    public void Turns()
    {
        Figures.TurnRight = Turn(Key.D);
        Figures.TurnLeft = Turn(Key.A);
    }

    private void Opening()
    {
        Reset();
        Frames(2);
        Player.Snapshot.PressedKeys.Add(Key.R);
        for (var i = 0; !Pilot.canopyDeployed; i++)
        {
            Require(i < 5 * Seconds, "R did not open the canopy");
            Frame();
        }
        var pulsesBefore = Player.Haptics.Count;
        var flow = new List<Vector3>();
        var pitch = new List<float>();
        var accelerations = new List<float>();
        var view = 0f;
        for (var i = 0; i < 30 * Seconds; i++)
        {
            Frame();
            if (i == Seconds / 2) Figures.OpeningPulses = LongPulses(pulsesBefore);
            flow.Add(Airflow());
            pitch.Add(Pitch(Canopy));
            accelerations.Add(_acceleration.Length() / G);
            if (i >= 20 * Seconds) view = MathF.Max(view, MathF.Abs(ViewPitch()));
        }
        Figures.HandsOff = Average(flow.Skip(20 * Seconds), pitch.Skip(20 * Seconds));
        var glide = new Vector2(Figures.HandsOff.Forward, Figures.HandsOff.Sink).Length();
        // open once 90 % of the way from the deployment's speed down to the glide's
        var settled = glide + 0.1f * (flow[0].Length() - glide);
        var open = flow.FindIndex(f => f.Length() <= settled);
        Figures.OpeningSeconds = open < 0 ? float.PositiveInfinity : open / (float)Seconds;
        Figures.OpeningPeak = accelerations.Take(open < 0 ? accelerations.Count : open + Seconds).Max();
        // a dive shows as sink beyond the glide's once the speed is back near the glide's
        var from = flow.FindIndex(f => f.Length() <= 1.2f * glide);
        var fastest = 0f;
        for (var i = Math.Max(from, 0); i + Seconds / 2 <= Math.Min(flow.Count, from + 15 * Seconds); i++)
            fastest = MathF.Max(fastest, -flow.Skip(i).Take(Seconds / 2).Average(f => f.Y));
        Figures.SinkAfterOpening = fastest;
        Figures.ViewPitch = view;
    }

    // both toggles held at a share of a full pull, as a gamepad's triggers hold them
    private Glide Brakes(float share)
    {
        var pulsesBefore = Player.Haptics.Count;
        Player.Snapshot.Gamepad = new GamepadSnapshot { LeftTrigger = share, RightTrigger = share };
        var flow = new List<Vector3>();
        var pitch = new List<float>();
        for (var i = 0; i < 16 * Seconds; i++)
        {
            Frame();
            flow.Add(Airflow());
            pitch.Add(Pitch(Canopy));
            if (i >= 8 * Seconds) Figures.ViewPitch = MathF.Max(Figures.ViewPitch, MathF.Abs(ViewPitch()));
        }
        Player.Snapshot.Gamepad = null;
        Figures.TogglePulses += Pulses(pulsesBefore);
        Frames(6 * Seconds);
        return Average(flow.Skip(8 * Seconds), pitch.Skip(8 * Seconds));
    }

    private float Turn(Key toggle)
    {
        Player.Hold(toggle);
        Frames(8 * Seconds);
        var turned = 0f;
        var heading = Heading(Canopy.Forward);
        var canopyRoll = 0f;
        var viewRoll = 0f;
        for (var i = 0; i < 10 * Seconds; i++)
        {
            Frame();
            var now = Heading(Canopy.Forward);
            turned += MathUtil.DeltaAngle(heading, now);
            heading = now;
            canopyRoll = MathF.Max(canopyRoll, MathF.Abs(Roll(Canopy)));
            viewRoll = MathF.Max(viewRoll, MathF.Abs(Roll(Camera)));
        }
        Player.Release(toggle);
        Frames(6 * Seconds);
        if (canopyRoll > 1f) Figures.ViewRollShare = MathF.Max(Figures.ViewRollShare, viewRoll / canopyRoll);
        return MathF.Abs(turned) < 1f ? float.PositiveInfinity : 10f * 360f / MathF.Abs(turned);
    }

    /// <summary>Flies to the landing point, straight and hands off for the last stretch, and flares (S) to touchdown.</summary>
    public void Flare()
    {
        var target = LandingPoint ?? Jumper.Target ?? Pilot.Transform.Position;
        var landing = Jumper.Landing ?? throw new InvalidOperationException("the jumper has no landing");
        // only over the landing area: a mast or a roof passed on the way is no ground to flare for
        for (var i = 0; Height() > FlareHeight || _position.Y - target.Y > FinalApproach; i++)
        {
            Require(i < 600 * Seconds, "the canopy never came down");
            // aim at the target from high up, then fly straight and hands off long enough to settle into the glide
            if (i % 5 == 0) Steer(target, _position.Y - target.Y > FinalApproach);
            Frame();
        }
        Player.Release(Key.A, Key.D).Hold(Key.S);
        Figures.FlareHeight = Height();
        var pulsesBefore = Player.Haptics.Count;
        var lowest = _position.Y;
        var carried = Airflow();
        // the feet meet the ground: the speed is the one of the last frame above it
        for (var i = 0; Height() is > 0.05f and < float.PositiveInfinity && !landing.grounded; i++)
        {
            Require(i < 30 * Seconds, $"no touchdown 30 s after the flare: body at {_position}, {Height()} m above the surface");
            carried = Airflow();
            Frame();
            lowest = MathF.Min(lowest, _position.Y);
            Figures.FlareClimb = MathF.Max(Figures.FlareClimb, _position.Y - lowest);
            Figures.FlarePitch = MathF.Max(Figures.FlarePitch, MathF.Abs(Pitch(Canopy)));
        }
        Figures.Touchdown = new Glide(Horizontal(carried).Length(), -carried.Y);
        Figures.TogglePulses += Pulses(pulsesBefore);
        var landedPulses = Player.Haptics.Count;
        Player.Until(() => landing.landed, 3);
        Frames(5);
        Figures.TouchdownPulses = LongPulses(landedPulses);
        Player.Release(Key.S);
    }

    private void Steer(Vector3 point, bool turn)
    {
        Player.Release(Key.A, Key.D);
        if (!turn) return;
        var to = point - Canopy.Position;
        if (new Vector2(to.X, to.Z).Length() < 15f) return;
        var off = MathUtil.DeltaAngle(Heading(Canopy.Forward), Heading(to));
        if (MathF.Abs(off) > 12f) Player.Hold(off > 0f ? Key.D : Key.A);
    }

    private float Height() => Jumper.HeightAboveSurface() ?? float.PositiveInfinity;

    private Transform Camera => Player.Engine.FindWithTag("MainCamera")?.Transform ?? throw new InvalidOperationException("no camera");

    // the view's pitch from the horizon less the pitch the player's own look gives it (down positive)
    private float ViewPitch() => -Pitch(Camera) - Player.Rig.Pitch;

    // the body's velocity through the air: less the wind the canopy flies in
    private Vector3 Airflow()
    {
        var wind = Pilot.canopy?.GetComponent<CanopyControl>()?.windArea is { } area ? area.direction * area.strength : Vector3.Zero;
        return _velocity - wind;
    }

    // a toggle's buzz comes a physics step at a time; the opening and the touchdown last longer
    private int Pulses(int from) => Player.Haptics.Skip(from).Count(p => p.Amplitude > 0f && p.Duration <= Player.Engine.Time.FixedDeltaTime);

    private int LongPulses(int from) => Player.Haptics.Skip(from).Count(p => p.Amplitude > 0f && p.Duration > Player.Engine.Time.FixedDeltaTime);

    private void Reset()
    {
        _position = Pilot.Transform.Position;
        _velocity = _acceleration = Vector3.Zero;
    }

    private void Frame()
    {
        Player.Step();
        var dt = Player.FrameSeconds;
        var position = Pilot.Transform.Position;
        var velocity = (position - _position) / dt;
        _acceleration = (velocity - _velocity) / dt;
        _velocity = velocity;
        _position = position;
    }

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++) Frame();
    }

    private static Glide Average(IEnumerable<Vector3> flow, IEnumerable<float> pitch)
    {
        var frames = flow.ToList();
        return new Glide(frames.Average(f => Horizontal(f).Length()), -frames.Average(f => f.Y), pitch.Average());
    }

    private static Vector3 Horizontal(Vector3 v) => v with { Y = 0f };

    private static float Heading(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI);

    // nose up positive
    private static float Pitch(Transform t) => MathF.Asin(Math.Clamp(t.Forward.Y, -1f, 1f)) * (180f / MathF.PI);

    // right side down positive, about the object's own forward axis
    private static float Roll(Transform t) => MathF.Atan2(-t.Right.Y, t.Up.Y) * (180f / MathF.PI);

    private static void Require(bool ok, string what)
    {
        if (!ok) throw new InvalidOperationException(what);
    }
}
