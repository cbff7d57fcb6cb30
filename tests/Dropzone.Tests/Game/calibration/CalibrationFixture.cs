/*
 * Builds a small calibration scene around the real CalibrationsControl, with plain objects in
 * place of the shipped canvas and rig, and drives it frame by frame. The constructor loads the
 * scene and runs one frame, so a test starts with the control already running. From there a test
 * moves the toggles, presses the grips through the scripted input and waits for a step, or lets
 * Calibrate do the whole sequence. The accessors look objects up by name in the active scene on
 * each call, so they stop working once the scene has changed.
 */
using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Input;
using Dropzone.Platform.Rendering;
using Dropzone.Platform.UI;

namespace Dropzone.Tests.Game.calibration;

/// <summary>A calibration scene with its gauges, guides, toggles and blocker, a loading scene, and scripted hands.</summary>
internal sealed class CalibrationFixture : IDisposable
{
    /// <summary>
    /// Owned by the fixture, which disposes it and the temporary folder with it.
    /// </summary>
    private readonly SceneSet _set;

    public CalibrationFixture(int waitLength = 1, bool withHolder = true, int sceneForLoading = 100)
    {
        // The comma belongs to the holder, so the array stays valid JSON when the holder is left
        // out.
        var holder = withHolder ? SceneSet.Holder + "," : "";
        // With three dollar signs only triple braces are filled in, so single and double braces
        // stay plain JSON. Each ref must match an object name or path in this list, and phaseText
        // has seven entries, for steps 0 to 6. The empty Loading scene gives the control somewhere
        // to go when it leaves.
        _set = new SceneSet(("Calibrations", $$$"""
            [{{{holder}}}
             {{{SceneSet.Blocker}}},
             {"name": "Main", "components": [{"type": "Text"}]},
             {"name": "LeftPos", "components": [{"type": "Text"}]},
             {"name": "RightPos", "components": [{"type": "Text"}]},
             {"name": "FillLeft", "components": [{"type": "Image", "fillAmount": 0}]},
             {"name": "FillRight", "components": [{"type": "Image", "fillAmount": 0}]},
             {"name": "Guide", "components": [{"type": "Image", "color": [1, 1, 1, 1]}]},
             {"name": "Guide2", "components": [{"type": "Image", "color": [1, 1, 1, 0]}]},
             {"name": "LeftHand", "position": [-0.3, 1.2, 0.2]},
             {"name": "RightHand", "position": [0.3, 1.25, 0.2]},
             {"name": "Toggles", "children": [{"name": "LeftToggle"}, {"name": "RightToggle"}]},
             {"name": "Control", "components": [{"type": "CalibrationsControl",
               "MainText": {"ref": "Main", "component": "Text"},
               "LeftHandPos": {"ref": "LeftPos", "component": "Text"},
               "RightHandPos": {"ref": "RightPos", "component": "Text"},
               "leftHand": {"ref": "LeftHand"}, "rightHand": {"ref": "RightHand"},
               "LeftToggle": {"ref": "Toggles/LeftToggle"}, "RightToggle": {"ref": "Toggles/RightToggle"},
               "FillLeft": {"ref": "FillLeft", "component": "Image"}, "FillRight": {"ref": "FillRight", "component": "Image"},
               "CharacterGuide": {"ref": "Guide"}, "CharacterGuide2": {"ref": "Guide2"},
               "VisionBlocker": {"ref": "visionblockersphere"},
               "waitLength": {{{waitLength}}}, "sceneForLoading": {{{sceneForLoading}}},
               "phaseText": ["zero", "one", "two", "three", "four", "five", "six"]}]}]
            """), ("Loading", "[]"));
        // Set before the load, so the scene reads the scripted hands from its first frame. Input
        // is already there, because property initializers run before the constructor body.
        Engine.Input.Source = Input;
        _set.Load("Calibrations");
        Engine.Step(TestEngine.Frame);
    }

    public Engine Engine => _set.Engine;
    public ScriptedInput Input { get; } = new();
    public CalibrationsControl Control => Engine.FindFirst<CalibrationsControl>()!;
    public Image FillLeft => Engine.Find("FillLeft")!.GetComponent<Image>()!;
    public Image FillRight => Engine.Find("FillRight")!.GetComponent<Image>()!;
    public Transform LeftToggle => Engine.Find("Toggles/LeftToggle")!.Transform;
    public Transform RightToggle => Engine.Find("Toggles/RightToggle")!.Transform;
    public Material Blocker => Engine.Find("visionblockersphere")!.GetComponent<MeshRenderer>()!.material;
    /// <summary>
    /// In the scene as written, Guide starts at alpha 1 and Guide2 at 0.
    /// </summary>
    public float GuideAlpha(string name) => Engine.Find(name)!.GetComponent<Image>()!.color.a;
    public string ActiveScene => _set.ActiveScene;
    public bool Logged(string message) => _set.Logged(message);

    /// <summary>Steps frames until the step machine shows the step.</summary>
    public void RunTo(int step) => Assert.True(Engine.StepUntil(() => Control.CalibrationStep == step, 2000), $"never reached step {step}");

    public void Hold(XrNode hand, bool down)
    {
        if (down) Input.Press(hand, ControllerButton.Grip);
        else Input.Release(hand, ControllerButton.Grip);
    }

    /// <summary>Holds both selects for a number of frames, then lets go.</summary>
    public void PressBoth(int frames)
    {
        Hold(XrNode.LeftHand, true);
        Hold(XrNode.RightHand, true);
        // The frame count decides whether the press is long enough: Calibrate uses 10, and a test
        // can pass fewer to let go early.
        Engine.StepFrames(frames);
        Hold(XrNode.LeftHand, false);
        Hold(XrNode.RightHand, false);
    }

    /// <summary>
    /// Writes the toggle positions directly, without hands or triggers; only the heights vary.
    /// </summary>
    public void PlaceToggles(float leftY, float rightY)
    {
        LeftToggle.LocalPosition = new Vector3(-0.3f, leftY, 0.1f);
        RightToggle.LocalPosition = new Vector3(0.3f, rightY, 0.1f);
    }

    /// <summary>The whole calibration up to the leave step, with the toggles at the given heights.</summary>
    public void Calibrate(float leftRest, float rightRest, float leftPulled, float rightPulled)
    {
        // Each pair of heights is set before its press, because the press confirms where the
        // toggles are at that time. Rests of 1.85 and pulled heights of 1.25 make a pull of 0.6.
        RunTo(2);
        PlaceToggles(leftRest, rightRest);
        PressBoth(10);
        RunTo(4);
        PlaceToggles(leftPulled, rightPulled);
        PressBoth(10);
        // A pull the control refuses goes back to step 4, so this wait would then run out of
        // frames and fail.
        RunTo(6);
    }

    public void Dispose() => _set.Dispose();
}
