/*
 * Feeds the engine from a ScriptedInput and checks what actions, keys, axes, devices and tracked
 * poses report. A test changes the script, steps the engine so that the change is picked up, then
 * reads the result. Where the order inside a frame matters, an InputProbe in the scene notes each
 * fixed step and update. Haptics run the other way, from a device to the script, and need no step.
 */
using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.Input;

namespace Dropzone.Tests.Platform.Input;

public class InputSystemTests
{
    /// <summary>
    /// Installs the script before any step, so the first frame already reads from it.
    /// </summary>
    private static (Engine, ScriptedInput) Create()
    {
        var e = TestEngine.Create();
        var s = new ScriptedInput();
        e.Input.Source = s;
        return (e, s);
    }

    [Fact]
    public void Pressed_and_released_hold_across_every_fixed_step_of_their_frame_and_only_that_frame()
    {
        var e = TestEngine.FromScene("""[{"name": "P", "components": [{"type": "InputProbe", "action": "LeftHand/Select"}]}]""");
        var s = new ScriptedInput();
        e.Input.Source = s;
        var probe = e.FindFirst<InputProbe>()!;
        // Runs one idle frame and drops its entries, so the press below is an edge against a known
        // released state.
        e.Step(0.05f);
        probe.Edges.Clear();

        s.Press(XrNode.LeftHand, ControllerButton.Grip);
        e.Step(0.05f); // two or three fixed steps and an update
        Assert.True(probe.Edges.Count(x => x.Where == "fixed") >= 2);
        Assert.Equal("update", probe.Edges[^1].Where);
        // Pressed stays true in the second fixed step as well: an edge belongs to the whole frame
        // and is not used up by the first reader.
        Assert.All(probe.Edges, x => Assert.Equal((true, false, true), (x.Pressed, x.Released, x.Held)));

        probe.Edges.Clear();
        e.Step(0.05f);
        Assert.All(probe.Edges, x => Assert.Equal((false, false, true), (x.Pressed, x.Released, x.Held)));

        probe.Edges.Clear();
        s.Release(XrNode.LeftHand, ControllerButton.Grip);
        e.Step(0.05f);
        // Two fixed steps and one update make at least three entries. The count matters because
        // Assert.All passes on an empty list.
        Assert.True(probe.Edges.Count >= 3);
        Assert.All(probe.Edges, x => Assert.Equal((false, true, false), (x.Pressed, x.Released, x.Held)));
    }

    /// <summary>
    /// The threshold includes 0.5 itself, while 0.49 stays unpressed. ActivateValue and Trigger
    /// pass the travel through even below it, whereas Activate reads as a button: 0.7 gives 1 and
    /// 0.3 gives 0.
    /// </summary>
    [Theory]
    [InlineData("RightHand/ActivateValue", 0.49f, false, 0.49f)]
    [InlineData("RightHand/ActivateValue", 0.5f, true, 0.5f)]
    [InlineData("RightHand/Activate", 0.7f, true, 1f)]
    [InlineData("RightHand/Activate", 0.3f, false, 0f)]
    [InlineData("RightHand/Trigger", 0.3f, false, 0.3f)]
    public void A_trigger_counts_as_pressed_from_half_its_travel(string name, float trigger, bool pressed, float value)
    {
        var (e, s) = Create();
        s.SetTrigger(XrNode.RightHand, trigger);
        e.Step(TestEngine.Frame);
        // Looked up only after the step, so the state must be right even for an action nobody had
        // asked for when the trigger moved.
        var a = e.Input.Action(name);
        Assert.Equal(pressed, a.IsPressed);
        Assert.Equal(pressed, a.WasPerformedThisFrame);
        Assert.Equal(value, a.ReadValue(), 4);
    }

