/*
 * Drives the calibration by CalibrationStep, which OnUpdate switches on each frame: 0, 1 and 3 are
 * timed texts, 2 captures the rest heights, 4 the pulled heights, 5 judges and stores them, and 6
 * waits for a button to leave. Steps move forward only through AdvanceOnce, which starts one
 * TextWait that raises the number when it ends; RefusePull is the single way back, from 5 to 4.
 * The gauges and their filled flags serve both captures, so ResetFills must run before each of
 * them.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.Rendering;
using Dropzone.Platform.UI;

namespace Dropzone.Game;

/// <summary>
/// The calibration scene's step machine: two hold-to-fill gauges confirm where the toggles sit at rest and fully
/// pulled, the result goes into the settings store, and any button leaves through the loading scene. A pull shorter
/// than <see cref="minimumPullDistance"/> on either side is refused: the record is kept as it was and the player is
/// sent back to the pull step with <see cref="tooShortText"/>, so a botched pull never brakes every later jump.
/// </summary>
public sealed class CalibrationsControl : Component
{
    public const string LoadingScene = "Loading";
    private const float FillStep = 0.1f;
    private const float FadeStep = 0.02f;
    private const float GuideFadeIn = 0.01f;
    private const float GuideCrossFade = 0.02f;
    private const float GuideFadeOut = 0.01f;
    private static readonly Color Empty = new(1f, 0f, 0f, 1f);
    private static readonly Color Full = new(0f, 1f, 0f, 1f);

    public Text? MainText;
    public Text? LeftHandPos;
    public Text? RightHandPos;
    public Transform? leftHand;
    public Transform? rightHand;
    public Vector3 leftHandDefault;
    public Vector3 rightHandDefault;
    public Vector3 leftPull;
    public Vector3 rightPull;
    public Transform? RightToggle;
    public Transform? LeftToggle;
    public Transform? headsetTracker;
    public float leftDist;
    public float rightDist;
    public Image? FillLeft;
    public Image? FillRight;
    public int CalibrationStep;
    public int waitLength;
    public string[] phaseText = Array.Empty<string>();
    public bool waiting;
    public bool fillReset;
    public bool rightFilled;
    public bool leftFilled;
    public bool debugging;
    public SceneObject? CharacterGuide;
    public SceneObject? CharacterGuide2;
    public SceneObject? VisionBlocker;
    public StateHolder? stateHolder;
    public int sceneForLoading;
    public string leftHandInteractionSelectAction = "LeftHand/Select";
    public string rightHandInteractionSelectAction = "RightHand/Select";
    public string anyButtontAction = "AnyButton";
    // metres each toggle must travel between rest and pull; a full pull at the desktop is 0.6
    public float minimumPullDistance = 0.25f;
    public string tooShortText = "That pull was too short. Pull both toggles all the way down, then press both grips.";

    /// <summary>
    /// Set by RefusePull and cleared when a pull is accepted, so the refusal text replaces the step
    /// 4 text for as long as the player is retrying.
    /// </summary>
    private bool pullRefused;

    protected override void OnStart()
    {
        SetGuideAlpha(CharacterGuide, 0f);
        if (waitLength <= 0) waitLength = 1;
        // Without a state holder the scene still runs, but debugging makes goToMainMenu skip
        // writing the destination.
        if (Engine.Find("StateHolder") is not null) stateHolder = Engine.FindWithTag("StateHolder")?.GetComponent<StateHolder>();
        else debugging = true;
    }

    public void ResetFills()
    {
        ResetGauge(FillLeft);
        ResetGauge(FillRight);
        leftFilled = rightFilled = fillReset = false;
    }

    /// <summary>Fades the view to opaque, writes the destination and leaves for the loading scene.</summary>
    public IEnumerator goToMainMenu()
    {
        var material = VisionBlocker?.GetComponent<MeshRenderer>()?.material;
        // Alpha grows by a fixed step per frame, so a clear blocker takes about 50 frames; with no
        // blocker or renderer the loop is skipped and the scene changes at once.
        while (material is not null && material.color.a < 1f)
        {
            var c = material.color;
            c.a = MathUtil.MoveTowards(c.a, 1f, FadeStep);
            material.color = c;
            yield return null;
        }
        // Written before the load is requested, while this scene's reference is still at hand; the
        // IsAlive test covers a holder destroyed since OnStart.
        if (!debugging && stateHolder is { IsAlive: true }) stateHolder.SceneForSelecting = sceneForLoading;
        Engine.Scenes.LoadScene(LoadingScene);
        yield return null;
    }

    protected override void OnUpdate()
    {
        // A step without an entry in phaseText leaves the previous text standing.
        if (MainText is not null && CalibrationStep >= 0 && CalibrationStep < phaseText.Length)
            MainText.text = pullRefused && CalibrationStep == 4 ? tooShortText : phaseText[CalibrationStep];
        if (LeftHandPos is not null && leftHand is not null) LeftHandPos.text = VectorText(leftHand.LocalPosition);
        if (RightHandPos is not null && rightHand is not null) RightHandPos.text = VectorText(rightHand.LocalPosition);

        switch (CalibrationStep)
        {
            case 0:
                if (AdvanceOnce()) fillReset = true;
                break;
            case 1:
                // Each frame closes one hundredth of the gap to opaque: from 0 to 0.01, then
                // 0.0199, and about 0.45 after 60 frames. The fade runs only while this step's
                // wait lasts, so a longer waitLength gives a more visible guide.
                FadeGuide(CharacterGuide, a => a + (1f - a) * GuideFadeIn);
                if (AdvanceOnce()) ResetFills();
                break;
            case 2:
                CaptureBoth(ref rightHandDefault, ref leftHandDefault);
                break;
            case 3:
                FadeGuide(CharacterGuide, a => a - a * GuideCrossFade);
                FadeGuide(CharacterGuide2, a => a + (1f - a) * GuideCrossFade);
                if (AdvanceOnce()) ResetFills();
                break;
            case 4:
                CaptureBoth(ref rightPull, ref leftPull);
                break;
            case 5:
                // Only height counts, in either direction: a toggle resting at 1.4 and captured at
                // 0.8 gives 0.6, and sideways travel adds nothing.
                leftDist = MathF.Abs(leftHandDefault.Y - leftPull.Y);
                rightDist = MathF.Abs(rightHandDefault.Y - rightPull.Y);
                // The weaker side decides: 0.6 and 0.2 are refused at the default limit, while
                // exactly 0.25 on both passes. The captures do not change during this step, so a
                // refusal falls in its first frame, before any wait has started that would raise
                // the step number again.
                if (MathF.Min(leftDist, rightDist) < minimumPullDistance)
                {
                    RefusePull();
                    break;
                }
                pullRefused = false;
                FadeGuide(CharacterGuide2, a => a - a * GuideFadeOut);
                WriteRecord();
                Engine.Log.Info(SettingKeys.LeftTogglePullLength.Key + ": " + SettingKeys.LeftTogglePullLength.Read(Engine.Settings).ToString(CultureInfo.InvariantCulture));
                // The lines above repeat every frame of the wait, those below run once; the record
                // must already be written when the checker's Refresh reads it.
                if (!AdvanceOnce()) break;
                ResetFills();
                Engine.FindFirst<CalibrationChecker>()?.Refresh();
                break;
            case 6:
                if (Engine.Input.Action(anyButtontAction).IsPressed) StartRoutine(goToMainMenu());
                break;
        }
    }

    private void RefusePull()
    {
        Engine.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Pull refused: left {leftDist:F2} m, right {rightDist:F2} m, at least {minimumPullDistance:F2} m each"));
        pullRefused = true;
        // Needed before going back: with the filled flags still set, CaptureBoth would advance at
        // once on the refused positions instead of asking for a new pull.
        ResetFills();
        CalibrationStep = 4;
    }

    // true in the frame the wait starts
    private bool AdvanceOnce()
    {
        // One wait at a time: callers ask every frame, and a second TextWait would raise
        // CalibrationStep twice and skip a step.
        if (waiting) return false;
        waiting = true;
        StartRoutine(TextWait());
        return true;
    }

    private IEnumerator TextWait()
    {
        yield return Wait.RealSeconds(waitLength);
        waiting = false;
        CalibrationStep++;
    }

    // each hand's button confirms the other side's toggle
    private void CaptureBoth(ref Vector3 right, ref Vector3 left)
    {
        // Right comes first in the parameters, and since both are Vector3 the compiler will not
        // notice a swap. A filled side is no longer driven, so its capture stays fixed while the
        // other hand catches up.
        if (!rightFilled) rightFilled = DriveGauge(FillRight, leftHandInteractionSelectAction, RightToggle, ref right);
        if (!leftFilled) leftFilled = DriveGauge(FillLeft, rightHandInteractionSelectAction, LeftToggle, ref left);
        if (rightFilled && leftFilled) AdvanceOnce();
    }

    private bool DriveGauge(Image? gauge, string action, Transform? toggle, ref Vector3 captured)
    {
        // A missing gauge never reports full, so its capture step cannot end.
        if (gauge is null) return false;
        // Counts frames, not seconds: the button must be held for about ten in a row, and letting
        // go drops the gauge back to 0.
        gauge.fillAmount = Engine.Input.Action(action).IsPressed ? MathUtil.MoveTowards(gauge.fillAmount, 1f, FillStep) : 0f;
        if (gauge.fillAmount < 1f) return false;
        gauge.color = Full;
        // Taken in the frame the gauge fills, not when the press began, so the toggle has to be in
        // place by the end of the hold. Without a toggle the old value stays, yet the side still
        // counts as filled.
        if (toggle is not null) captured = toggle.LocalPosition;
        return true;
    }

    // the record keeps only the heights; the x and z of the captures are written as 0
    private void WriteRecord()
    {
        var s = Engine.Settings;
        SettingKeys.RightToggleDefault.Write(s, new Vector3(0f, rightHandDefault.Y, 0f));
        SettingKeys.LeftToggleDefault.Write(s, new Vector3(0f, leftHandDefault.Y, 0f));
        SettingKeys.TogglePullLength.Write(s, rightDist + leftDist * 0.5f);
        // CalibrationChecker accepts no value but 1 as calibrated.
        SettingKeys.HasBeenCalibrated.Write(s, 1);
    }

    private static void ResetGauge(Image? gauge)
    {
        if (gauge is null) return;
        gauge.color = Empty;
        gauge.fillAmount = 0f;
    }

    private static void FadeGuide(SceneObject? guide, Func<float, float> next)
    {
        if (guide?.GetComponent<Image>() is not { } image) return;
        SetGuideAlpha(guide, next(image.color.a));
    }

    private static void SetGuideAlpha(SceneObject? guide, float alpha)
    {
        if (guide?.GetComponent<Image>() is not { } image) return;
        var c = image.color;
        c.a = alpha;
        image.color = c;
    }

    private static string VectorText(Vector3 v) =>
        string.Create(CultureInfo.InvariantCulture, $"({v.X:F2}, {v.Y:F2}, {v.Z:F2})");
}
