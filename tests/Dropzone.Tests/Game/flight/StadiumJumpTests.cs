using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Input;

namespace Dropzone.Tests.Game.flight;

/// <summary>The player's road in the night stadium: walk out of the door, steer, spin, pull the ripcord.</summary>
public class StadiumJumpTests
{
    private static readonly Vector3 HeadPose = new(0f, 1.7f, 0f);
    private static readonly Vector3 LeftRest = new(-0.25f, 1.25f, 0.2f);
    private static readonly Vector3 RightRest = new(0.25f, 1.25f, 0.2f);

    [Fact]
    public void A_player_walks_out_steers_pulls_the_ripcord_and_the_canopy_opens()
    {
        var e = TestEngine.FromContent();
        var input = new ScriptedInput();
        e.Input.Source = input;
        input.SetPose(XrNode.Head, HeadPose).SetPose(XrNode.LeftHand, LeftRest).SetPose(XrNode.RightHand, RightRest);
        e.Scenes.LoadNow("Stadium_Night");
        e.StepFrames(90);

        var pilot = e.FindFirst<Pilot>()!;
        var freefall = e.FindFirst<Freefall>()!;
        Assert.True(pilot.grounded);
        // aboard, on the jump run at 5,000 m
        Assert.InRange(pilot.Transform.Position.Y, 4999f, 5003f);
        Assert.Equal(-9.81f, e.Physics.Gravity.Y);
        Assert.True(e.Find("JumpVehicle/Airplane")!.ActiveSelf);

        input.SetThumbstick(XrNode.LeftHand, new Vector2(0f, 1f));
        Assert.True(e.StepUntil(() => !pilot.grounded, 600), "the body never left the starting zone");
        input.SetThumbstick(XrNode.LeftHand, Vector2.Zero);
        Assert.True(PlaneController.Live(e)!.Jumped);

        // steering reads world axes: hands at a smaller world z than the head drive forward once the speeds are back.
        // The body still carries the aircraft's speed, which the air slows on its own, so the drive shows as the
        // change of the body's z speed over and above the change hands at rest give
        e.StepFrames(90);
        var atRest = ZSpeedChange(e, pilot, 180);
        var head = e.FindWithTag("MainCamera")!.Transform;
        input.SetPose(XrNode.LeftHand, pilot.Transform.InverseTransformPoint(head.Position + new Vector3(-0.3f, -0.4f, -0.4f)));
        input.SetPose(XrNode.RightHand, pilot.Transform.InverseTransformPoint(head.Position + new Vector3(0.3f, -0.4f, -0.4f)));
        var driven = ZSpeedChange(e, pilot, 180);
        Assert.True(freefall.movement.Z > 0.5f, $"movement {freefall.movement}");
        Assert.True(driven > atRest + 1f, $"z speed changed by {driven} driven, {atRest} at rest");
        Assert.Equal(-9.81f, e.Physics.Gravity.Y);

        // a rolled right hand spins the body from forward toward right
        input.SetPose(XrNode.RightHand, RightRest, MathUtil.Euler(0f, 0f, 30f));
        e.StepFrames(90);
        Assert.True(freefall.movement.Y > 0.25f);
        Assert.True(pilot.rb!.angularVelocity.Y > 0.1f);

        // level out and fall to terminal speed, past the cue height
        input.SetPose(XrNode.LeftHand, LeftRest, Quaternion.Identity).SetPose(XrNode.RightHand, RightRest, Quaternion.Identity);
        e.StepFrames(20 * 90);
        Assert.True(freefall.isHackieShown, $"no cue at height {pilot.Transform.Position.Y}");
        Assert.InRange(-pilot.rb!.velocity.Y, 52f, 57f);

        // reach for the handle at the right hip, grab, pull it out
        var anchorLocal = pilot.Transform.InverseTransformPoint(freefall.hackieAnchor!.Position);
        input.SetPose(XrNode.RightHand, anchorLocal);
        e.StepFrames(2);
        input.Press(XrNode.RightHand, ControllerButton.Grip);
        e.StepFrames(2);
        Assert.True(freefall.ripcordGrabbedRight);
        input.MoveTo(XrNode.RightHand, anchorLocal + new Vector3(0.3f, 0.5f, 0.3f), 20);
        Assert.True(e.StepUntil(() => pilot.canopyDeployed, 60), "the pull did not deploy the canopy");
        Assert.True(pilot.canopy!.ActiveInHierarchy);
        Assert.True(pilot.Transform.Position.Y > 1000f);
        e.StepFrames(90);
        Assert.DoesNotContain(e.Log.Recent, l => l.Level == LogLevel.Error);
    }

    private static float ZSpeedChange(Engine e, Pilot pilot, int frames)
    {
        var before = pilot.rb!.velocity.Z;
        e.StepFrames(frames);
        return pilot.rb!.velocity.Z - before;
    }
}
