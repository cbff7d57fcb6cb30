/*
 * Runs a small tracked rig, built from scene text, and checks its ray, line, walking and turning
 * components together. Create loads the rig and scripts a head and right-hand pose; each test then
 * adds hit targets, buttons or stick input and steps the engine. Results are read from the
 * components or from the origin's transform, which the sticks move while the tracked objects
 * follow as its children.
 */
using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.Input;

namespace Dropzone.Tests.Platform.Input;

public class RigComponentTests
{
    /// <summary>
    /// The left controller carries the walking and the right one the ray, its line and the turning.
    /// Tests find objects by these names and rely on the maxDistance of 10.
    /// </summary>
    private const string Rig = """
        [{"name": "Origin", "components": [{"type": "XrOrigin", "cameraObject": {"ref": "Origin/Head"}}], "children": [
           {"name": "Head", "components": [{"type": "TrackedPoseDriver", "node": "Head"}]},
           {"name": "LeftHand Controller", "components": [{"type": "TrackedPoseDriver", "node": "LeftHand"}, {"type": "ContinuousMove"}]},
           {"name": "RightHand Controller", "components": [{"type": "TrackedPoseDriver", "node": "RightHand"},
              {"type": "RayInteractor", "hand": "RightHand", "maxDistance": 10}, {"type": "LineVisual"}, {"type": "ContinuousTurn"}]}]},
         {"name": "Button"}]
        """;

    private static (Engine, ScriptedInput) Create()
    {
        var e = TestEngine.FromScene(Rig);
        var s = new ScriptedInput();
        e.Input.Source = s;
        s.SetPose(XrNode.Head, new Vector3(0, 1.7f, 0)).SetPose(XrNode.RightHand, new Vector3(0.2f, 1.3f, 0.3f));
        return (e, s);
    }

    [Fact]
    public void The_ray_reports_the_nearest_hit_and_the_line_ends_there()
    {
        var (e, s) = Create();
        var near = e.Find("Button")!;
        // The farther target is registered first, so taking the first provider that answers would
        // pick the wrong one.
        e.Input.AddRayHitProvider(new QuadTarget(e.CreateObject("Far"), new Vector3(0.2f, 1.3f, 5f), Vector2.One));
        e.Input.AddRayHitProvider(new QuadTarget(near, new Vector3(0.2f, 1.3f, 2f), Vector2.One));
        e.Step(TestEngine.Frame);
        var ray = e.FindFirst<RayInteractor>()!;
        Assert.True(ray.TryGetHit(out var point, out var target));
        Assert.Same(near, target);
        Assert.Equal(2f, point.Z, 4);
        Assert.Equal(point, e.FindFirst<LineVisual>()!.End);

        // The hand now points along +x, parallel to both targets, so nothing is hit and the line
        // runs its full 10 units from x = 0.2.
        s.SetRotation(XrNode.RightHand, MathUtil.Euler(0, 90, 0));
        e.Step(TestEngine.Frame);
        Assert.False(ray.TryGetHit(out _, out _));
        Assert.Equal(10f, e.FindFirst<LineVisual>()!.End.X - 0.2f, 3);
    }

    [Theory]
    [InlineData(ControllerButton.Grip)]
    [InlineData(ControllerButton.UiPress)]
    [InlineData(ControllerButton.Trigger)]
    public void The_ray_selects_with_select_or_the_interface_press(ControllerButton button)
    {
        var (e, s) = Create();
        var ray = e.FindFirst<RayInteractor>()!;
        // An idle frame first, so the press that follows is a change from a released state.
        e.Step(TestEngine.Frame);
        s.Press(XrNode.RightHand, button);
        e.Step(TestEngine.Frame);
        Assert.True(ray.SelectPressedThisFrame);
        e.Step(TestEngine.Frame);
        Assert.True(ray.SelectHeld);
        Assert.False(ray.SelectPressedThisFrame);
        s.Release(XrNode.RightHand, button);
        e.Step(TestEngine.Frame);
        Assert.True(ray.SelectReleasedThisFrame);
    }

    [Fact]
    public void A_disabled_interactor_leaves_the_list_the_interface_reads()
    {
        var (e, _) = Create();
        var ray = e.FindFirst<RayInteractor>()!;
        Assert.Contains(ray, e.Input.RayInteractors);
        ray.Enabled = false;
        // The list must shrink as soon as the component is disabled, without a step; the line is
        // checked only after one.
        Assert.Empty(e.Input.RayInteractors);
        e.Step(TestEngine.Frame);
        Assert.False(e.FindFirst<LineVisual>()!.Visible);
    }

    [Fact]
    public void The_left_stick_walks_the_origin_along_the_head_heading_until_switched_off()
    {
        var (e, s) = Create();
        // The head also looks 20 degrees down, but only its heading counts: the origin moves along
        // +x and its height stays 0.
        s.SetRotation(XrNode.Head, MathUtil.Euler(20, 90, 0)).SetThumbstick(XrNode.LeftHand, new Vector2(0, 1));
        e.StepFrames(10, 0.1f);
        var origin = e.Find("Origin")!.Transform;
        // Ten frames of 0.1 s at 1.5 units a second.
        Assert.Equal(1.5f, origin.Position.X, 3);
        Assert.Equal(0f, origin.Position.Z, 3);
        Assert.Equal(0f, origin.Position.Y, 3);

        e.Find("Origin/LeftHand Controller")!.GetComponent<ContinuousMove>()!.Enabled = false;
        // The stick is still pushed forward, so only the disabled component can explain the origin
        // standing still.
        e.StepFrames(10, 0.1f);
        Assert.Equal(1.5f, origin.Position.X, 3);
    }

    [Fact]
    public void The_right_stick_turns_the_origin_about_the_head()
    {
        var (e, s) = Create();
        // The head is half a unit off the origin, so turning about the origin itself would swing
        // the head around and fail the distance check.
        s.SetPose(XrNode.Head, new Vector3(0.5f, 1.7f, 0)).SetThumbstick(XrNode.RightHand, new Vector2(1, 0));
        e.Step(0.1f);
        // Read after one step, because the tracked pose has to reach the head object first. That
        // step already turns, which makes 16 turning frames in all.
        var head = e.Find("Origin/Head")!.Transform.Position;
        e.StepFrames(15, 0.1f);
        var origin = e.Find("Origin")!.Transform;
        Assert.Equal(96f, origin.EulerAngles.Y, 1); // 16 frames of 0.1 s at 60 degrees a second
        Assert.True(Vector3.Distance(head, e.Find("Origin/Head")!.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void A_scene_field_names_its_action()
    {
        var e = TestEngine.FromScene("""[{"name": "P", "components": [{"type": "InputProbe", "action": {"action": "RightHand/Activate"}}]}]""");
        // The field must hold the very action the input system hands out, not an equal copy, or it
        // would not follow the same state.
        Assert.Same(e.Input.Action("RightHand/Activate"), e.FindFirst<InputProbe>()!.action);
    }
}
