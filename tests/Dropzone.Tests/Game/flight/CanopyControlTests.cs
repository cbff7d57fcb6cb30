/*
 * Checks how CanopyControl turns the heights of two toggles into pulls, and what follows from
 * them: gravity, haptics and the forces on the canopy. Most tests build the scene with Canopy, run
 * one fixed step with the toggles at rest, move a toggle, run another step and read the result.
 * That first step matters, since the rest height has to be in place before a lower toggle can
 * count as a pull. Settings, difficulty and input are put in before it, because they are read from
 * then on. The wind and landing tests build larger scenes of their own.
 */
using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Input;
using Dropzone.Platform.Physics;

namespace Dropzone.Tests.Game.flight;

public class CanopyControlTests
{
    // a canopy with its toggles at rest height 1, kinematic so the test decides where it is
    private static Engine Canopy(string presets = "", string controllers = "")
    {
        // Both inserted texts are JSON objects that must end with a comma. The scene preset has an
        // AngularDrag of 7, which no listed preset in these tests uses, so the value tells which
        // preset is active.
        var e = TestEngine.FromScene($$"""
            [
              {{presets}}
              {{controllers}}
              {"name": "Canopy", "components": [
                {"type": "Rigidbody", "mass": 1, "isKinematic": true},
                {"type": "CanopyControl", "MaxDistancePref": 0.4,
                 "currentPreset": {"TogglePullIntensity": 1, "DragIntensity": 1, "LiftIntensity": 1, "AngularDrag": 7},
                 "leftToggle": {"ref": "Canopy/L"}, "rightToggle": {"ref": "Canopy/R"},
                 "leftHandXRController": null}
              ], "children": [
                {"name": "L", "position": [0, 1, 0]},
                {"name": "R", "position": [0, 1, 0]}
              ]}
            ]
            """);
        return e;
    }

