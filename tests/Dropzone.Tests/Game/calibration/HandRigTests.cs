/*
 * Checks the hand and headset components: trigger-driven poses, the ray that changes hands, the
 * laser toggle and the worn-headset test. Build makes an engine from a scene, attaches scripted
 * input and runs one frame, so a test starts with components that have already started up. A test
 * then changes the input, steps again and reads the objects' state. Rays and Laser hold the scenes
 * shared by several tests.
 */
using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Animation;
using Dropzone.Platform.Input;

namespace Dropzone.Tests.Game.calibration;

public class HandRigTests
{
    /// <summary>
    /// setUp runs before the first frame, for input that must already be in place when the
    /// components start, such as the head's validity. Input set after Build is seen from the second
    /// frame on.
    /// </summary>
    private static (Engine e, ScriptedInput input) Build(string objects, Action<ScriptedInput>? setUp = null)
    {
        var e = TestEngine.FromScene(objects);
        var input = new ScriptedInput();
        setUp?.Invoke(input);
        e.Input.Source = input;
        e.Step(TestEngine.Frame);
        return (e, input);
    }

    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(0f, 0.75f)]
    public void Each_hand_pose_follows_its_own_trigger_in_the_same_frame(float left, float right)
    {
        var (e, input) = Build("""
            [{"name": "L", "components": [{"type": "Animator"}]}, {"name": "R", "components": [{"type": "Animator"}]},
             {"name": "Hands", "components": [{"type": "HandAnimationController",
               "leftHand": {"ref": "L", "component": "Animator"}, "rightHand": {"ref": "R", "component": "Animator"}}]}]
            """);
        // Set before a single step, so a pose that lagged a frame behind its trigger would still
        // read the old value.
        input.SetTrigger(XrNode.LeftHand, left).SetTrigger(XrNode.RightHand, right);
        e.Step(TestEngine.Frame);
        Assert.Equal(left, e.Find("L")!.GetComponent<Animator>()!.GetFloat("Open"));
        Assert.Equal(right, e.Find("R")!.GetComponent<Animator>()!.GetFloat("Open"));
    }

    private const string Rays = """
        [{"name": "L", "components": [{"type": "RayInteractor", "hand": "LeftHand"}, {"type": "LineVisual"}]},
         {"name": "R", "components": [{"type": "RayInteractor", "hand": "RightHand"}, {"type": "LineVisual"}]},
         {"name": "Switch", "components": [{"type": "XRRayInteractorSwitcher",
           "xrRayInteractorLeftHand": {"ref": "L", "component": "RayInteractor"}, "xrRayInteractorRightHand": {"ref": "R", "component": "RayInteractor"},
           "xrInteractorLineVisualLeftHand": {"ref": "L", "component": "LineVisual"}, "xrInteractorLineVisualRightHand": {"ref": "R", "component": "LineVisual"}}]}]
        """;

    /// <summary>
    /// A hand owns the ray only if both its interactor and its line are enabled; with either one
    /// off it counts as false.
    /// </summary>
    private static (bool Left, bool Right) RayOwners(Engine e)
    {
        bool On(string name) => e.Find(name)!.GetComponent<RayInteractor>()!.Enabled && e.Find(name)!.GetComponent<LineVisual>()!.Enabled;
        return (On("L"), On("R"));
    }

    /// <summary>
    /// With no grip held since the start, both rays stay on. With both held the right hand takes
    /// it, so the rows cover the four combinations.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, false)]
    [InlineData(false, true, false, true)]
    [InlineData(true, true, false, true)]
    [InlineData(false, false, true, true)]
    public void The_ray_goes_to_the_hand_holding_select_and_the_right_one_wins_a_tie(bool leftHeld, bool rightHeld, bool leftRay, bool rightRay)
    {
        var (e, input) = Build(Rays);
        if (leftHeld) input.Press(XrNode.LeftHand, ControllerButton.Grip);
        if (rightHeld) input.Press(XrNode.RightHand, ControllerButton.Grip);
        e.Step(TestEngine.Frame);
        Assert.Equal((leftRay, rightRay), RayOwners(e));
    }

    [Fact]
    public void Letting_go_of_select_keeps_the_ray_on_the_hand_that_held_it_last()
    {
        var (e, input) = Build(Rays);
        input.Press(XrNode.LeftHand, ControllerButton.Grip);
        e.Step(TestEngine.Frame);
        input.Release(XrNode.LeftHand, ControllerButton.Grip);
        // Three idle frames show that the choice is remembered: no grip held does not bring back
        // the state with both rays on.
        e.StepFrames(3);
        Assert.Equal((true, false), RayOwners(e));
    }

    /// <summary>
    /// Three dollar signs make three braces the mark for an inserted value, so the single and
    /// double braces of the JSON stay literal. The laser sits under Hand so that its parent can be
    /// hidden on its own.
    /// </summary>
    private static (Engine e, ScriptedInput input) Laser(bool menuShown = true, bool parentShown = true) => Build($$$"""
        [{"name": "Menu", "active": {{{(menuShown ? "true" : "false")}}}},
         {"name": "Hand", "active": {{{(parentShown ? "true" : "false")}}}, "children": [{"name": "Laser"}]},
         {"name": "Button", "components": [{"type": "LaserButton", "menu": {"ref": "Menu"}, "Laser": {"ref": "Hand/Laser"}}]}]
        """);

    /// <summary>
    /// Looks through AllObjects because the laser is hidden in most of these checks.
    /// </summary>
    private static SceneObject LaserObject(Engine e) => e.AllObjects().First(o => o.Name == "Laser");

    /// <summary>
    /// The zero time scale row proves that the cooldown runs on real time. The second tap falls
    /// inside it and changes nothing; after a further 1 s the third tap is accepted.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_click_shows_the_laser_a_click_within_the_real_time_cooldown_is_ignored_and_a_later_one_hides_it(float timeScale)
    {
        var (e, input) = Laser();
        // The scene does not mark the laser inactive, so the button itself must have hidden it by
        // the end of the first frame.
        Assert.False(LaserObject(e).ActiveSelf);
        e.Time.TimeScale = timeScale;

        e.Tap(input, XrNode.LeftHand, ControllerButton.ThumbstickClick, 0.1f);
        Assert.True(LaserObject(e).ActiveSelf);
        e.Tap(input, XrNode.LeftHand, ControllerButton.ThumbstickClick, 0.1f);
        Assert.True(LaserObject(e).ActiveSelf);
        e.Step(1f);
        e.Tap(input, XrNode.LeftHand, ControllerButton.ThumbstickClick, 0.1f);
        Assert.False(LaserObject(e).ActiveSelf);
    }

    /// <summary>
    /// The wait that clears cooldownOn does not outlast deactivation. Two seconds later the flag is
    /// still set, so the second click is ignored and the laser stays on.
    /// </summary>
    [Fact]
    public void Deactivating_the_button_during_its_cooldown_leaves_it_cooling_for_good()
    {
        var (e, input) = Laser();
        e.Tap(input, XrNode.LeftHand, ControllerButton.ThumbstickClick, 0.1f);
        var button = e.Find("Button")!;
        button.SetActive(false);
        e.Step(2f);
        button.SetActive(true);
        e.Step(TestEngine.Frame);
        e.Tap(input, XrNode.LeftHand, ControllerButton.ThumbstickClick, 0.1f);
        Assert.True(button.GetComponent<LaserButton>()!.cooldownOn);
        Assert.True(LaserObject(e).ActiveSelf);
    }

    [Fact]
    public void Clicks_are_ignored_while_the_menu_is_hidden()
    {
        var (e, input) = Laser(menuShown: false);
        e.Tap(input, XrNode.LeftHand, ControllerButton.ThumbstickClick, 0.1f);
        Assert.False(LaserObject(e).ActiveSelf);
        // An ignored click must not start the cooldown either, or the first click after the menu
        // appears could be lost.
        Assert.False(e.FindFirst<LaserButton>()!.cooldownOn);
    }

    /// <summary>
    /// ActiveSelf becomes true while ActiveInHierarchy stays false because of the parent. The click
    /// still counts, so it starts the cooldown and writes the log line.
    /// </summary>
    [Fact]
    public void A_laser_under_a_hidden_parent_counts_as_hidden_so_a_click_switches_it_on_and_cools_down()
    {
        var (e, input) = Laser(parentShown: false);
        input.Press(XrNode.LeftHand, ControllerButton.ThumbstickClick);
        e.Step(0.1f);
        var laser = LaserObject(e);
        Assert.True(laser.ActiveSelf);
        Assert.False(laser.ActiveInHierarchy);
        Assert.True(e.FindFirst<LaserButton>()!.cooldownOn);
        Assert.Contains(e.Log.Recent, l => l.Message == "ShouldHappen?");
    }

    /// <summary>
    /// A valid head is enough to set the local position and write the presence line; being worn
    /// needs reported presence as well. The middle row separates the two: the object moves, but the
    /// headset is not mounted.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void The_headset_counts_as_worn_only_with_a_valid_head_that_reports_presence(bool valid, bool present, bool mounted)
    {
        var (e, input) = Build("""[{"name": "Pinned", "position": [1, 2, 3], "components": [{"type": "OnEnableSetBackPosition", "localPositionToSet": [0, 1.5, -0.2]}]}]""",
            i => i.SetValid(XrNode.Head, valid).SetUserPresence(present));
        Assert.Equal(mounted, HeadDeviceController.IsHMDMounted());

        var pinned = e.Find("Pinned")!.Transform.LocalPosition;
        Assert.Equal(valid ? new Vector3(0f, 1.5f, -0.2f) : new Vector3(1f, 2f, 3f), pinned);
        var line = $"presence feature supported True userPresent is {(present ? "True" : "False")}";
        Assert.Equal(valid, e.Log.Recent.Any(l => l.Message == line));
    }
}
