/*
 * Drives the calibration control through its numbered steps and checks the gauges, captured
 * heights, saved settings, guides and the way out. CalibrationFixture supplies the engine, the
 * scripted input and the control: a test runs to a step, places the toggles, holds buttons for
 * some frames and reads the result. Rest heights are captured at step 2 and pulled heights at step
 * 4, so the steps must be visited in that order. Calibrate makes that whole passage in one call
 * for tests that care only about what follows.
 */
using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Input;

namespace Dropzone.Tests.Game.calibration;

public class CalibrationsControlTests
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f);
    private static readonly Color Green = new(0f, 1f, 0f, 1f);

    /// <summary>
    /// The limit lies between nine and ten held frames. One frame after an early release the gauge
    /// must be back at zero and red, with no position captured.
    /// </summary>
    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void A_gauge_fills_after_ten_frames_of_holding_and_empties_when_let_go_sooner(int frames, bool fills)
    {
        using var f = new CalibrationFixture();
        f.RunTo(2);
        // The first height is the left toggle's and the second the right's, which is why the right
        // capture below has a Y of 0.32.
        f.PlaceToggles(0.3f, 0.32f);
        f.Hold(XrNode.LeftHand, true);
        f.Engine.StepFrames(frames);
        f.Hold(XrNode.LeftHand, false);
        f.Engine.StepFrames(1);

        // the left hand's button confirms the right toggle
        Assert.Equal(fills, f.Control.rightFilled);
        Assert.Equal(fills ? 1f : 0f, f.FillRight.fillAmount);
        Assert.Equal(fills ? Green : Red, f.FillRight.color);
        Assert.Equal(fills ? new Vector3(0.3f, 0.32f, 0.1f) : Vector3.Zero, f.Control.rightHandDefault);
        Assert.False(f.Control.leftFilled);
        Assert.Equal(0f, f.FillLeft.fillAmount);
    }

    [Fact]
    public void A_full_gauge_keeps_its_capture_while_the_toggle_moves_on_until_the_fills_reset()
    {
        using var f = new CalibrationFixture();
        f.RunTo(2);
        f.PlaceToggles(0.3f, 0.32f);
        f.Hold(XrNode.RightHand, true);
        f.Engine.StepFrames(10);
        // The button is still held while the toggles move to 0.5, so a control that went on
        // sampling would overwrite the 0.3 already captured.
        f.PlaceToggles(0.5f, 0.5f);
        f.Engine.StepFrames(5);
        f.Hold(XrNode.RightHand, false);
        f.Engine.StepFrames(5);

        Assert.True(f.Control.leftFilled);
        Assert.Equal(1f, f.FillLeft.fillAmount);
        Assert.Equal(0.3f, f.Control.leftHandDefault.Y);
        // One full gauge does not advance the step; the left hand must fill the other one before
        // the control starts waiting.
        Assert.Equal(2, f.Control.CalibrationStep);

        f.Hold(XrNode.LeftHand, true);
        f.Engine.StepFrames(10);
        Assert.True(f.Control.waiting);
        f.Hold(XrNode.LeftHand, false);
        f.RunTo(3);
        f.Engine.StepFrames(1);
        Assert.False(f.Control.leftFilled || f.Control.rightFilled);
        Assert.Equal((0f, 0f), (f.FillLeft.fillAmount, f.FillRight.fillAmount));
        Assert.Equal((Red, Red), (f.FillLeft.color, f.FillRight.color));
    }

    /// <summary>
    /// The pull is the distance between rest and pulled heights, without its sign. First row: right
    /// 0.62 - 0.22 = 0.4, left 0.60 - 0.20 = 0.4, so 0.4 + 0.5 x 0.4 = 0.6. Second row: the left
    /// rises by 0.4 and the right drops by 0.32, giving 0.32 + 0.2 = 0.52.
    /// </summary>
    [Theory]
    [InlineData(0.60f, 0.62f, 0.20f, 0.22f, 0.6f)]
    // a pulled toggle above its rest still gives a positive pull
    [InlineData(0.30f, 0.32f, 0.70f, 0.00f, 0.52f)]
    [InlineData(1.85f, 1.85f, 1.25f, 1.25f, 0.9f)]
    public void The_record_keeps_the_rest_heights_zeros_and_the_right_pull_plus_half_the_left(
        float leftRest, float rightRest, float leftPulled, float rightPulled, float pullLength)
    {
        using var f = new CalibrationFixture();
        f.Calibrate(leftRest, rightRest, leftPulled, rightPulled);
        var s = f.Engine.Settings;

        Assert.Equal(1, s.GetInt("HasBeenCalibrated", 0));
        Assert.Equal(leftRest, s.GetFloat("LeftToggleDefaultY", -1f));
        Assert.Equal(rightRest, s.GetFloat("RightToggleDefaultY", -1f));
        // The fallback of -1 tells a stored zero from a key that was never written.
        foreach (var key in new[] { "LeftToggleDefaultX", "LeftToggleDefaultZ", "RightToggleDefaultX", "RightToggleDefaultZ" })
            Assert.Equal(0f, s.GetFloat(key, -1f));
        Assert.Equal(pullLength, s.GetFloat("TogglePullLength", -1f), 5);
        Assert.False(s.HasKey("LeftTogglePullLength"));
        Assert.True(f.Logged("LeftTogglePullLength: 0"));
    }

    /// <summary>
    /// Rest heights are 0.3 left and 0.6 right. The rows give pulls of 0 and 0.3, 0.22 and 0.52,
    /// then 0.3 and 0.15, so one short side is enough to refuse even when the other is long.
    /// </summary>
    [Theory]
    [InlineData(0.30f, 0.30f, "no pull at all")]
    [InlineData(0.08f, 0.08f, "a pull caught before the hands were down")]
    [InlineData(0.60f, 0.45f, "one toggle barely moved")]
    public void A_pull_too_short_on_either_side_is_refused_and_the_player_pulls_again(float leftPulled, float rightPulled, string what)
    {
        using var f = new CalibrationFixture();
        f.Engine.Settings.SetFloat("TogglePullLength", 0.9f);
        f.Engine.Settings.SetInt("HasBeenCalibrated", 1);
        f.RunTo(2);
        f.PlaceToggles(0.3f, 0.6f);
        f.PressBoth(10);
        f.RunTo(4);
        f.PlaceToggles(leftPulled, rightPulled);
        f.PressBoth(10);
        f.RunTo(5);
        f.Engine.StepFrames(2);

        Assert.True(f.Control.CalibrationStep == 4, what);
        Assert.Equal(f.Control.tooShortText, f.Engine.Find("Main")!.GetComponent<Dropzone.Platform.UI.Text>()!.text);
        Assert.Equal((0f, 0f), (f.FillLeft.fillAmount, f.FillRight.fillAmount));
        // A refused attempt must leave the earlier record alone, so the 0.9 stored at the start is
        // still there.
        Assert.Equal(0.9f, f.Engine.Settings.GetFloat("TogglePullLength"));

        // Now the left travels 0.5 and the right 0.6, which is accepted and stored as 0.6 + 0.25 =
        // 0.85.
        f.PlaceToggles(-0.2f, 0.0f);
        f.PressBoth(10);
        f.RunTo(6);
        Assert.Equal(0.6f + 0.5f * 0.5f, f.Engine.Settings.GetFloat("TogglePullLength"), 5);
    }

    [Fact]
    public void The_guides_fade_in_cross_over_and_out_as_the_steps_go_by()
    {
        using var f = new CalibrationFixture();
        Assert.Equal(0f, f.GuideAlpha("Guide"));
        f.RunTo(1);
        f.Engine.StepFrames(3);
        // A guide covers one hundredth of the remaining way per frame, so after three frames its
        // alpha is 1 - 0.99^3, about 0.03.
        Assert.Equal(1f - MathF.Pow(0.99f, 3), f.GuideAlpha("Guide"), 4);
        f.Calibrate(0.6f, 0.6f, 0.1f, 0.1f);
        f.Engine.StepFrames(1);
        Assert.True(f.GuideAlpha("Guide") < 0.2f);
        Assert.InRange(f.GuideAlpha("Guide2"), 0.01f, 0.9f);
        Assert.Equal("six", f.Engine.Find("Main")!.GetComponent<Dropzone.Platform.UI.Text>()!.text);
    }

    /// <summary>
    /// With the time scale at zero only a wait on real time can finish. The two steps stop 0.05 s
    /// before the limit and then 0.05 s past it, for example at 0.95 s and 1.05 s.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(2, 2f)]
    public void Each_step_change_waits_the_wait_length_of_real_time_and_zero_means_one_second(int waitLength, float seconds)
    {
        using var f = new CalibrationFixture(waitLength);
        f.Engine.Time.TimeScale = 0f;
        f.Engine.Step(seconds - 0.05f);
        Assert.Equal(0, f.Control.CalibrationStep);
        f.Engine.Step(0.1f);
        Assert.Equal(1, f.Control.CalibrationStep);
        Assert.True(f.Control.fillReset);
    }

    [Fact]
    public void The_hand_labels_show_the_hands_local_positions()
    {
        using var f = new CalibrationFixture();
        Assert.Equal("(-0.30, 1.20, 0.20)", f.Engine.Find("LeftPos")!.GetComponent<Dropzone.Platform.UI.Text>()!.text);
        Assert.Equal("(0.30, 1.25, 0.20)", f.Engine.Find("RightPos")!.GetComponent<Dropzone.Platform.UI.Text>()!.text);
    }

    /// <summary>
    /// Without a holder the control reports debugging and still reaches the loading scene, but
    /// there is nothing to carry the destination, so code is not checked in that row.
    /// </summary>
    [Theory]
    [InlineData(true, 100)]
    [InlineData(false, 0)]
    public void Any_button_fades_the_view_and_leaves_through_loading_with_the_destination_unless_debugging(bool withHolder, int code)
    {
        using var f = new CalibrationFixture(withHolder: withHolder, sceneForLoading: 100);
        var holder = f.Engine.FindFirst<StateHolder>();
        Assert.Equal(!withHolder, f.Control.debugging);
        f.Calibrate(0.6f, 0.6f, 0.1f, 0.1f);

        // The button is down for a single frame so that only one exit runs; a longer hold would
        // start more and speed up the fade, as the next test shows.
        f.Input.Press(XrNode.RightHand, ControllerButton.Primary);
        f.Engine.StepFrames(1);
        f.Input.Release(XrNode.RightHand, ControllerButton.Primary);
        var blocker = f.Blocker;
        // 0.02 a frame: about 50 frames to opaque, then one more frame before the loading scene is asked for
        f.Engine.StepFrames(45);
        Assert.InRange(blocker.color.a, 0.9f, 0.99f);
        Assert.True(f.Engine.StepUntil(() => blocker.color.a == 1f, 10));
        Assert.Equal("Calibrations", f.ActiveScene);
        f.Engine.StepFrames(1);
        Assert.Equal("Loading", f.ActiveScene);
        if (withHolder) Assert.Equal(code, holder!.SceneForSelecting);
    }

    [Fact]
    public void Holding_the_leave_button_runs_one_exit_per_frame_and_they_share_the_fade()
    {
        using var f = new CalibrationFixture();
        f.Calibrate(0.6f, 0.6f, 0.1f, 0.1f);
        // Fetched before the fade because its colour is read again after the loading scene has
        // become active.
        var blocker = f.Blocker;
        f.Input.Press(XrNode.LeftHand, ControllerButton.Secondary);
        // frame n runs n exits of 0.02 each: 1 + 2 + ... + 9 = 45 steps leave it at 0.9
        f.Engine.StepFrames(9);
        Assert.Equal(0.9f, blocker.color.a, 4);
        Assert.Equal("Calibrations", f.ActiveScene);
        // in the tenth frame the later exits already find it opaque and ask for the loading scene
        f.Engine.StepFrames(1);
        Assert.Equal(1f, blocker.color.a);
        Assert.Equal("Loading", f.ActiveScene);
    }
}
