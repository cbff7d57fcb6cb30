/*
 * Runs a calibration on flags rather than a step number: OnUpdate picks the rest or the pull phase
 * from gettingInit, isReading and CalibrationsComplete, and waitForReading clears isReading once a
 * panel has had its reading time. RestPhase and PullPhase store a position for each trigger press
 * and move on when both hands are in. Finish then shows the last panel and starts the same routine
 * again, which this time swaps the calibration menu for the main menu.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.Input;
using Dropzone.Platform.UI;

namespace Dropzone.Game;

/// <summary>
/// The older calibration screen: four instruction panels, the hands' world positions captured at rest and pulled
/// on the trigger presses (each hand's trigger confirms the other hand), nothing stored.
/// </summary>
public sealed class Calibrations : Component
{
    public const string LeftPlayerInputTag = "LeftHandInteractionPlayerInput";
    public const string RightPlayerInputTag = "RightHandInteractionPlayerInput";
    private const float ReadingSeconds = 2f;

    public SceneObject? leftHand;
    public SceneObject? rightHand;
    public SceneObject? CalibrationMenu;
    public SceneObject? MainMenu;
    public SceneObject? Instruction1;
    public SceneObject? Instruction2;
    public SceneObject? Instruction3;
    public SceneObject? Instruction4;
    public Vector3 leftInit;
    public Vector3 leftPull;
    public Vector3 rightInit;
    public Vector3 rightPull;
    public bool isReading;
    public bool gettingInit;
    public bool leftInitDone;
    public bool rightInitDone;
    public bool leftPullDone;
    public bool rightPullDone;
    public bool CalibrationsComplete;
    public bool waitingToEnd;
    public Text? leftDebug;
    public Text? rightDebug;
    public Text? DebugMain;

    private ActionMap? leftHandController;
    private ActionMap? rightHandController;
    private InputAction? _leftHandTriggerPressed;
    private InputAction? _rightHandTriggerPressed;

    protected override void OnStart()
    {
        leftHandController = Engine.FindWithTag(LeftPlayerInputTag)?.GetComponent<ActionMap>();
        rightHandController = Engine.FindWithTag(RightPlayerInputTag)?.GetComponent<ActionMap>();
        // Without its action map an action stays null and Pressed reads false for it, so the
        // opposite hand is never captured and the phase cannot end.
        _leftHandTriggerPressed = leftHandController?.FindAction("Activate");
        _rightHandTriggerPressed = rightHandController?.FindAction("Activate");
        Instruction1?.SetActive(true);
        Instruction2?.SetActive(false);
        Instruction3?.SetActive(false);
        Instruction4?.SetActive(false);
        isReading = true;
        gettingInit = true;
        StartRoutine(waitForReading());
    }

    protected override void OnUpdate()
    {
        if (gettingInit && !isReading) RestPhase();
        else if (!gettingInit && !isReading && !CalibrationsComplete) PullPhase();
        // A separate test rather than another else, so the frame in which PullPhase completes also
        // runs Finish; waitingToEnd then keeps it from running again.
        if (CalibrationsComplete && waitingToEnd) Finish();
    }

    private IEnumerator waitForReading()
    {
        yield return Wait.RealSeconds(ReadingSeconds);
        // Instruction2 is up only during the wait that RestPhase starts, which tells that wait
        // from the opening one and the closing one.
        if (Instruction2 is { ActiveInHierarchy: true })
        {
            Instruction3?.SetActive(true);
            Instruction2.SetActive(false);
        }
        isReading = false;
        if (!CalibrationsComplete) yield break;
        MainMenu?.SetActive(true);
        CalibrationMenu?.SetActive(false);
    }

    private void RestPhase()
    {
        Show(DebugMain, "P1");
        if (Pressed(_leftHandTriggerPressed))
        {
            rightInit = WorldPosition(rightHand);
            rightInitDone = true;
            Show(rightDebug, "Debug: " + VectorText(rightInit));
        }
        if (Pressed(_rightHandTriggerPressed))
        {
            leftInit = WorldPosition(leftHand);
            leftInitDone = true;
            Show(leftDebug, "Debug: " + VectorText(leftInit));
        }
        // The two presses may fall in one frame or in different ones; until both are in, another
        // press overwrites that hand's earlier position.
        if (!leftInitDone || !rightInitDone) return;
        Instruction1?.SetActive(false);
        Instruction2?.SetActive(true);
        // Keeps PullPhase out until the reading time is over, so the press that ended this phase
        // cannot also count as a pull.
        isReading = true;
        StartRoutine(waitForReading());
        gettingInit = false;
        Show(DebugMain, "P2");
    }

    private void PullPhase()
    {
        Show(DebugMain, "P3");
        Instruction1?.SetActive(false);
        if (Pressed(_leftHandTriggerPressed))
        {
            rightPull = WorldPosition(rightHand);
            rightPullDone = true;
        }
        if (Pressed(_rightHandTriggerPressed))
        {
            leftPull = WorldPosition(leftHand);
            leftPullDone = true;
        }
        if (!leftPullDone || !rightPullDone) return;
        CalibrationsComplete = true;
        waitingToEnd = true;
        Show(DebugMain, "P4");
    }

    private void Finish()
    {
        Instruction3?.SetActive(false);
        Instruction4?.SetActive(true);
        StartRoutine(waitForReading());
        waitingToEnd = false;
    }

    private static bool Pressed(InputAction? action) => action is { WasPressedThisFrame: true };

    /// <summary>
    /// An unassigned hand yields the origin, so its capture still counts as done and the phase can
    /// go on.
    /// </summary>
    private static Vector3 WorldPosition(SceneObject? obj) => obj?.Transform.Position ?? Vector3.Zero;

    private static void Show(Text? label, string value)
    {
        if (label is not null) label.text = value;
    }

    private static string VectorText(Vector3 v) =>
        string.Create(CultureInfo.InvariantCulture, $"({v.X:F2}, {v.Y:F2}, {v.Z:F2})");
}
