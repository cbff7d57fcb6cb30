/*
 * Checks what surrounds the main calibration screen: a redirect object that outlives scene loads,
 * a label driven by a stored setting, a timed pop-up and an older calibration screen. Scenes are
 * written as JSON strings, and time advances by the steps a test asks for. The redirect test needs
 * several scenes and goes through Build, while the others put one scene into an engine. Results
 * are read back from the components' own members and from which objects are active.
 */
using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Input;
using Dropzone.Platform.UI;

namespace Dropzone.Tests.Game.calibration;

public class CalibrationSurroundTests
{
    /// <summary>
    /// 100 is the destination written into the scene, so reading 100 back shows that nothing
    /// redirected the control.
    /// </summary>
    private const string CalibrationScene = """[{"name": "Control", "components": [{"type": "CalibrationsControl", "sceneForLoading": 100}]}]""";

    // the calibration scene sits at build index 8
    private static SceneSet Build() => new(
        ("Menu", """[{"name": "Redirect", "components": [{"type": "AutoCalibration"}]}]"""),
        ("S1", "[]"), ("S2", "[]"), ("S3", "[]"), ("S4", "[]"), ("S5", "[]"), ("S6", "[]"), ("S7", "[]"),
        ("Calibrations", CalibrationScene));

    /// <summary>
    /// The route is Menu, S3, Calibrations, Calibrations. An unrelated scene must not use the
    /// redirect up, the first calibration load must, and the second must keep the destination from
    /// its own scene.
    /// </summary>
    [Fact]
    public void The_redirect_survives_other_scenes_and_sends_only_the_next_calibration_to_the_tutorial()
    {
        using var set = Build();
        var e = set.Engine;
        set.Load("Menu");
        var redirect = e.FindFirst<AutoCalibration>()!;
        set.Load("S3");
        e.Step(TestEngine.Frame);
        Assert.True(redirect.IsAlive);
        Assert.Same(e.KeptScene, redirect.SceneObject.Scene);

        // No frame is stepped between this load and the two asserts, so the redirect has to change
        // the destination and be gone by the time Load returns.
        set.Load("Calibrations");
        Assert.Equal(Destinations.Tutorial, e.FindFirst<CalibrationsControl>()!.sceneForLoading);
        Assert.False(redirect.IsAlive);
        e.Step(TestEngine.Frame);

        set.Load("Calibrations");
        Assert.Equal(100, e.FindFirst<CalibrationsControl>()!.sceneForLoading);
    }

    /// <summary>
    /// The label wants exactly one, not just any non-zero value: 2 gives the same red text as a
    /// missing key, which is what null stands for by skipping SetInt.
    /// </summary>
    [Theory]
    [InlineData(null, "Not Calibrated!", 1f, 0f)]
    [InlineData(1, "Calibrated!", 0f, 1f)]
    [InlineData(2, "Not Calibrated!", 1f, 0f)]
    public void The_status_label_counts_only_a_stored_one_as_calibrated(int? stored, string shown, float red, float green)
    {
        var e = TestEngine.FromScene("""
            [{"name": "Label", "components": [{"type": "Text"}, {"type": "CalibrationChecker", "CalibText": {"ref": "Label", "component": "Text"}}]}]
            """);
        if (stored is { } v) e.Settings.SetInt("HasBeenCalibrated", v);
        e.Step(TestEngine.Frame);
        var text = e.Find("Label")!.GetComponent<Text>()!;
        Assert.Equal(shown, text.text);
        Assert.Equal(new Color(red, green, 0f, 1f), text.color);
    }

    /// <summary>
    /// In frames of 0.1 s the second request comes 0.5 s after the first. At 1.5 s the text must
    /// still be partly visible, and at 2.7 s, which is 2.2 s after the second request, it must be
    /// clear.
    /// </summary>
    [Fact]
    public void The_pop_up_starts_clear_shows_on_request_and_is_clear_again_after_two_seconds_even_when_asked_twice()
    {
        var e = TestEngine.FromScene("""
            [{"name": "PopUp", "components": [{"type": "Text", "color": [0.2, 0.9, 0.3, 1]}, {"type": "CalibratedPopUp"}]}]
            """);
        e.Step(0.1f);
        var text = e.Find("PopUp")!.GetComponent<Text>()!;
        var popUp = e.FindFirst<CalibratedPopUp>()!;
        // The scene gives the text an opaque green, so finding it clear means the component hid
        // it. The request below has to bring back that same green.
        Assert.Equal(new Color(0f, 0f, 0f, 0f), text.color);

        popUp.ShowCalibratedText();
        Assert.Equal(new Color(0.2f, 0.9f, 0.3f, 1f), text.color);
        e.StepFrames(5, 0.1f);
        popUp.ShowCalibratedText();
        e.StepFrames(10, 0.1f);
        Assert.True(text.color.a > 0f);
        e.StepFrames(12, 0.1f);
        Assert.Equal(0f, text.color.a, 5);
    }