    [Fact]
    public void A_still_toggle_pull_point_alternates_between_its_height_and_the_creep_above_it_and_never_brakes()
    {
        var e = Canopy();
        var c = e.FindFirst<CanopyControl>()!;
        // Before the first step the pull point starts far above the toggles, so that step can
        // bring it down to where the toggle is.
        Assert.Equal(100f, c.leftHandMaxPullPoint);
        var points = new List<float>();
        var pulls = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            e.StepFixed();
            points.Add(c.leftHandMaxPullPoint);
            pulls.Add(c.LeftPull);
        }
        // From 100 the point drops to the toggle at 1. Being level with it, it creeps up 0.1 to
        // 1.1, and being above it, it drops back to 1.
        Assert.Equal(new[] { 1f, 1.1f, 1f, 1.1f }, points.Select(p => MathF.Round(p, 4)));
        // the creep lies above the rest, which is no pull
        Assert.All(pulls, p => Assert.Equal(0f, p));
    }

    // a hand resting high, or a calibration that left the rest below where the hand holds it
    [Theory]
    [InlineData(1.3f, 0f)]
    [InlineData(1.0f, 0f)]
    [InlineData(0.7f, 0.65f)]
    public void Only_a_toggle_below_its_rest_reads_as_a_pull(float height, float pull)
    {
        var e = Canopy();
        var c = e.FindFirst<CanopyControl>()!;
        e.StepFixed();
        // Moved only after a step at height 1, so the new height is judged against that rest. At
        // 1.3 the toggle is above it, and the pull must be 0 rather than negative.
        c.leftToggle!.LocalPosition = new Vector3(0f, height, 0f);
        e.StepFixed();
        Assert.Equal(pull, c.LeftPull, 3);
    }

    [Fact]
    public void Pulling_both_toggles_lowers_gravity_to_half_at_most()
    {
        var e = Canopy();
        var c = e.FindFirst<CanopyControl>()!;
        e.StepFixed();
        Assert.Equal(-9.81f, e.Physics.Gravity.Y, 4);
        // A drop from 1 to 0 is two and a half times the pull length of 0.4, so both sides are at
        // full pull and gravity stops at -9.81 × 0.5 = -4.905.
        c.leftToggle!.LocalPosition = new Vector3(0f, 0f, 0f);
        c.rightToggle!.LocalPosition = new Vector3(0f, 0f, 0f);
        e.StepFixed();
        Assert.Equal(-9.81f * 0.5f, e.Physics.Gravity.Y, 4);
    }

    /// <summary>
    /// The list holds three presets, so 0 to 2 are valid and 1 picks the drag of 3. Both 5 and -1
    /// fall outside, keep the scene's 7 and log a warning.
    /// </summary>
    [Theory]
    [InlineData(1, 3f)]
    [InlineData(5, 7f)]
    [InlineData(-1, 7f)]
    public void A_difficulty_outside_the_preset_list_keeps_the_scene_preset_and_warns(int difficulty, float angularDrag)
    {
        var e = Canopy(presets: """
            {"name": "GameControls", "components": [{"type": "GameControls", "presets": [
              {"AngularDrag": 2}, {"AngularDrag": 3}, {"AngularDrag": 4}]}]},
            """);
        GameControls.Instance.SetDifficulty(difficulty);
        e.StepFixed();
        Assert.Equal(angularDrag, e.FindFirst<CanopyControl>()!.currentPreset.AngularDrag);
        var warned = e.Log.Recent.Any(l => l.Level == LogLevel.Warning && l.Message.Contains("no preset"));
        Assert.Equal(difficulty is < 0 or > 2, warned);
    }

    [Fact]
    public void A_zero_pull_length_becomes_0_1_at_the_next_step()
    {
        var e = Canopy();
        var c = e.FindFirst<CanopyControl>()!;
        e.StepFixed();
        // Written after the first step, so the test shows that the length is checked while running
        // and not only at the start.
        c.MaxDistancePref = 0f;
        e.StepFixed();
        Assert.Equal(0.1f, c.MaxDistancePref);
        Assert.True(float.IsFinite(c.LeftPull));
    }

    [Fact]
    public void Calibration_places_the_toggles_and_sets_the_pull_length()
    {
        var e = Canopy();
        // The stored heights and length are written before the first step. Each toggle takes its
        // own height and keeps X and Z at 0, and the stored 0.9 replaces the scene's pull length
        // of 0.4.
        e.Settings.SetInt("HasBeenCalibrated", 1);
        e.Settings.SetFloat("LeftToggleDefaultY", 1.3f);
        e.Settings.SetFloat("RightToggleDefaultY", 1.4f);
        e.Settings.SetFloat("TogglePullLength", 0.9f);
        e.StepFixed();
        var c = e.FindFirst<CanopyControl>()!;
        Assert.Equal(new Vector3(0f, 1.3f, 0f), c.initLeftHand);
        Assert.Equal(new Vector3(0f, 1.4f, 0f), c.initRightHand);
        Assert.Equal(0.9f, c.MaxDistancePref);
    }

    /// <summary>
    /// Null leaves the setting unwritten, which must behave like on. Of the values tried, only 1
    /// silences the controllers.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void Haptics_pulse_unless_vibration_is_switched_off(int? vibration, bool pulses)
    {
        var input = new ScriptedInput();
        var e = Canopy(controllers: """
            {"name": "LeftHand Controller", "components": [{"type": "XrController", "node": "LeftHand"}]},
            {"name": "RightHand Controller", "components": [{"type": "XrController", "node": "RightHand"}]},
            """);
        e.Input.Source = input;
        if (vibration is { } v) e.Settings.SetInt("Vibration", v);
        var c = e.FindFirst<CanopyControl>()!;
        e.StepFixed();
        c.leftToggle!.LocalPosition = Vector3.Zero;
        e.StepFixed();
        // The amplitude must be above 0 because stopping the haptics is also sent as a pulse, with
        // amplitude 0.
        Assert.Equal(pulses, input.Haptics.Any(h => h.Hand == XrNode.LeftHand && h.Amplitude > 0f));
    }

    [Fact]
    public void Releasing_the_select_action_raises_the_pull_point_at_each_step_and_each_frame_until_it_passes_the_toggle()
    {
        var input = new ScriptedInput();
        var e = Canopy();
        e.Input.Source = input;
        var c = e.FindFirst<CanopyControl>()!;
        e.StepFixed();
        input.Press(XrNode.LeftHand, ControllerButton.Grip);
        // The toggle goes down to -1 with the grip held, which takes the pull point down with it.
        // Putting the toggle back at 1 and letting go leaves the point a gap of 2 to climb.
        c.leftToggle!.LocalPosition = new Vector3(0f, -1f, 0f);
        e.StepFixed();
        c.leftToggle.LocalPosition = new Vector3(0f, 1f, 0f);
        input.Release(XrNode.LeftHand, ControllerButton.Grip);
        var points = new List<float>();
        for (var i = 0; i < 12; i++)
        {
            e.StepFixed();
            points.Add(MathF.Round(c.leftHandMaxPullPoint, 4));
        }
        // the release frame: the step's creep, the routine at once and again after the frame's updates; then two a frame
        Assert.Equal(new[] { -0.7f, -0.5f, -0.3f, -0.1f, 0.1f, 0.3f, 0.5f, 0.7f, 0.9f, 1f, 1f, 1.1f }, points);
    }

    [Theory]
    [InlineData(true, 10f)]
    [InlineData(false, 0f)]
    public void Wind_counts_only_while_the_holder_starts_in_its_zone(bool startingWind, float airspeed)
    {
        var e = TestEngine.FromScene($$$"""
            [{"name": "Zone", "components": [{"type": "WindArea", "rotation": 90, "strength": 10, "windRotator": {"ref": "Zone/Arrow"}}],
              "children": [{"name": "Arrow"}]},
             {"name": "Canopy", "components": [
                {"type": "Rigidbody", "mass": 1, "isKinematic": true},
                {"type": "WindHolder", "StartingWind": {{{(startingWind ? "true" : "false")}}}, "StartingWindZone": {"ref": "Zone"}},
                {"type": "CanopyControl", "windHolder": {"ref": "Canopy", "component": "WindHolder"},
                 "leftToggle": {"ref": "Canopy/L"}, "rightToggle": {"ref": "Canopy/R"}}
              ], "children": [{"name": "L"}, {"name": "R"}]}]
            """);
        // Frames as long as a fixed step let the physics run along with the normal updates. The
        // canopy is kinematic and stands still, so the airflow is the wind alone: the zone's
        // strength of 10, or nothing.
        e.StepFrames(3, e.Time.FixedDeltaTime);
        var c = e.FindFirst<CanopyControl>()!;
        Assert.Equal(airspeed, c.LastForces.Airflow.Length(), 4);
    }

    [Fact]
    public void Landing_stops_the_haptics_and_hides_both_gloves_the_ring_course_and_the_balloon()
    {
        var input = new ScriptedInput();
        // The scene's objects carry tags of their own, so the project is created with those tags
        // before the scene is loaded.
        var e = TestEngine.Create(new ProjectInfo(["Main"], tags: ["Untagged", "LeftGlove", "RightGlove", "BalloonHolder"]));
        e.Scenes.LoadNow(TestEngine.SceneText("""
            [{"name": "LeftHand Controller", "components": [{"type": "XrController", "node": "LeftHand"}]},
             {"name": "RightHand Controller", "components": [{"type": "XrController", "node": "RightHand"}]},
             {"name": "Rings", "components": [{"type": "RingRandomizer"}]},
             {"name": "Balloon", "tag": "BalloonHolder"},
             {"name": "Canopy", "components": [
                {"type": "Rigidbody", "mass": 1, "isKinematic": true},
                {"type": "CanopyControl", "leftToggle": {"ref": "Canopy/L"}, "rightToggle": {"ref": "Canopy/R"}}
              ], "children": [
                {"name": "L"}, {"name": "R"},
                {"name": "LeftGlove", "tag": "LeftGlove", "children": [{"name": "RightGlove", "tag": "RightGlove"}]}]}]
            """), "Main");
        e.Input.Source = input;
        // A value of 2 leaves vibration on, so the silence after landing comes from Landed and not
        // from the setting.
        e.Settings.SetInt("Vibration", 2);
        e.StepFixed();
        var c = e.FindFirst<CanopyControl>()!;
        var (leftGlove, rightGlove) = (e.Find("Canopy/LeftGlove")!, e.Find("Canopy/LeftGlove/RightGlove")!);
        var (rings, balloon) = (e.Find("Rings")!, e.Find("Balloon")!);
        c.Landed();
        // Counted after Landed so that its own two stop pulses are included. The deep pull that
        // follows would normally pulse, so an unchanged count shows that haptics have ended.
        var pulsesAtLanding = input.Haptics.Count;
        c.leftToggle!.LocalPosition = new Vector3(0f, -2f, 0f);
        e.StepFrames(3, e.Time.FixedDeltaTime);

        Assert.True(c.landed);
        Assert.Contains(e.Log.Recent, l => l.Message == "landed fired");
        Assert.Equal(pulsesAtLanding, input.Haptics.Count);
        // A stop is a pulse with zero amplitude and zero duration, and each hand must get one.
        Assert.Contains(input.Haptics, h => h.Hand == XrNode.LeftHand && h.Amplitude == 0f && h.Duration == 0f);
        Assert.Contains(input.Haptics, h => h.Hand == XrNode.RightHand && h.Amplitude == 0f && h.Duration == 0f);
        // the right glove sits inside the left one, so it had to be found before the left one was hidden
        Assert.False(leftGlove.ActiveSelf);
        Assert.False(rightGlove.ActiveSelf);
        Assert.False(rings.ActiveSelf);
        Assert.False(balloon.ActiveSelf);
    }
}
