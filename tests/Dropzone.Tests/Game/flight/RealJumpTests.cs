using System.Numerics;
using Dropzone.Game;
using Dropzone.Testing;

namespace Dropzone.Tests.Game.flight;

/// <summary>
/// The night stadium's jump flown with the desktop keys and measured from the body's motion, held against what a
/// real belly-to-earth fall, opening and flare give.
/// </summary>
public class RealJumpTests
{
    // open ground north of the stadium, clear of its stands, roofs and mast
    private static readonly Vector3 OpenGround = new(0f, 0f, 800f);

    [Fact]
    public void A_hands_off_fall_from_a_still_carrier_builds_up_like_a_belly_to_earth_fall()
    {
        var jump = new MeasuredJump(0);
        // the aircraft held where it starts, so the fall is the body's alone
        var plane = PlaneController.Live(jump.Player.Engine)!;
        plane.endPoint = plane.Transform.Position;
        jump.Exit();
        jump.Freefall();
        var f = jump.Figures;

        // a walk out of the door and the push through it
        Assert.InRange(f.ExitCarrySpeed, 0f, 3f);
        Assert.InRange(f.ExitAcceleration, 0.9f, 1.1f);
        Assert.InRange(f.FallDistance[0], 4f, 6f);
        Assert.InRange(f.FallDistance[9], 330f, 360f);
        Assert.InRange(f.TerminalSpeed, 50f, 58f);
        Assert.InRange(f.SecondsTo95, 10f, 14f);
    }

    [Fact]
    public void A_hands_off_fall_from_the_aircraft_on_its_jump_run_starts_at_its_airspeed_and_builds_up_like_a_real_exit()
    {
        var jump = new MeasuredJump(0);
        jump.Exit();
        jump.Freefall();
        var f = jump.Figures;

        // the jump run: level, at 30-40 m/s; the body leaves with it
        Assert.InRange(f.ExitCarrySpeed, 30f, 40f);
        Assert.InRange(f.ExitClimb, -0.5f, 0.5f);
        // the relative wind: the aircraft's at first, eased off by the air, then the fall's own
        Assert.InRange(f.AirSpeed[0], 29f, 38f);
        Assert.InRange(f.AirSpeed[2], 32f, 40f);
        Assert.InRange(f.AirSpeed[4], 38f, 46f);
        Assert.InRange(f.AirSpeed[9], 50f, 56f);
        Assert.InRange(f.FallDistance[0], 4f, 6f);
        Assert.InRange(f.FallDistance[9], 325f, 360f);
        Assert.InRange(f.TerminalSpeed, 50f, 58f);
    }

    // the carrier's speed at the exit, which the body takes with it: a jump run, a near hover, a drift
    [Theory]
    [InlineData(JumpType.Airplane, 30f, 40f)]
    [InlineData(JumpType.Helicopter, 0f, 10f)]
    [InlineData(JumpType.Balloon, 0f, 2f)]
    public void Each_vehicle_flies_level_at_its_own_speed_and_the_body_leaves_with_it(JumpType vehicle, float slowest, float fastest)
    {
        var jump = new MeasuredJump(0, vehicle: vehicle);
        var carrier = PlaneController.Live(jump.Player.Engine)!.Transform;
        jump.Player.Run(1);
        var from = carrier.Position;
        jump.Player.Run(1);
        var flown = carrier.Position - from;
        jump.Exit();
        var carried = jump.Jumper.Pilot!.rb!.velocity;

        Assert.InRange(new Vector2(flown.X, flown.Z).Length(), slowest, fastest);
        Assert.InRange(flown.Y, -0.05f, 0.05f);
        Assert.InRange(new Vector2(carried.X, carried.Z).Length(), slowest, fastest);
        Assert.InRange(carried.Y, -0.5f, 0.5f);
    }

    [Fact]
    public void The_body_leaves_the_aircraft_with_its_speed_and_falls_behind_it()
    {
        var jump = new MeasuredJump(0);
        var vehicle = PlaneController.Live(jump.Player.Engine)!.Transform;
        jump.Exit();
        var pilot = jump.Jumper.Pilot!;
        var carried = pilot.rb!.velocity with { Y = 0f };
        var apart = pilot.Transform.Position - vehicle.Position;
        jump.Player.Run(5);

        // the aircraft flies its 35 m/s; the body starts with them and the air takes them off it
        Assert.InRange(carried.Length(), 30f, 40f);
        var behind = pilot.Transform.Position - vehicle.Position;
        Assert.True(behind.Z - apart.Z > 20f, $"the body is {behind} from the aircraft 5 s after the exit, {apart} at it");
        Assert.InRange(behind.Y, -130f, -80f);
    }

    // each preset: the opening, the glides, the turns, the view and a flare begun at the low end of 2-6 m
    [Theory]
    [InlineData(0, 8.5f, 9.8f)]
    [InlineData(1, 5.9f, 7.4f)]
    [InlineData(2, 4.9f, 5.5f)]
    public void A_canopy_opens_flies_turns_and_flares_like_a_real_one(int difficulty, float fastestTurn, float slowestTurn)
    {
        var jump = new MeasuredJump(difficulty) { LandingPoint = OpenGround, PullHeight = 800f, FlareHeight = 2f };
        jump.Exit();
        jump.PullAndOpen();
        jump.Glides();
        jump.Turns();
        jump.Flare();
        var f = jump.Figures;

        Assert.InRange(f.OpeningPeak, 3f, 5f);
        Assert.InRange(f.OpeningSeconds, 2f, 4f);
        Assert.True(f.SinkAfterOpening < 1.3f * f.HandsOff.Sink, $"a dive after the opening: {f.SinkAfterOpening} m/s");

        Assert.InRange(f.HandsOff.Forward, 10f, 10.6f);
        Assert.InRange(f.HandsOff.Sink, 3f, 3.4f);
        Assert.True(f.FullBrakes.Forward < 0.5f * f.HandsOff.Forward, $"full brakes {f.FullBrakes}");
        Assert.True(f.FullBrakes.Sink <= f.HandsOff.Sink, $"full brakes {f.FullBrakes}");
        Assert.InRange(f.TurnRight, fastestTurn, slowestTurn);
        Assert.InRange(f.TurnLeft, fastestTurn, slowestTurn);

        Assert.InRange(f.ViewPitch, 0f, 10f);
        Assert.InRange(f.ViewRollShare, 0f, 0.5f);

        AssertFlare(f);
        Assert.True(f.TogglePulses > 0, "no haptic pulse on a toggle pull");
        Assert.Equal(2, f.OpeningPulses);
        Assert.Equal(2, f.TouchdownPulses);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_flare_begun_high_still_lands_softly_without_pitching_over(int difficulty)
    {
        var f = new MeasuredJump(difficulty) { LandingPoint = OpenGround, PullHeight = 400f, FlareHeight = 6f }.FlyToFlare();
        AssertFlare(f);
    }

    private static void AssertFlare(FlightFigures f)
    {
        Assert.True(f.Touchdown.Sink < 0.5f * f.HandsOff.Sink, $"touchdown {f.Touchdown} from a flare at {f.FlareHeight} m");
        Assert.True(f.Touchdown.Forward < 0.6f * f.HandsOff.Forward, $"touchdown {f.Touchdown} from a flare at {f.FlareHeight} m");
        Assert.InRange(f.FlareClimb, 0f, 1f);
        Assert.InRange(f.FlarePitch, 0f, 30f);
    }
}
