/*
 * Runs the shipped calibration scene with scripted hands and follows the result into the canopy
 * that uses it. The first test confirms a rest and a pull, checks the stored settings, then builds
 * a canopy on the same engine so that it reads those settings back. The second checks that trigger
 * and thumbstick input reach the hand animation and the laser.
 */
using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Input;

namespace Dropzone.Tests.Game.calibration;

public class CalibrationContentTests
{
    private static readonly Vector3 LeftRest = new(-0.3f, 1.85f, 0.15f);
    private static readonly Vector3 RightRest = new(0.3f, 1.85f, 0.15f);
    /// <summary>
    /// A straight drop of 0.6, taking the hands from a height of 1.85 to 1.25.
    /// </summary>
    private static readonly Vector3 Pull = new(0f, -0.6f, 0f);

    private static void Grips(ScriptedInput input, bool down)
    {
        // Both hands change together, since a calibration step is confirmed with both grips.
        foreach (var hand in new[] { XrNode.LeftHand, XrNode.RightHand })
            if (down) input.Press(hand, ControllerButton.Grip); else input.Release(hand, ControllerButton.Grip);
    }

    [Fact]
    public void A_player_calibrates_at_the_canopy_rest_with_a_full_pull_and_the_canopy_then_brakes_fully_on_that_pull()
    {
        var e = TestEngine.FromContent();
        var input = new ScriptedInput();
        input.SetPose(XrNode.LeftHand, LeftRest).SetPose(XrNode.RightHand, RightRest);
        e.Input.Source = input;
        e.Scenes.LoadNow("Calibrations");
        var control = e.FindFirst<CalibrationsControl>()!;

        // Steps 0 and 1 pass by themselves; steps 2 and 4 wait for the grips, so each press comes
        // only after its step has been reached.
        Assert.True(e.StepUntil(() => control.CalibrationStep == 2, 1200));
        Grips(input, true);
        e.StepFrames(12);
        Grips(input, false);
        Assert.True(e.StepUntil(() => control.CalibrationStep == 4, 1200));
        // the triggers hold the toggles, which follow the hands down
        input.Press(XrNode.LeftHand, ControllerButton.Trigger).Press(XrNode.RightHand, ControllerButton.Trigger);
        // The hands move only after the triggers are down, and three frames pass before the grips,
        // so that the toggles are already low when the pull is confirmed.
        input.SetPose(XrNode.LeftHand, LeftRest + Pull).SetPose(XrNode.RightHand, RightRest + Pull);
        e.StepFrames(3);
        Grips(input, true);
        e.StepFrames(12);
        Grips(input, false);
        input.Release(XrNode.LeftHand, ControllerButton.Trigger).Release(XrNode.RightHand, ControllerButton.Trigger);
        Assert.True(e.StepUntil(() => control.CalibrationStep == 6, 1200));

        Assert.Equal(1.85f, e.Settings.GetFloat("LeftToggleDefaultY"), 4);
        Assert.Equal(1.85f, e.Settings.GetFloat("RightToggleDefaultY"), 4);
        // The stored length is 1.5 times the measured pull: 1.85 - 1.25 = 0.6, and 0.6 * 1.5 =
        // 0.9.
        Assert.Equal(0.9f, e.Settings.GetFloat("TogglePullLength"), 4);

        input.Press(XrNode.RightHand, ControllerButton.Primary);
        Assert.True(e.StepUntil(() => e.Scenes.ActiveScene.Name == "Loading", 80));
        Assert.DoesNotContain(e.Log.Recent, l => l.Level == LogLevel.Error);
        input.Release(XrNode.RightHand, ControllerButton.Primary);

        // The same engine is kept on purpose: its settings now hold the calibration, and a new
        // engine would not show that the canopy picks it up.
        e.Scenes.LoadNow(TestEngine.SceneText("""[{"template": "templates/canopy.json"}]"""), "Level");
        e.StepFrames(2);
        var canopy = e.FindFirst<CanopyControl>()!;
        // Only the height of the rest is carried over; x and z are zero.
        Assert.Equal(new Vector3(0f, 1.85f, 0f), canopy.initLeftHand);
        Assert.Equal(0.9f, canopy.MaxDistancePref, 4);
        // The toggles are set directly to the calibrated low point, 0.6 below the rest. That is
        // two thirds of the stored 0.9, yet it has to count as a full pull of 1 on both sides.
        canopy.leftToggle!.LocalPosition = new Vector3(-0.3f, 1.25f, 0.15f);
        canopy.rightToggle!.LocalPosition = new Vector3(0.3f, 1.25f, 0.15f);
        e.StepFrames(3);
        Assert.Equal((1f, 1f), (canopy.LeftPull, canopy.RightPull));
    }

    [Theory]
    [InlineData("Calibrations")]
    [InlineData("BetaMenu")]
    public void The_rig_poses_the_hands_and_the_laser_toggles_in_a_content_scene(string scene)
    {
        var e = TestEngine.FromContent();
        var input = new ScriptedInput();
        e.Input.Source = input;
        e.Scenes.LoadNow(scene);
        e.StepFrames(3);
        var hand = e.Find("XR Origin/RightHand Controller/Hand")!.GetComponent<Dropzone.Platform.Animation.Animator>()!;
        var fingers = e.Find("XR Origin/RightHand Controller/Hand/Fingers")!.Transform;

        input.SetTrigger(XrNode.RightHand, 1f);
        e.StepFrames(2);
        Assert.Equal(1f, hand.GetFloat("Open"));
        Assert.Equal(75f, fingers.LocalEulerAngles.X, 1);

        var laser = e.AllObjects().First(o => o.Name == "Laser");
        Assert.False(laser.ActiveSelf);
        input.Press(XrNode.LeftHand, ControllerButton.ThumbstickClick);
        e.StepFrames(2);
        // ActiveInHierarchy also needs every parent of the laser to be active, so this asks for
        // more than the ActiveSelf check before the click.
        Assert.True(laser.ActiveInHierarchy);
        Assert.DoesNotContain(e.Log.Recent, l => l.Level == LogLevel.Error);
    }
}