    [Fact]
    public void Started_is_raised_once_in_the_frame_the_button_goes_down()
    {
        var (e, s) = Create();
        var started = new List<long>();
        // Notes the frame number of each start, so both the number of events and their spacing can
        // be checked.
        e.Input.Action("RightHand/Secondary").Started += _ => started.Add(e.Time.FrameCount);
        e.StepFrames(2);
        s.Press(XrNode.RightHand, ControllerButton.Secondary);
        e.StepFrames(3);
        s.Release(XrNode.RightHand, ControllerButton.Secondary);
        e.StepFrames(2);
        s.Press(XrNode.RightHand, ControllerButton.Secondary);
        e.StepFrames(1);
        Assert.Equal(2, started.Count);
        // The first press shows in the 3rd stepped frame and the second in the 8th, after 3 held
        // and 2 released frames. Comparing the difference avoids relying on the number the count
        // starts from.
        Assert.Equal(5, started[1] - started[0]);
    }

    [Fact]
    public void An_unknown_action_is_logged_once_and_never_fires()
    {
        var (e, s) = Create();
        var a = e.Input.Action("LeftHand/Nonsense");
        // A second lookup of the same bad name must not log again; the Assert.Single below fails
        // on two matching lines.
        e.Input.Action("LeftHand/Nonsense");
        s.Press(XrNode.LeftHand, ControllerButton.Grip);
        e.Step(TestEngine.Frame);
        Assert.True(a.IsDead);
        Assert.False(a.IsPressed);
        Assert.Single(e.Log.Recent, l => l.Message.Contains("LeftHand/Nonsense"));
    }

    [Fact]
    public void Focus_lost_and_gained_are_raised_once_each_from_the_poll()
    {
        var (e, s) = Create();
        var events = new List<string>();
        e.Input.FocusLost += () => events.Add($"lost@{e.Time.FrameCount}");
        e.Input.FocusGained += () => events.Add($"gained@{e.Time.FrameCount}");
        e.StepFrames(2);
        s.SetFocus(false);
        e.StepFrames(3);
        Assert.False(e.Input.HasFocus);
        s.SetFocus(true);
        e.StepFrames(2);
        Assert.True(e.Input.HasFocus);
        Assert.Equal(2, events.Count);
        Assert.StartsWith("lost@", events[0]);
        Assert.StartsWith("gained@", events[1]);
        // The slices cut off "gained@" (7 characters) and "lost@" (5). Each event comes in the
        // first frame after its change, and three frames were stepped in between.
        Assert.Equal(3, long.Parse(events[1][7..]) - long.Parse(events[0][5..]));
    }

    [Fact]
    public void A_tracked_pose_is_in_place_before_the_first_fixed_step_and_update_of_the_frame()
    {
        var e = TestEngine.FromScene("""
            [{"name": "Origin", "components": [{"type": "XrOrigin"}], "children": [
               {"name": "RightHand Controller", "components": [{"type": "TrackedPoseDriver", "node": "RightHand"}]}]},
             {"name": "P", "components": [{"type": "InputProbe", "tracked": {"ref": "Origin/RightHand Controller"}}]}]
            """);
        var s = new ScriptedInput();
        e.Input.Source = s;
        var probe = e.FindFirst<InputProbe>()!;
        var target = new Vector3(0.3f, 1.2f, 0.4f);
        // Spreads the move evenly over three frames, so each frame has its own position and a pose
        // that arrives late would show.
        s.MoveTo(XrNode.RightHand, target, frames: 3);
        e.Step(0.05f);
        e.Step(0.05f);
        e.Step(0.05f);
        // The final frame's entries, which must all show the full target, fixed steps included.
        var last = probe.Poses.TakeLast(3).ToList();
        Assert.Equal(new[] { "fixed", "fixed", "update" }, last.Select(p => p.Where));
        Assert.All(last, p => Assert.True(Vector3.Distance(target, p.Position) < 1e-5f));
        // The first frame is a third of the way, about (0.1, 0.4, 0.133). A driver running after
        // the fixed steps would leave the starting pose in the first entries.
        Assert.All(probe.Poses.Take(3), p => Assert.True(Vector3.Distance(target / 3, p.Position) < 1e-5f));
    }