    /// <summary>
    /// The instructions start the wrong way round, I1 hidden and I2 to I4 shown, so the first-frame
    /// check passes only if the screen sets them itself.
    /// </summary>
    private const string OlderScreen = """
        [{"name": "LeftInput", "tag": "LeftHandInteractionPlayerInput", "components": [{"type": "ActionMap", "hand": "LeftHand"}]},
         {"name": "RightInput", "tag": "RightHandInteractionPlayerInput", "components": [{"type": "ActionMap", "hand": "RightHand"}]},
         {"name": "L", "position": [-0.3, 1.2, 0.2]}, {"name": "R", "position": [0.3, 1.3, 0.2]},
         {"name": "Menu"}, {"name": "MainMenu", "active": false},
         {"name": "I1", "active": false}, {"name": "I2"}, {"name": "I3"}, {"name": "I4"},
         {"name": "DebugMain", "components": [{"type": "Text"}]}, {"name": "RightDebug", "components": [{"type": "Text"}]},
         {"name": "Screen", "components": [{"type": "Calibrations", "leftHand": {"ref": "L"}, "rightHand": {"ref": "R"},
           "CalibrationMenu": {"ref": "Menu"}, "MainMenu": {"ref": "MainMenu"},
           "Instruction1": {"ref": "I1"}, "Instruction2": {"ref": "I2"}, "Instruction3": {"ref": "I3"}, "Instruction4": {"ref": "I4"},
           "DebugMain": {"ref": "DebugMain", "component": "Text"}, "rightDebug": {"ref": "RightDebug", "component": "Text"}}]}]
        """;

    /// <summary>
    /// Reads the object's own flag, not its parents', and also finds hidden objects because it goes
    /// through AllObjects. First throws if the name is unknown.
    /// </summary>
    private static bool Shown(Engine e, string name) => e.AllObjects().First(o => o.Name == name).ActiveSelf;

    /// <summary>
    /// A stage ends once both sides are captured. Presses right after a new instruction are
    /// ignored, hence the early taps that must change nothing, followed by a 2 s step before the
    /// taps that count.
    /// </summary>
    [Fact]
    public void The_older_screen_ignores_presses_while_reading_and_captures_each_side_with_the_other_hands_trigger()
    {
        var e = TestEngine.FromScene(OlderScreen);
        var input = new ScriptedInput();
        e.Input.Source = input;
        e.Step(0.1f);
        var screen = e.FindFirst<Calibrations>()!;
        Assert.True(Shown(e, "I1") && !Shown(e, "I2") && !Shown(e, "I3") && !Shown(e, "I4"));

        e.Tap(input, XrNode.LeftHand, ControllerButton.Trigger, 0.1f);
        Assert.False(screen.rightInitDone);
        e.Step(2f);
        e.Tap(input, XrNode.LeftHand, ControllerButton.Trigger, 0.1f);
        Assert.True(screen.rightInitDone);
        Assert.Equal(new Vector3(0.3f, 1.3f, 0.2f), screen.rightInit);
        Assert.Equal("Debug: (0.30, 1.30, 0.20)", e.Find("RightDebug")!.GetComponent<Text>()!.text);
        Assert.Equal("P1", e.Find("DebugMain")!.GetComponent<Text>()!.text);
        e.Tap(input, XrNode.RightHand, ControllerButton.Trigger, 0.1f);
        Assert.True(screen.leftInitDone);
        Assert.True(Shown(e, "I2") && !Shown(e, "I1"));

        // The hands drop to different heights, 0.7 and 0.6, so swapped sides would show in the Y
        // values compared below.
        e.Find("L")!.Transform.Position = new Vector3(-0.3f, 0.7f, 0.2f);
        e.Find("R")!.Transform.Position = new Vector3(0.3f, 0.6f, 0.2f);
        e.Tap(input, XrNode.LeftHand, ControllerButton.Trigger, 0.1f);
        e.Tap(input, XrNode.RightHand, ControllerButton.Trigger, 0.1f);
        Assert.False(screen.rightPullDone || screen.leftPullDone);
        e.Step(2f);
        Assert.True(Shown(e, "I3") && !Shown(e, "I2"));
        e.Tap(input, XrNode.LeftHand, ControllerButton.Trigger, 0.1f);
        e.Tap(input, XrNode.RightHand, ControllerButton.Trigger, 0.1f);
        Assert.Equal((0.7f, 0.6f), (screen.leftPull.Y, screen.rightPull.Y));
        Assert.True(screen.CalibrationsComplete);
        Assert.True(Shown(e, "I4") && !Shown(e, "I3"));

        e.Step(2.1f);
        Assert.True(Shown(e, "MainMenu"));
        Assert.False(Shown(e, "Menu"));
    }
}
