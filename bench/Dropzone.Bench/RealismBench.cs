/*
 * Flies measured jumps with MeasuredJump and prints their FlightFigures beside real-world values.
 * For each difficulty Run makes one full jump for the canopy report, then two shorter ones that
 * differ in flare height. The fall is reported for the first difficulty only, together with a
 * second fall from an aircraft held still. The private methods Freefall, Canopy and Flare only
 * format figures, so a jump must have flown the phases they print.
 */
using System.Globalization;
using System.Numerics;
using Dropzone.Game;
using Dropzone.Testing;

namespace Dropzone.Bench;

/// <summary>
/// A stadium jump per canopy difficulty, flown through the desktop rig with the player's keys and measured from the
/// body's motion: the fall, the opening, the glides, the turns and the flare, beside what a real jump gives.
/// </summary>
public sealed class RealismBench : IBenchCommand
{
    /// <summary>
    /// Indexed by the same number that MeasuredJump receives, so the order must match the presets.
    /// </summary>
    private static readonly string[] Difficulties = ["beginner", "intermediate", "advanced"];

    // open ground north of the stadium, under the jump run, clear of its stands and roofs
    private static readonly Vector3 OpenGround = new(0f, 0f, 800f);

    public string Name => "realism";
    public string Description => "a measured jump per canopy preset: fall, opening, glides, turns, flare";

    public int Run(string[] args)
    {
        // The report lines are ordinary interpolated strings, which follow the current culture;
        // setting it once here keeps the decimal point the same on every machine.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        for (var difficulty = 0; difficulty < Difficulties.Length; difficulty++)
        {
            var f = new MeasuredJump(difficulty) { LandingPoint = OpenGround }.Fly();
            Console.WriteLine($"== {Difficulties[difficulty]} (Stadium_Night, pull at 1000 m)");
            if (difficulty == 0)
            {
                Freefall(f);
                Console.WriteLine("-- the same fall from the aircraft held still (a level exit, no carried speed)");
                Freefall(StillCarrierFall());
            }
            Canopy(f);
            // Each height needs a jump of its own, since a jump has one flare. The pull at 400 m
            // shortens the fall, which is not printed for these.
            foreach (var height in new[] { 2f, 6f })
                Flare(new MeasuredJump(difficulty) { LandingPoint = OpenGround, PullHeight = 400f, FlareHeight = height }.FlyToFlare());
        }
        return 0;
    }

    /// <summary>
    /// Makes the aircraft's end point its present position, before the exit, so that it has no way
    /// left to fly and gives the jumper no speed. The jump ends with the fall: only the fall
    /// figures may be read from the result.
    /// </summary>
    private static FlightFigures StillCarrierFall()
    {
        var jump = new MeasuredJump(0);
        var plane = PlaneController.Live(jump.Player.Engine)!;
        plane.endPoint = plane.Transform.Position;
        jump.Exit();
        jump.Freefall();
        return jump.Figures;
    }

    private static void Freefall(FlightFigures f)
    {
        Line($"exit: carried {f.ExitCarrySpeed:F1} m/s horizontally and {f.ExitClimb:F1} m/s up, {f.ExitAcceleration:F2} g down at first (real: about 1 g)");
        // The columns are seconds 1 to 12 after the exit, so the speed and distance series need
        // one value per second from second 1 to line up with them.
        Line($"{"s after exit",-14}" + string.Concat(Enumerable.Range(1, 12).Select(i => $"{i,7}")));
        Line($"{"speed m/s",-14}" + string.Concat(f.FallSpeed.Select(v => $"{v,7:F1}")));
        Line($"{"fallen m",-14}" + string.Concat(f.FallDistance.Select(v => $"{v,7:F0}")));
        // Asked for by the second itself, counting from 1, unlike the two series above, which are
        // printed in stored order.
        Line($"{"below carrier",-14}" + string.Concat(Enumerable.Range(1, 12).Select(i => $"{f.FallBelowCarrier(i),7:F0}")));
        Line($"terminal {f.TerminalSpeed:F1} m/s, 95 % of it at {f.SecondsTo95:F1} s (real: 50-58 m/s over 10-14 s; 5 m at 1 s, 330-360 m at 10 s)");
    }

    private static void Canopy(FlightFigures f)
    {
        Line($"opening: peak {f.OpeningPeak:F1} g, {f.OpeningSeconds:F1} s to glide speed, fastest sink after {f.SinkAfterOpening:F1} m/s (real: 3-5 g over 2-4 s, no dive)");
        Line($"{"glide",-14}{"fwd m/s",9}{"sink m/s",10}{"pitch",8}");
        foreach (var (name, g) in new[] { ("hands off", f.HandsOff), ("half brakes", f.HalfBrakes), ("full brakes", f.FullBrakes) })
            Line($"{name,-14}{g.Forward,9:F2}{g.Sink,10:F2}{g.Pitch,8:F0}");
        Line($"turn: right {f.TurnRight:F1} s, left {f.TurnLeft:F1} s per full turn");
        Line($"view: pitch off the look at most {f.ViewPitch:F1} deg in steady glides, roll {f.ViewRollShare:P0} of the canopy's in turns");
        // The full jump's own flare, printed in addition to the two that Run flies for this
        // difficulty.
        Flare(f);
        Line($"haptic pulses: {f.TogglePulses} on toggle pulls, {f.OpeningPulses} at the opening, {f.TouchdownPulses} at touchdown");
    }

    /// <summary>
    /// Touchdown speeds are also given as a share of the same jump's hands-off glide: 3 m/s forward
    /// after a glide at 10 m/s prints as 30 %. The jump must therefore have measured that glide
    /// before its flare.
    /// </summary>
    private static void Flare(FlightFigures f)
    {
        Line($"flare at {f.FlareHeight:F1} m: touchdown {f.Touchdown.Forward:F2} fwd / {f.Touchdown.Sink:F2} sink m/s " +
             $"({f.Touchdown.Forward / f.HandsOff.Forward:P0} / {f.Touchdown.Sink / f.HandsOff.Sink:P0} of hands off), climb {f.FlareClimb:F2} m, pitch {f.FlarePitch:F0} deg");
    }

    private static void Line(string s) => Console.WriteLine(s);
}