    [Fact]
    public void A_disabled_or_invalid_pose_driver_leaves_its_object_alone()
    {
        var e = TestEngine.FromScene("""
            [{"name": "Head", "components": [{"type": "TrackedPoseDriver", "node": "Head", "trackRotation": false}]},
             {"name": "Left", "components": [{"type": "TrackedPoseDriver", "node": "LeftHand"}]}]
            """);
        var s = new ScriptedInput();
        e.Input.Source = s;
        e.Find("Left")!.GetComponent<TrackedPoseDriver>()!.Enabled = false;
        // The head is given a quarter turn although its driver does not track rotation, so the
        // identity rotation below shows that the turn was ignored.
        s.SetPose(XrNode.Head, new Vector3(0, 1.7f, 0), MathUtil.Euler(0, 90, 0)).SetPose(XrNode.LeftHand, Vector3.One);
        e.Step(TestEngine.Frame);
        Assert.Equal(new Vector3(0, 1.7f, 0), e.Find("Head")!.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, e.Find("Head")!.Transform.LocalRotation);
        Assert.Equal(Vector3.Zero, e.Find("Left")!.Transform.LocalPosition);

        // The new pose is set while the node is invalid, so the object must keep its last valid
        // position instead of jumping to (5, 5, 5).
        s.SetValid(XrNode.Head, false).SetPose(XrNode.Head, new Vector3(5, 5, 5));
        e.Step(TestEngine.Frame);
        Assert.Equal(new Vector3(0, 1.7f, 0), e.Find("Head")!.Transform.LocalPosition);
    }

    /// <summary>
    /// The calls below mix lookup by name and by Key, so both forms must read the same state. The
    /// digit name "1" stands for Key.D1.
    /// </summary>
    [Theory]
    [InlineData("space", Key.Space)]
    [InlineData("left shift", Key.LeftShift)]
    [InlineData("A", Key.A)]
    [InlineData("1", Key.D1)]
    [InlineData("escape", Key.Escape)]
    [InlineData("up", Key.Up)]
    public void Keys_read_by_name_with_their_edges(string name, Key key)
    {
        var (e, s) = Create();
        s.PressKey(key);
        e.Step(TestEngine.Frame);
        Assert.True(e.Input.GetKey(name));
        Assert.True(e.Input.GetKeyDown(key));
        e.Step(TestEngine.Frame);
        // The key is still down, but its down edge lasted only one frame.
        Assert.False(e.Input.GetKeyDown(key));
        s.ReleaseKey(key);
        e.Step(TestEngine.Frame);
        Assert.True(e.Input.GetKeyUp(name));
        Assert.False(e.Input.GetKey(key));
    }

    [Fact]
    public void Horizontal_eases_toward_the_keys_while_the_raw_axis_jumps()
    {
        var (e, s) = Create();
        s.PressKey(Key.D);
        e.Step(0.1f);
        Assert.Equal(1f, e.Input.GetAxisRaw("Horizontal"));
        // The eased axis moves 3 units a second, so 0.1 s gives 0.3.
        Assert.Equal(0.3f, e.Input.GetAxis("Horizontal"), 3);
        // Another 0.5 s would bring it to 1.8; it stops at the raw value of 1.
        e.StepFrames(5, 0.1f);
        Assert.Equal(1f, e.Input.GetAxis("Horizontal"));
        s.ReleaseKey(Key.D).PressKey(Key.Left);
        e.Step(0.1f);
        // Reversing drops the old value to zero before easing: the result is -0.3, where easing
        // down from 1 would give 0.7.
        Assert.Equal(-0.3f, e.Input.GetAxis("Horizontal"), 3);
    }

