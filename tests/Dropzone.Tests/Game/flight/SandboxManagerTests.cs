/*
 * Exercises the sandbox's Manager: what it switches at start, how it restarts the scene, how it
 * calibrates height and which manager is the shared instance. The restart tests need a scene that
 * can be loaded again by name, so Level writes a small project to a temporary folder and loads it
 * from there. The other tests build a scene straight from text. A load happens inside a step, so
 * each restart is followed by one before its effects are read.
 */
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Input;
using Dropzone.Platform.Physics;
using Dropzone.Tests.Game.flight;
using Dropzone.Tests.Platform;

namespace Dropzone.Tests.Game.flight;

public class SandboxManagerTests
{
    /// <summary>
    /// Each object backs one assertion: FixedStepCounter shows whether simulation time moves,
    /// LineVisual is the ray line to switch off, and Started begins inactive so that the
    /// startSimulation event has a visible effect.
    /// </summary>
    private const string Sandbox = """
        {"version": 1, "objects": [
          {"name": "Counter", "components": [{"type": "FixedStepCounter"}]},
          {"name": "Menu"}, {"name": "Pointer"},
          {"name": "Hand", "components": [{"type": "RayInteractor", "hand": "RightHand"}, {"type": "LineVisual"}]},
          {"name": "Started", "active": false},
          {"name": "Manager", "components": [{"type": "Manager", "mainMenu": {"ref": "Menu"}, "laserPointer": {"ref": "Pointer"},
              "bButtonPressReference": "RightHand/Secondary",
              "startSimulation": [{"target": "Started", "component": "SceneObject", "operation": "SetActive", "argument": true}]}]}
        ]}
        """;

    /// <summary>
    /// The folder must outlive the engine's use of it, since a restart reads the scene from there
    /// again; the caller owns and disposes it.
    /// </summary>
    private static (Engine Engine, ScriptedInput Input, List<string> Loads) Level(TempFolder folder)
    {
        Directory.CreateDirectory(folder.File("scenes"));
        File.WriteAllText(folder.File("project.json"), """{"version": 1, "buildList": ["Intro", "Sandbox"], "fixedStep": 0.02}""");
        File.WriteAllText(folder.File("scenes", "Sandbox.json"), Sandbox);
        var engine = TestEngine.Create(contentRoot: folder.Path);
        var input = new ScriptedInput();
        engine.Input.Source = input;
        engine.Scenes.LoadNow("Sandbox");
        var loads = new List<string>();
        // Subscribed after the first load, so the list holds reloads and not the initial load.
        engine.Scenes.SceneLoaded += (s, _) => loads.Add(s.Name);
        return (engine, input, loads);
    }

    [Fact]
    public void The_start_hides_the_menu_and_the_pointer_switches_off_the_ray_lines_and_raises_its_event()
    {
        using var folder = new TempFolder();
        var (e, _, _) = Level(folder);
        // The menu and pointer are looked up while still active, and the references are kept to
        // read their state after the step has hidden them.
        var menu = e.Find("Menu")!;
        var pointer = e.Find("Pointer")!;
        var line = e.FindFirst<LineVisual>()!;
        e.Step(TestEngine.Frame);
        Assert.False(menu.ActiveSelf);
        Assert.False(pointer.ActiveSelf);
        Assert.False(line.Enabled);
        Assert.NotNull(e.Find("Started"));
    }

    [Fact]
    public void A_restart_reloads_the_sandbox_at_normal_speed()
    {
        using var folder = new TempFolder();
        var (e, _, loads) = Level(folder);
        e.Step(TestEngine.Frame);
        // Stopped time is the hard case: a restart that left the scale at 0 would load the scene
        // but run no fixed steps in it.
        e.Time.TimeScale = 0f;
        e.FindFirst<Manager>()!.RestartSimulation();
        e.Step(TestEngine.Frame);
        Assert.Equal(new[] { "Sandbox" }, loads);
        Assert.Equal(1f, e.Time.TimeScale);
        e.StepFrames(5, 0.02f);
        // The counter is looked up again because the reload replaced the scene's objects. Five
        // frames of 0.02 s match the project's fixed step of 0.02 s, so a running scene has had
        // time to count.
        Assert.True(e.FindFirst<FixedStepCounter>()!.Steps > 0, "the reloaded sandbox is frozen");
    }

    [Fact]
    public void Each_press_of_the_b_button_restarts_the_sandbox_at_normal_speed()
    {
        using var folder = new TempFolder();
        var (e, input, loads) = Level(folder);
        e.Step(TestEngine.Frame);
        e.Time.TimeScale = 0.25f;
        for (var press = 0; press < 2; press++)
        {
            input.Press(XrNode.RightHand, ControllerButton.Secondary);
            e.Step(TestEngine.Frame);
            // The button has to go up before the next round, or the second press would be one long
            // hold instead of a new press. The three further frames also show that one press
            // causes one reload: two presses must give exactly two entries.
            input.Release(XrNode.RightHand, ControllerButton.Secondary);
            e.StepFrames(3, TestEngine.Frame);
            Assert.Equal(1f, e.Time.TimeScale);
        }
        Assert.Equal(new[] { "Sandbox", "Sandbox" }, loads);
        // Manager.instance is static while the manager belongs to one engine, so this engine is
        // made current before the two are compared. After two reloads the instance must be the
        // manager of the latest scene.
        e.MakeCurrent();
        Assert.Same(e.FindFirst<Manager>(), Manager.instance);
    }

    [Fact]
    public void The_calibration_stores_the_user_height_and_lifts_the_rig_to_it()
    {
        var e = TestEngine.FromScene("""
            [{"name": "Target", "position": [0, 1.8, 2]},
             {"name": "Rig", "position": [4, 0, -3], "children": [{"name": "Eye", "position": [0, 1.6, 0]}]},
             {"name": "Manager", "components": [{"type": "Manager", "heightTarget": {"ref": "Target"},
                 "eyeCamera": {"ref": "Rig/Eye"}, "cameraRig": {"ref": "Rig"}}]}]
            """);
        e.Step(TestEngine.Frame);
        e.FindFirst<Manager>()!.CalibrateHeight();
        // With the target at 1.8 and the eye at 1.6, the stored height is 1.2. The rig's Y goes
        // from 0 to that same value, while X and Z stay at 4 and -3.
        Assert.Equal(1.2f, e.Settings.GetFloat("userHeight", 0f), 5);
        var rig = e.Find("Rig")!.Transform.Position;
        Assert.Equal(4f, rig.X);
        Assert.Equal(1.2f, rig.Y, 5);
        Assert.Equal(-3f, rig.Z);
    }

    [Fact]
    public void The_newest_manager_is_the_instance()
    {
        var e = TestEngine.FromScene("""[{"name": "First", "components": [{"type": "Manager"}]}]""");
        // Added after the scene's own manager already exists, so the later one must replace the
        // earlier as the instance.
        var second = e.CreateObject("Second").AddComponent<Manager>();
        e.MakeCurrent();
        Assert.Same(second, Manager.instance);
    }
}
