using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Input;
using Dropzone.Platform.UI;

namespace Dropzone.Tests.Game;

/// <summary>
/// One whole jump on the real content, driven as a player would drive it: menu buttons are pressed with the right
/// hand's ray, the body walks out of the door on the thumbstick, the ripcord and toggles are worked by hand.
/// </summary>
public class RoadOfOneJumpTests
{
    private const float Frame = 1f / 90f;
    private const float CanopyFrame = 1f / 30f;
    private static readonly Vector3 Head = new(0f, 1.7f, 0f);
    private static readonly Vector3 LeftRest = new(-0.25f, 1.25f, 0.2f);
    private static readonly Vector3 RightRest = new(0.25f, 1.25f, 0.2f);
    private static readonly Vector3 LeftToggleRest = new(-0.3f, 1.85f, 0.15f);
    private static readonly Vector3 RightToggleRest = new(0.3f, 1.85f, 0.15f);

    [Fact]
    public void From_the_menu_through_a_jump_to_the_ending_and_back()
    {
        var e = TestEngine.FromContent();
        var input = new ScriptedInput();
        e.Input.Source = input;
        RestPose(input);

        // the main menu: the first-launch prompt sits in front of the start button until it is answered
        e.Scenes.LoadNow("BetaMenu");
        e.StepFrames(5);
        Assert.NotNull(e.Find("FirstLaunch"));
        e.ClickUi(input, "FirstLaunch/No");
        Assert.Null(e.Find("FirstLaunch"));
        e.ClickUi(input, "MenuCanvas/Start");
        Assert.True(e.StepUntil(() => e.Scenes.ActiveScene.Name == "Loading", 60), "the start button did not fade to Loading");
        Assert.True(e.StepUntil(() => e.Scenes.ActiveScene.Name == "Stadium_Night", 400), "Loading never opened the stadium");
        AssertViewClear(e);

        // the aircraft: walk out of the door
        RestPose(input);
        e.StepFrames(30);
        var pilot = e.FindFirst<Pilot>()!;
        var freefall = pilot.GetComponent<Freefall>()!;
        var landing = pilot.GetComponent<Landing>()!;
        Assert.True(pilot.grounded);
        input.SetThumbstick(XrNode.LeftHand, new Vector2(0f, 1f));
        // the closed door holds the body in the cabin until it opens, 6.5 s into the level
        Assert.True(e.StepUntil(() => !pilot.grounded, 900), "the body never left the starting zone");
        input.SetThumbstick(XrNode.LeftHand, Vector2.Zero);

        // freefall: hands behind the point ahead of the head drive forward once steering is on
        var head = e.FindWithTag("MainCamera")!.Transform;
        input.SetPose(XrNode.LeftHand, pilot.Transform.InverseTransformPoint(head.Position + new Vector3(-0.3f, -0.4f, -0.4f)));
        input.SetPose(XrNode.RightHand, pilot.Transform.InverseTransformPoint(head.Position + new Vector3(0.3f, -0.4f, -0.4f)));
        e.StepFrames(180);
        Assert.True(freefall.movement.Z > 0.5f, $"steering {freefall.movement}");

        // down to the cue, then grab the handle at the hip and pull it out
        RestPose(input);
        Assert.True(e.StepUntil(() => freefall.isHackieShown, 40 * 30, CanopyFrame), $"no ripcord cue at {pilot.Transform.Position.Y}");
        var anchor = pilot.Transform.InverseTransformPoint(freefall.hackieAnchor!.Position);
        input.SetPose(XrNode.RightHand, anchor);
        e.StepFrames(2);
        input.Press(XrNode.RightHand, ControllerButton.Grip);
        e.StepFrames(2);
        input.MoveTo(XrNode.RightHand, anchor + new Vector3(0.3f, 0.5f, 0.3f), 20);
        Assert.True(e.StepUntil(() => pilot.canopyDeployed, 60), "the pull did not deploy the canopy");
        input.Release(XrNode.RightHand, ControllerButton.Grip);
        var canopy = pilot.canopy!.GetComponent<CanopyControl>()!;
        Assert.True(pilot.GetComponent<FollowRotationAndPosition>()!.Enabled, "the body does not ride the canopy");

        // canopy flight: hands up at the toggles, then one toggle pulled turns the canopy that way
        input.SetPose(XrNode.LeftHand, LeftToggleRest).SetPose(XrNode.RightHand, RightToggleRest);
        e.StepFrames(8 * 30, CanopyFrame);
        Assert.True(canopy.LeftPull < 0.1f && canopy.RightPull < 0.1f, $"hands off pulls {canopy.LeftPull} {canopy.RightPull}");
        var heading = Heading(canopy.Transform);
        input.SetTrigger(XrNode.LeftHand, 1f);
        input.MoveTo(XrNode.LeftHand, LeftToggleRest - new Vector3(0f, 0.6f, 0f), 10);
        e.StepFrames(3 * 30, CanopyFrame);
        Assert.True(canopy.LeftPull > 0.3f, $"left pull {canopy.LeftPull}");
        var turned = DeltaAngle(heading, Heading(canopy.Transform));
        Assert.True(turned < -20f, $"the left toggle turned the canopy by {turned} degrees");
        input.SetTrigger(XrNode.LeftHand, 0f);
        input.MoveTo(XrNode.LeftHand, LeftToggleRest, 10);
        e.StepFrames(4 * 30, CanopyFrame);
        Assert.True(canopy.LeftPull < 0.05f, $"left pull after release {canopy.LeftPull}");

        // the menu button pauses under the canopy; the pause menu's button, pointed at, resumes
        var pause = e.FindFirst<PauseMenu>()!;
        input.Press(XrNode.LeftHand, ControllerButton.Menu);
        e.StepFrames(2);
        input.Release(XrNode.LeftHand, ControllerButton.Menu);
        e.StepFrames(2);
        Assert.True(pause.paused);
        Assert.Equal(0f, e.Time.TimeScale);
        Assert.True(pause.XRLaserPointer!.Enabled, "no laser pointer while paused");
        var altitude = canopy.Transform.Position.Y;
        e.ClickUi(input, "PauseMenuCanvas/Canvas/Resume");
        Assert.False(pause.paused);
        Assert.Equal(altitude, canopy.Transform.Position.Y);
        e.StepFrames(2);
        Assert.Equal(1f, e.Time.TimeScale);
        Assert.False(pause.XRLaserPointer!.Enabled);
        input.SetPose(XrNode.LeftHand, LeftToggleRest).SetPose(XrNode.RightHand, RightToggleRest);

        // the descent from thousands of metres takes many minutes: take the canopy (and its rider) down to 30 m,
        // keeping its motion, on a glide of about 3:1 that ends in the open between the stadium and the town
        var ahead = Vector3.Normalize(canopy.Transform.Forward with { Y = 0f });
        var drop = new Vector3(150f, 30f, -150f) - ahead * 90f - canopy.Transform.Position;
        canopy.Transform.Position += drop;
        pilot.Transform.Position += drop;
        Assert.True(e.StepUntil(() => pilot.Transform.Position.Y < 12f, 60 * 30, CanopyFrame), "the canopy did not come down");

        // flare with both toggles for the touchdown
        input.SetTrigger(XrNode.LeftHand, 1f).SetTrigger(XrNode.RightHand, 1f);
        input.MoveTo(XrNode.LeftHand, LeftToggleRest - new Vector3(0f, 0.6f, 0f), 10);
        input.MoveTo(XrNode.RightHand, RightToggleRest - new Vector3(0f, 0.6f, 0f), 10);
        Assert.True(e.StepUntil(() => landing.landed, 60 * 30, CanopyFrame), $"no touchdown; the body is at {pilot.Transform.Position} landing={landing.landing} grounded={landing.grounded} done={landing.done} deployed={pilot.canopyDeployed} t={e.Time.Time}");
        input.SetTrigger(XrNode.LeftHand, 0f).SetTrigger(XrNode.RightHand, 0f);

        // the ending: the body levels out, the ending object shows, and the canvas follows after its delay
        var endingCanvas = e.FindFirst<EndingMenu>()!.endingCanvas!;
        Assert.True(e.StepUntil(() => endingCanvas.ActiveSelf, 20 * 90), "the ending menu never showed");
        Assert.Null(e.Find("PauseMenuCanvas"));
        Assert.Equal(1f, e.Time.TimeScale);
        Assert.False(e.FindFirst<LandingAudioDecider>()!.crashed, "a flared landing counted as a crash");

        // replay: through Loading back into the stadium, as a new jump
        e.ClickUi(input, "EndingMenu/Canvas/Replay");
        Assert.True(e.StepUntil(() => e.Scenes.ActiveScene.Name == "Loading", 60), "replay did not fade to Loading");
        Assert.True(e.StepUntil(() => e.Scenes.ActiveScene.Name == "Stadium_Night", 400), "Loading did not bring the stadium back");
        Assert.Equal(0, e.FindFirst<StateHolder>()!.SceneForSelecting);
        RestPose(input);
        e.StepFrames(10);
        Assert.NotSame(pilot, e.FindFirst<Pilot>());
        Assert.True(e.FindFirst<Pilot>()!.grounded);
        AssertViewClear(e);

        // the way home: this time the ending is brought up as the landing would, and the main-menu button pressed
        e.FindFirst<Landing>()!.endingMenu!.SetActive(true);
        endingCanvas = e.FindFirst<EndingMenu>()!.endingCanvas!;
        Assert.True(e.StepUntil(() => endingCanvas.ActiveSelf, 5 * 90));
        e.ClickUi(input, "EndingMenu/Canvas/MainMenu");
        Assert.Equal(Destinations.MainMenu, e.FindFirst<StateHolder>()!.SceneForSelecting);
        Assert.True(e.StepUntil(() => e.Scenes.ActiveScene.Name == "Loading", 60), "main menu did not fade to Loading");
        Assert.True(e.StepUntil(() => e.Scenes.ActiveScene.Name == "BetaMenu", 400), "Loading did not open the main menu");
        Assert.DoesNotContain(e.Log.Recent, l => l.Level == LogLevel.Error);
    }

    private static void RestPose(ScriptedInput input) =>
        input.SetPose(XrNode.Head, Head, Quaternion.Identity)
            .SetPose(XrNode.LeftHand, LeftRest, Quaternion.Identity)
            .SetPose(XrNode.RightHand, RightRest, Quaternion.Identity);

    private static void AssertViewClear(Engine e)
    {
        var blocker = e.Find("visionblockersphere")!.GetComponent<Dropzone.Platform.Rendering.MeshRenderer>()!;
        Assert.True(blocker.material.color.a < 0.01f, $"the view is blocked (alpha {blocker.material.color.a})");
    }

    private static float Heading(Transform t) => MathF.Atan2(t.Forward.X, t.Forward.Z) * 180f / MathF.PI;

    private static float DeltaAngle(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }
}