    [Fact]
    public void Stick_axes_and_mouse_movement_read_through_named_axes_for_one_frame()
    {
        var (e, s) = Create();
        s.SetThumbstick(XrNode.RightHand, new Vector2(0.2f, -0.8f)).MoveMouse(new Vector2(10, -20));
        e.Step(TestEngine.Frame);
        Assert.Equal(-0.8f, e.Input.GetAxisRaw("RightStickVertical"));
        // A stick is already gradual, so the eased read equals the raw one.
        Assert.Equal(-0.8f, e.Input.GetAxis("RightStickVertical"));
        // Mouse movement is scaled by 0.1, and the vertical axis changes sign: 10 becomes 1 and
        // -20 becomes 2.
        Assert.Equal(1f, e.Input.GetAxis("Mouse X"), 4);
        Assert.Equal(2f, e.Input.GetAxis("Mouse Y"), 4);
        e.Step(TestEngine.Frame);
        // Movement counts for the frame it arrived in, so it is back to zero without the script
        // clearing it.
        Assert.Equal(0f, e.Input.GetAxis("Mouse X"));
    }

    [Fact]
    public void A_haptic_impulse_is_recorded_on_the_device_and_reaches_the_source()
    {
        var (e, s) = Create();
        Assert.True(e.Input.LeftHand.SendHapticImpulse(1.5f, 0.02f));
        Assert.False(e.Input.Head.SendHapticImpulse(0.5f, 0.02f));
        // The amplitude of 1.5 is cut to 1 both in the device's record and in what the source
        // receives. The head returns false and adds nothing to the source's list.
        Assert.Equal(1f, e.Input.LeftHand.LastHaptic!.Value.Amplitude);
        Assert.Equal(new[] { (XrNode.LeftHand, 1f, 0.02f) }, s.Haptics);
    }

    [Fact]
    public void Devices_report_their_feature_usages_and_only_while_valid()
    {
        var (e, s) = Create();
        s.SetTrigger(XrNode.LeftHand, 0.7f).Press(XrNode.LeftHand, ControllerButton.Menu).SetUserPresence(true);
        e.Step(TestEngine.Frame);
        Assert.Equal(3, e.Input.Devices.Count);
        Assert.True(e.Input.LeftHand.TryGetFeature("trigger", out float trigger));
        Assert.Equal(0.7f, trigger);
        Assert.True(e.Input.LeftHand.TryGetFeature("menuButton", out bool menu) && menu);
        Assert.True(e.Input.Head.TryGetFeature("userPresence", out bool present) && present);
        Assert.False(e.Input.Head.TryGetFeature("trigger", out float _));

        // Presence stays scripted as true, so the false result below comes from the lost validity
        // alone.
        s.SetValid(XrNode.Head, false);
        e.Step(TestEngine.Frame);
        Assert.False(e.Input.Head.TryGetFeature("userPresence", out bool _));
    }

    [Fact]
    public void The_content_actions_file_defines_the_built_in_actions()
    {
        // Compares names, kinds and bindings in order, so an action changed or moved in the file
        // must be changed in ActionDefinition.Defaults as well.
        var file = ActionsFileReader.Read(File.ReadAllText(Path.Combine(TestEngine.ContentRoot, InputSystem.ActionsFile)));
        Assert.Equal(ActionDefinition.Defaults.Select(Describe), file.Select(Describe));
        var e = TestEngine.FromContent();
        // Loading the real content must raise no warning, such as one for an action that cannot be
        // found.
        Assert.Equal(0, e.Log.Count(Dropzone.Platform.LogLevel.Warning));
        Assert.False(e.Input.Action("LeftHand/Menu").IsDead);
    }

    /// <summary>
    /// Flattens a definition to one text, so two of them compare by content, including binding
    /// order, and a failure shows the difference.
    /// </summary>
    private static string Describe(ActionDefinition d) => $"{d.Name} {d.Kind} {string.Join(",", d.Bindings)}";
}
