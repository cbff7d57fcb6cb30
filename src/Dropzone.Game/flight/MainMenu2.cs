/*
 * Applies the sandbox menu's input directly. ChangeSetting writes a slider's value to the live
 * Manager, which passes it on to the canopy model, while ChangeStartingHeight moves the canopy
 * itself. No state is kept here: the height lives in the text on screen and the display's state in
 * its object's active flag.
 */
using System.Globalization;
using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.UI;

namespace Dropzone.Game;

/// <summary>The sandbox's settings menu: tuning sliders, the starting-height buttons and the head-up display switch.</summary>
public sealed class MainMenu2 : Component
{
    private const int HeightStep = 10;
    private const float HeightStepMetres = 3.1152647f;

    public Transform? canopy;
    public Text? startingHeightText;
    public SceneObject? HUD;
    public SceneObject? playbackRecorder;

    public void ChangeSetting(Slider slider)
    {
        var manager = Manager.instance;
        if (manager is null)
        {
            Engine.Log.Warning("the sandbox menu has no Manager in the scene");
            return;
        }
        // Without a Text on the first child the setting still changes; Show just skips the
        // caption.
        var label = slider.Transform.Children.Count > 0 ? slider.Transform.GetChild(0).Object.GetComponent<Text>() : null;
        var value = slider.value;
        // Rounded for the caption alone: 2.347 shows as 2.35, but the manager gets 2.347.
        var shown = NumberFormat.Invariant(MathUtil.RoundToInt(value * 100f) / 100f);
        switch (slider.SceneObject.Name)
        {
            // The slider object's name must match exactly, this spelling included; an unmatched
            // name changes nothing.
            case "constant foward speed":
                manager.constantForwardSpeedModifier = value;
                Show(label, "constant forward speed: " + shown);
                break;
            case "constant down speed":
                manager.constantDownwardSpeedModifier = value;
                Show(label, "constant down speed: " + shown);
                break;
            case "steering force":
                manager.steeringForce = value;
                Show(label, "steering force: " + shown);
                break;
            case "slow down force":
                manager.slowDownForce = value;
                Show(label, "slow down: " + shown);
                break;
        }
    }

    public void ChangeStartingHeight(bool isNegative)
    {
        if (startingHeightText is null) return;
        // The text must hold a whole number, or Parse throws before anything moves. From "100", a
        // negative step writes "90" and lowers the canopy by 3.1152647.
        var steps = int.Parse(startingHeightText.text, NumberStyles.Integer, CultureInfo.InvariantCulture);
        steps += isNegative ? -HeightStep : HeightStep;
        startingHeightText.text = NumberFormat.Invariant(steps);
        if (canopy is null) return;
        canopy.Position += new Vector3(0f, isNegative ? -HeightStepMetres : HeightStepMetres, 0f);
    }

    public void ToggleTunneling() { }

    public void ToggleHUD()
    {
        if (HUD is null) return;
        var recorder = playbackRecorder?.GetComponent<MotionRecorder>();
        var hide = HUD.ActiveSelf;
        HUD.SetActive(!hide);
        // MotionRecorder reads this flag in its update, so recording stops while the display is
        // hidden and resumes with it.
        if (recorder is not null) recorder.isPaused = hide;
    }

    private static void Show(Text? label, string text)
    {
        if (label is not null) label.text = text;
    }
}
