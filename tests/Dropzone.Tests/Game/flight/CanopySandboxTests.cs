/*
 * Plays the shipped CanopySandbox scene from the real content, so broken references or settings in
 * the scene data show up here. Load sets a tracked head looking ahead and loads the scene. One
 * test then waits for the gaze start and follows the glide. The other moves a menu slider and
 * restarts the scene with a controller button.
 */
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Input;
using Dropzone.Platform.Physics;
using Dropzone.Platform.UI;

namespace Dropzone.Tests.Game.flight;

/// <summary>The sandbox scene as shipped: its wiring, played headless.</summary>
public class CanopySandboxTests
{
    private static (Engine e, ScriptedInput input) Load()
    {
        var e = TestEngine.FromContent();
        // the head tracked at standing height, looking ahead
        var input = new ScriptedInput().SetPose(XrNode.Head, new System.Numerics.Vector3(0f, 1.7f, 0f));
        // The input is in place before the scene loads, so the objects find a tracked head from
        // their first frame.
        e.Input.Source = input;
        e.Scenes.LoadNow("CanopySandbox");
        return (e, input);
    }

    [Fact]
    public void Looking_straight_ahead_releases_the_canopy_after_the_lead_in_and_the_count_and_it_glides_down()
    {
        var (e, _) = Load();
        var canopy = e.Find("Canopy")!;
        var rb = canopy.GetComponent<Rigidbody>()!;
        var start = canopy.Transform.Position;
        // Counts are written as 90 frames to the second: still held after 5 s, started by 7 s,
        // then 10 s of flight.
        e.StepFrames(90 * 5);
        Assert.True(rb.isKinematic);
        Assert.Equal(start, canopy.Transform.Position);
        e.StepFrames(90 * 2);
        Assert.True(e.FindFirst<GazeStarter>()!.started);
        e.StepFrames(90 * 10);
        var p = canopy.Transform.Position;
        Assert.True(p.Y < start.Y - 10f, $"canopy at {p}");
        // Height is left out of this distance, so a canopy that merely falls would fail.
        Assert.True(System.Numerics.Vector2.Distance(new(p.X, p.Z), new(start.X, start.Z)) > 50f, $"canopy at {p}");
        Assert.Equal(0, e.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void The_sliders_reach_the_model_and_the_b_button_starts_the_sandbox_again()
    {
        var (e, input) = Load();
        e.Step(TestEngine.Frame);
        e.Find("Rider/SandboxMenu/steering force")!.GetComponent<Slider>()!.value = 2.5f;
        Assert.Equal(2.5f, e.FindFirst<CanopyControl>()!.steeringForce);
        Assert.Equal("steering force: 2.5", e.Find("Rider/SandboxMenu/steering force/Label")!.GetComponent<Text>()!.text);

        var loads = 0;
        // Subscribed after Load, so the first loading of the scene is not counted and 1 means a
        // single restart.
        e.Scenes.SceneLoaded += (_, _) => loads++;
        input.Press(XrNode.RightHand, ControllerButton.Secondary);
        e.Step(TestEngine.Frame);
        Assert.Equal(1, loads);
        // The control is looked up again because the restart builds new objects. The 2.5 set by
        // the slider must be gone.
        Assert.Equal(0f, e.FindFirst<CanopyControl>()!.steeringForce);
        Assert.True(e.FindFirst<GazeStarter>()!.waiting);
    }
}
