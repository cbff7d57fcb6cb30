/*
 * Drives the sandbox menu's handlers directly and checks what they change: tuning values in the
 * Manager and the CanopyControl, the starting height, and the pause of a motion recording. Build
 * loads one shared scene and steps it once, so that the components have started before a test
 * calls them. Sliders are told apart by their object names, which tie together the scene text, the
 * test data and the two lookup helpers. Recorder flags are checked both right after a toggle and
 * one step later, as some change only in the step.
 */
using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.UI;

namespace Dropzone.Tests.Game.flight;

public class SandboxMenuTests
{
    /// <summary>
    /// A maximum of 5 leaves room for each value the tests set. The label starts as "?", so a label
    /// the menu did not write is easy to recognise.
    /// </summary>
    private static string Slider(string name) => $$"""
        {"name": "{{name}}", "components": [{"type": "Slider", "maxValue": 5}],
         "children": [{"name": "Label", "components": [{"type": "Text", "text": "?"}]}]}
        """;

    /// <summary>
    /// The slider names are keys that the menu matches on, so their spelling has to stay exactly as
    /// it is. "wind" is the one without a tuning value. The pieces are joined as children of Menu,
    /// and the last string closes that list, the menu object and the scene.
    /// </summary>
    private static readonly string Level = """
        [{"name": "Canopy", "position": [3, 100, -4], "components": [{"type": "CanopyControl"}]},
         {"name": "Manager", "components": [{"type": "Manager", "canopyControl": {"ref": "Canopy", "component": "CanopyControl"}}]},
         {"name": "Hud"},
         {"name": "Recorder", "components": [{"type": "MotionRecorder", "Canopy": {"ref": "Canopy"}}]},
         {"name": "Menu", "components": [{"type": "MainMenu2", "canopy": {"ref": "Canopy"},
             "startingHeightText": {"ref": "Menu/Height", "component": "Text"}, "HUD": {"ref": "Hud"}, "playbackRecorder": {"ref": "Recorder"}}],
          "children": [{"name": "Height", "components": [{"type": "Text", "text": "0"}]},
        """ + string.Join(", ", new[] { "constant foward speed", "constant down speed", "steering force", "slow down force", "wind" }.Select(Slider))
        + "]}]";

    private static (Engine e, MainMenu2 menu, CanopyControl model) Build()
    {
        var e = TestEngine.FromScene(Level);
        e.Step(TestEngine.Frame);
        return (e, e.FindFirst<MainMenu2>()!, e.FindFirst<CanopyControl>()!);
    }

    /// <summary>
    /// The default arm stands for "slow down force", so an unknown or misspelt name would silently
    /// read that field; pass one of the four tuning names. ManagerProperty works the same way.
    /// </summary>
    private static float ModelField(CanopyControl c, string slider) => slider switch
    {
        "constant foward speed" => c.constantForwardSpeed,
        "constant down speed" => c.constantDownSpeed,
        "steering force" => c.steeringForce,
        _ => c.slowDownForce,
    };

    private static float ManagerProperty(Manager m, string slider) => slider switch
    {
        "constant foward speed" => m.constantForwardSpeedModifier,
        "constant down speed" => m.constantDownwardSpeedModifier,
        "steering force" => m.steeringForce,
        _ => m.slowDownForce,
    };

    [Theory]
    [InlineData("constant foward speed", 0.125f, "constant forward speed: 0.12")]
    [InlineData("constant foward speed", 2.346f, "constant forward speed: 2.35")]
    [InlineData("constant down speed", 3f, "constant down speed: 3")]
    [InlineData("steering force", 0.375f, "steering force: 0.38")]
    [InlineData("slow down force", 1.5f, "slow down: 1.5")]
    public void A_slider_sets_its_tuning_value_in_the_manager_and_the_model_and_labels_it(string slider, float value, string label)
    {
        var (e, menu, model) = Build();
        var s = e.Find("Menu/" + slider)!.GetComponent<Slider>()!;
        // Set without a notification, so the explicit ChangeSetting call below is what carries the
        // value over.
        s.SetValueWithoutNotify(value);
        menu.ChangeSetting(s);
        Assert.Equal(label, e.Find($"Menu/{slider}/Label")!.GetComponent<Text>()!.text);
        Assert.Equal(value, ModelField(model, slider));
        Assert.Equal(value, ManagerProperty(e.FindFirst<Manager>()!, slider));
    }

    [Fact]
    public void A_slider_of_another_name_changes_nothing()
    {
        var (e, menu, model) = Build();
        var s = e.Find("Menu/wind")!.GetComponent<Slider>()!;
        s.SetValueWithoutNotify(4f);
        menu.ChangeSetting(s);
        Assert.Equal("?", e.Find("Menu/wind/Label")!.GetComponent<Text>()!.text);
        Assert.Equal(new[] { 0f, 0f, 0f, 0f }, new[] { model.constantForwardSpeed, model.constantDownSpeed, model.steeringForce, model.slowDownForce });
        // The manager's modifier stays at 2 although the slider stands at 4, and the model's four
        // values stay at 0.
        Assert.Equal(2f, e.FindFirst<Manager>()!.constantForwardSpeedModifier);
    }

    [Fact]
    public void The_height_buttons_step_the_label_by_ten_and_move_the_canopy_only_vertically()
    {
        var (e, menu, _) = Build();
        var canopy = e.Find("Canopy")!.Transform;
        // Passing false raises the label by 10 and the canopy by 3.1152647, so two calls give 20
        // and 6.2305294. The three calls with true then go down past zero: 20 - 30 = -10, and the
        // canopy ends one step below its start of 100. X and Z must keep their scene values.
        menu.ChangeStartingHeight(false);
        menu.ChangeStartingHeight(false);
        Assert.Equal("20", e.Find("Menu/Height")!.GetComponent<Text>()!.text);
        Assert.Equal(new Vector3(3f, 100f + 6.2305294f, -4f), canopy.Position);
        menu.ChangeStartingHeight(true);
        menu.ChangeStartingHeight(true);
        menu.ChangeStartingHeight(true);
        Assert.Equal("-10", e.Find("Menu/Height")!.GetComponent<Text>()!.text);
        Assert.Equal(100f - 3.1152647f, canopy.Position.Y, 3);
    }

    [Fact]
    public void Hiding_the_display_pauses_a_recording_and_showing_it_resumes()
    {
        var (e, menu, _) = Build();
        var recorder = e.FindFirst<MotionRecorder>()!;
        var hud = e.Find("Hud")!;
        recorder.StartRecording();
        menu.ToggleHUD();
        Assert.False(hud.ActiveSelf);
        Assert.True(recorder.isPaused);
        // isPaused flips inside the toggle, but the recorder moves its state from isRecording to
        // wasRecording in its own update, hence the step before these checks.
        e.Step(TestEngine.Frame);
        Assert.True(recorder.wasRecording);
        Assert.False(recorder.isRecording);

        // Showing the display again reverses both stages: the pause flag clears at once, and
        // recording resumes after the next step.
        menu.ToggleHUD();
        Assert.True(hud.ActiveSelf);
        Assert.False(recorder.isPaused);
        e.Step(TestEngine.Frame);
        Assert.True(recorder.isRecording);
        Assert.False(recorder.wasRecording);
    }
}
