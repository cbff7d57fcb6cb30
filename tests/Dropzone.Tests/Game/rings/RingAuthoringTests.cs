/*
 * Tests the pieces used to author a ring course: the array storage in SettingsStore, the
 * RingPathGenerator that records the head's path under an open canopy, and the RingHelper that
 * records on a trigger press. The path tests share PathScene, where the canopy body starts
 * kinematic; a test makes it dynamic to start the recorder's clock and then counts frames. What
 * was recorded is read from the component's lists and, where storing matters, from the engine's
 * settings as well.
 */
using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Input;
using Dropzone.Platform.Physics;

namespace Dropzone.Tests.Game.rings;

public class RingAuthoringTests
{
    [Fact]
    public void Stored_arrays_round_trip_exactly_and_unreadable_entries_read_as_empty()
    {
        var store = SettingsStore.InMemory();
        var points = new[] { new Vector3(0.1f, -2500.75f, 1e-7f), new Vector3(float.MaxValue, 3f, -0f) };
        var turns = new[] { MathUtil.Euler(10f, 123.4f, -5f), Quaternion.Identity };
        store.SetVector3Array("Ring Path", points);
        store.SetRotationArray("Ring PathRots", turns);

        Assert.Equal(points, store.GetVector3Array("Ring Path"));
        Assert.Equal(turns, store.GetRotationArray("Ring PathRots"));
        Assert.Empty(store.GetVector3Array("absent"));
        // This is valid JSON, but the inner array has two numbers where a vector needs three,
        // while the later text is not JSON at all. Both must give an empty array and not throw,
        // just as an absent key does.
        store.SetString("broken", "[[1, 2]]");
        Assert.Empty(store.GetVector3Array("broken"));
        store.SetString("broken", "not json");
        Assert.Empty(store.GetRotationArray("broken"));
    }

    /// <summary>
    /// Builds a recorder scene and runs one frame before returning its parts. The head's rotation
    /// of 10 and 20 degrees is what recorded rotations are checked against, and the flag is written
    /// into the JSON as the recorder's SavePosition.
    /// </summary>
    private static (Engine e, RingPathGenerator gen, Rigidbody canopy) PathScene(bool save = true)
    {
        var e = TestEngine.FromScene($$$"""
            [{"name": "Head", "tag": "MainCamera", "position": [1, 200, 3], "rotation": [10, 20, 0]},
             {"name": "Canopy", "components": [{"type": "Rigidbody", "isKinematic": true, "useGravity": false}]},
             {"name": "Recorder", "components": [{"type": "RingPathGenerator", "SavePosition": {{{(save ? "true" : "false")}}}, "canopy": {"ref": "Canopy"}}]}]
            """);
        e.Step(TestEngine.Frame);
        return (e, e.FindFirst<RingPathGenerator>()!, e.Find("Canopy")!.GetComponent<Rigidbody>()!);
    }

    [Fact]
    public void The_path_recorder_stores_a_point_five_seconds_after_the_canopy_turns_dynamic_then_every_interval()
    {
        var (e, gen, canopy) = PathScene();
        // The body is still kinematic, so even 900 frames, well past the five-second wait, must
        // leave the list empty.
        e.StepFrames(900, TestEngine.Frame);
        Assert.Empty(gen.positions);

        canopy.isKinematic = false;
        // Five seconds end between the 445th and the 455th dynamic frame. Checking on both sides
        // pins the moment down without depending on the exact frame.
        e.StepFrames(445, TestEngine.Frame);
        Assert.Empty(gen.positions);
        e.StepFrames(10, TestEngine.Frame);
        Assert.Single(gen.positions);

        e.StepFrames(410, TestEngine.Frame);
        Assert.Equal(2, gen.positions.Count);
        // No save call is made here, so equal lists show that the recorder itself writes each new
        // point to the settings.
        Assert.Equal(gen.positions, e.Settings.GetVector3Array(SettingKeys.RingPath));
        Assert.Equal(gen.rotations, e.Settings.GetRotationArray(SettingKeys.RingPathRotations));
        var euler = MathUtil.ToEuler(gen.rotations[0]);
        Assert.Equal(10f, euler.X, 3);
        // The head is turned 20 degrees about Y and the stored rotation reads 110, so the recorder
        // adds 90 degrees of yaw and leaves the pitch of 10 alone.
        Assert.Equal(110f, euler.Y, 3);
    }

    [Fact]
    public void A_canopy_turning_kinematic_again_postpones_the_next_point()
    {
        var (e, gen, canopy) = PathScene();
        canopy.isKinematic = false;
        e.StepFrames(460, TestEngine.Frame);
        Assert.Single(gen.positions);
        canopy.isKinematic = true;
        e.StepFrames(900, TestEngine.Frame);
        canopy.isKinematic = false;
        // The earlier dynamic time does not count: after the kinematic spell the full five seconds
        // run again, so 440 frames add nothing and 460 add the second point.
        e.StepFrames(440, TestEngine.Frame);
        Assert.Single(gen.positions);
        e.StepFrames(20, TestEngine.Frame);
        Assert.Equal(2, gen.positions.Count);
    }

    [Fact]
    public void Without_save_position_nothing_is_recorded_or_stored()
    {
        var (e, gen, canopy) = PathScene(save: false);
        canopy.isKinematic = false;
        e.StepFrames(1000, TestEngine.Frame);
        Assert.Empty(gen.positions);
        Assert.False(e.Settings.HasKey(SettingKeys.RingPath));
    }

    [Fact]
    public void The_right_trigger_toggles_path_tracking_and_a_zero_interval_records_every_frame()
    {
        var e = TestEngine.FromScene("""
            [{"name": "Helper", "position": [4, 5, 6], "components": [{"type": "RingHelper", "rightHandTriggerPressAction": "RightHand/Activate"}]}]
            """);
        var input = new ScriptedInput();
        e.Input.Source = input;
        var helper = e.FindFirst<RingHelper>()!;
        // The release follows the step, so the helper sees the trigger held for exactly one frame
        // and the next Tap is a fresh press.
        void Tap()
        {
            input.Press(XrNode.RightHand, ControllerButton.Trigger);
            e.Step(TestEngine.Frame);
            input.Release(XrNode.RightHand, ControllerButton.Trigger);
        }

        e.StepFrames(3, TestEngine.Frame);
        Assert.Empty(helper.flightCourse);
        Tap();
        e.StepFrames(4, TestEngine.Frame);
        var recorded = helper.flightCourse.Count;
        // The four frames after the tap give four points; a fifth is allowed in case the frame of
        // the tap records too. The same one-frame allowance applies when tracking is switched off
        // below.
        Assert.InRange(recorded, 4, 5);
        Assert.All(helper.flightCourse, p => Assert.Equal(new Vector3(4, 5, 6), p));

        Tap();
        e.StepFrames(5, TestEngine.Frame);
        Assert.False(helper.Tracking);
        var stopped = helper.flightCourse.Count;
        Assert.InRange(stopped, recorded, recorded + 1);

        Tap();
        e.StepFrames(2, TestEngine.Frame);
        Assert.True(helper.flightCourse.Count > stopped);
    }
}
