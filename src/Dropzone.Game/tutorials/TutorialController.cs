/*
 * Runs the canopy tutorial as a per-frame state machine over the index, flags and timers kept in
 * TutorialControllerBase. OnStart shows the first step; ShowNextSubTutorial then re-invokes itself
 * item by item, and when a step's items are through it moves the hand targets, whose arrival turns
 * isCounting on. Meanwhile OnUpdate hands each frame to TimerBranch or HeldBranch, which wait for
 * the hold, the grips or the rings and then call ShowNextTutorial. Rings are asked for through
 * tRS; the spawner answers by setting completedRings here and failedRings on itself. A landing or
 * TriggerEnding puts the items away and disables the component.
 */
using System.Collections;
using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.Animation;
using Dropzone.Platform.Audio;
using Dropzone.Platform.Input;
using Dropzone.Platform.Physics;
using Dropzone.Platform.Tweens;

namespace Dropzone.Game;

/// <summary>
/// The canopy tutorial's step machine: shows and speaks each step's items, moves the hand targets, counts the hold
/// while both toggles are held and both hands are in place, calls ring groups with both grips, and ends in the
/// main menu once the last step's items are through. The landing advances it through <see cref="EndTutorial"/>.
/// </summary>
public sealed class TutorialController : TutorialControllerBase<TutorialStep>
{
    /// <summary>
    /// Compared with the spawned group's whole object name, suffix included. If the template is
    /// renamed, the landing group counts as an ordinary one: TimerBranch advances on it and
    /// HeldBranch plays the success clip.
    /// </summary>
    public const string LandingGroupName = "LandingRingsWithPad(Clone)";
    private const float UnvoicedItemTime = 15f;
    private const float WarningFadeTime = 0.3f;

    private static readonly SceneSingleton<TutorialController> instance = new();

    public bool DEBUGSKIP;
    public int DEBUGSKIPNUM;
    public AudioClip? ringSuccessAudio;
    public AudioClip? ringFailAudio;
    /// <summary>
    /// Handed to the spawner on wake, which fails a group once missRings &gt;= failAllowance: with
    /// 15, a group with 14 misses passes and the 15th miss fails it.
    /// </summary>
    public int allowedFailedRings = 15;
    public InputAction? leftHandGripButtonActionValue;
    public InputAction? rightHandGripButtonActionValue;

    /// <summary>Shown while a finished landing group waits for the touchdown.</summary>
    public string ringsDoneText = "Please hold the triggers";

    public bool endingTrigger;
    private bool _putAway;
    public bool tutorialsActiveTracker;
    /// <summary>
    /// The state TutorialObjectsActive last applied. It starts false and a repeated state is
    /// ignored, so the first call that has an effect is a show.
    /// </summary>
    public bool isState;

    /// <summary>The controller that woke first in the running engine, while it lives; kept after it ends.</summary>
    public static TutorialController? Instance => instance.Current;

    /// <summary>
    /// ShowNextSubTutorial raises tutorialSubIndex right after showing an item, so the one on
    /// display is at index - 1: with items[0] shown the index is 1. The clamp covers index 0,
    /// before anything is shown; a step without items gives null.
    /// </summary>
    private TutorialItem? LastShown => Step is { items.Length: > 0 } s ? s.items[Math.Clamp(tutorialSubIndex - 1, 0, s.items.Length - 1)] : null;

    protected override TutorialItem? RingItem => LastShown;

    protected override string StepLogLine => "In tutorial";

    protected override AudioClip? FailClip() => ringFailAudio;

    protected override void OnWake()
    {
        if (tRS is not null) tRS.failAllowance = allowedFailedRings;
        if (DEBUGSKIP)
        {
            // ShowNextTutorial adds one more on start: from -1, a skip of 4 gives 3 here and opens
            // step 4, while the spawner's currentStep goes from 1 to 2.
            tutorialIndex += DEBUGSKIPNUM;
            if (DEBUGSKIPNUM > 3 && tRS is not null) tRS.currentStep += 1;
        }
        WakeShared(() => instance.Claim(this));
    }

    protected override void OnStart()
    {
        warningMessage?.SceneObject.SetActive(true);
        ShowNextTutorial();
        if (canopyControl?.SceneObject.GetComponent<Rigidbody>() is { } canopyBody) canopyBody.isKinematic = false;
    }

    /// <summary>The landing calls this on every touch and release of the ground: each advances one step.</summary>
    public void EndTutorial()
    {
        // once the landing has put the tutorial away, a bounce (the ground let go and met again) must not bring back
        // the emptied targets: nothing would hide them again
        if (_putAway) return;
        // Cleared before the step changes: a flyingRings left on would make OnUpdate hide the
        // container again and let HeldBranch pass the next step without its hold.
        flyingRings = completedRings = failedRings = ringsSpawned = playedFailOnce = false;
        refContainer?.SetActive(true);
        TutorialObjectsActive(true);
        InvokeEvent();
        ShowNextTutorial();
    }

    /// <summary>
    /// Only raises the flag; the next OnUpdate sees it and puts the tutorial away just as a landing
    /// does.
    /// </summary>
    public void TriggerEnding() => endingTrigger = true;

    /// <summary>
    /// Plays the clip and schedules nothing, because Speak has already counted the wait into the
    /// time it returns.
    /// </summary>
    public IEnumerator waitForAudioToStopThenInvoke(AudioSource source, AudioClip clip)
    {
        yield return Wait.While(() => source.isPlaying);
        TutorialVisuals.PlayFromStart(source, clip);
    }

    protected override void PlaceTargets(TutorialStep s)
    {
        TutorialVisuals.MoveTarget(rightControllerRef, s.rTouchStartPos);
        TutorialVisuals.MoveTarget(leftControllerRef, s.lTouchStartPos);
    }

    /// <summary>
    /// Re-invokes itself until the index passes the last item, then either ends the tutorial or
    /// starts the target move. ShowNextTutorial cancels the pending call by method name, so a new
    /// step starts with its own items only.
    /// </summary>
    protected override void ShowNextSubTutorial()
    {
        if (Step is not { } s) return;
        if (tutorialSubIndex < s.items.Length)
        {
            var item = s.items[tutorialSubIndex];
            if (text is not null) text.text = item.tutorialText;
            warningMessage?.SceneObject.SetActive(true);
            if (item.audio is not { } clip)
            {
                tutorialSubIndex += 1;
                Invoke(nameof(ShowNextSubTutorial), UnvoicedItemTime);
                Invoke(nameof(InvokeEvent), UnvoicedItemTime);
                return;
            }
            // Speak returns the wait for a busy source plus the clip's length, so the next item
            // cannot replace this text before its line has ended.
            var shownFor = Speak(clip);
            tutorialSubIndex += 1;
            if (s.hasRings)
            {
                ringAudioTriggered = true;
                Engine.Log.Info("Getting into the hasRing trig");
            }
            else Engine.Log.Info("getting into the has no ring trig");
            Invoke(nameof(ShowNextSubTutorial), shownFor);
            return;
        }

        Engine.Log.Info("Entering subTutorial");
        // A last step never gets as far as the target move, so isCounting stays false and
        // HeldBranch does nothing for it: its items running out is what leads to the menu.
        if (OnLastStep)
        {
            Engine.Log.Info("gonna end!");
            rTMM?.SetKey();
            gTLS?.GoToLoad();
            return;
        }
        TutorialVisuals.SettleTargets(leftControllerRef, rightControllerRef);
        Engine.Log.Info("In the tween");
        // The hold may count only once the targets have arrived; until this callback runs,
        // HeldBranch returns at its isCounting check.
        TutorialVisuals.MoveTargets(leftControllerRef, rightControllerRef, s.lTouchPosition, s.rTouchPosition, () =>
        {
            Engine.Log.Info("isCountingShould Be true");
            isCounting = true;
            countingTime = 0f;
        });
    }

    // a line that waits for a busy source is shown until it has been heard in full
    private float Speak(AudioClip clip)
    {
        if (audioSource is not { isPlaying: true })
        {
            TutorialVisuals.PlayFromStart(audioSource, clip);
            return clip.length;
        }
        // The rest of the line now playing: a 10 s clip at 7 s leaves 3 s, so a new 5 s clip is
        // shown for 8 s. A source without a clip counts as 0.
        var busyFor = Math.Max(0f, (audioSource.clip?.length ?? 0f) - audioSource.time);
        StartRoutine(waitForAudioToStopThenInvoke(audioSource, clip));
        return busyFor + clip.length;
    }

    /// <summary>
    /// The base class cancels this by the literal string "InvokeEvent", so renaming it here alone
    /// would leave delayed calls pending across a step change.
    /// </summary>
    private void InvokeEvent() => Engine.Log.Info("Event Invoked");

    protected override void OnUpdate()
    {
        Engine.Log.Info("Current Tutorial Index:" + tutorialIndex);
        Engine.Log.Info("Current Tutorial Sub Index:" + tutorialSubIndex);
        countingCircle?.SceneObject.SetActive(!flyingRings);
        if (flyingRings) refContainer?.SetActive(false);

        // Tested before the step logic, so nothing below can advance a step or show items again in
        // the frame that puts them away.
        if (canopyControl is { landed: true } || endingTrigger)
        {
            TutorialObjectsActive(false);
            countingCircle?.SceneObject.SetActive(false);
            Enabled = false;
            refContainer?.SetActive(false);
            _putAway = true;
            return;
        }

        // Written every frame, so a change of the height offset moves the panel and targets at
        // once.
        if (refContainer?.GetComponent<PositionConstraint>() is { } constraint)
            constraint.translationOffset = new Vector3(0f, offsetAdjust + (heightOffset?.yOffsetAccess ?? 0f), 0f);
        FollowHand(leftController, leftHand);
        FollowHand(rightController, rightHand);

        leftHandInPlace = leftController is { isInside: true };
        rightHandInPlace = rightController is { isInside: true };
        TutorialVisuals.ShowHand(leftControllerRef, leftHandText, leftHandInPlace, greenColor, whiteColor, defColor);
        TutorialVisuals.ShowHand(rightControllerRef, rightHandText, rightHandInPlace, greenColor, whiteColor, defColor);

        // With a toggle released, or on a forceText step, the hold goes back to zero each frame
        // and the warning fades in. Rings in flight are not held up by this, since flyingRings
        // bypasses the fill check in HeldBranch.
        if (isLeftToggle && isRightToggle && Step is not { forceText: true })
        {
            warningMessage?.TweenFade(0f, WarningFadeTime);
        }
        else
        {
            countingTime = 0f;
            if (countingCircle is not null) countingCircle.fillAmount = 0f;
            warningMessage?.TweenFade(1f, WarningFadeTime);
        }

        Engine.Log.Info("through to the tutorial actions now");
        if (Step is { } s)
        {
            if (s.usesTimer) TimerBranch();
            else HeldBranch(s);
        }

        // Both flags are still set here when the branch above did not advance, as with the landing
        // group in TimerBranch. This must follow the branch, because ShowRingText writes the same
        // text every frame.
        if (completedRings && flyingRings)
        {
            TutorialObjectsActive(true);
            if (text is not null) text.text = ringsDoneText;
        }
        if (Step is { forceText: true } && !flyingRings && !completedRings)
        {
            warningMessage?.Transform.Parent?.Object.SetActive(true);
            refContainer?.SetActive(false);
            text?.SceneObject.SetActive(true);
        }
    }

    private bool BothGrips => BothPressed(leftHandGripButtonActionValue, rightHandGripButtonActionValue);

    /// <summary>
    /// The spawner's field can go on pointing at a destroyed group; this turns that case into null.
    /// A non-null result also means tRS is set.
    /// </summary>
    private SceneObject? CurrentGroup => tRS?.currentRings is { IsDestroyed: false } g ? g : null;

    /// <summary>
    /// Needs no hold: once the text delay has passed, the grips call a group, and its completion
    /// advances the step. The landing group is left out of that, so its step stays until
    /// EndTutorial is called.
    /// </summary>
    private void TimerBranch()
    {
        Engine.Log.Info("in the uses timer loop");
        if (!TextDelayPassed())
        {
            Engine.Log.Info("waiting for the timer");
            return;
        }
        Engine.Log.Info("Past the timer");

        ShowRingText();
        if (completedRings && CurrentGroup is { } group && tRS!.CurrentCourseComplete && group.Name != LandingGroupName)
        {
            flyingRings = false;
            Engine.Log.Info("I'm not flying rings because of coursecomplete on 410");
            Engine.Log.Info("completedRings");
            completedRings = failedRings = ringsSpawned = playedFailOnce = false;
            refContainer?.SetActive(true);
            // Started before ShowNextTutorial, so Speak finds the source busy and queues the next
            // step's line behind this clip.
            TutorialVisuals.PlayFromStart(audioSource, ringSuccessAudio);
            TutorialObjectsActive(true);
            InvokeEvent();
            ShowNextTutorial();
        }

        // A press is spread over two frames: the first sets ringsSpawned below, the next arrives
        // here, blanks the text ShowRingText has just written and asks the spawner, which builds
        // the group in its own update.
        if (ringsSpawned)
        {
            flyingRings = true;
            ringsSpawned = false;
            if (text is not null) text.text = "";
            tRS?.InvokeNextGroup();
            shouldInvokeRings = false;
        }
        else if (BothGrips)
        {
            flyingRings = true;
            Engine.Log.Info("trying to spawn rings");
            warningMessage?.SceneObject.SetActive(false);
            ringsSpawned = true;
            // A failure is taken up on a grip press. GroupFailed destroys the group and takes back
            // the ringsSpawned set just above, so it is a later frame with the grips pressed that
            // asks for the new group.
            if (tRS is { failedRings: true }) GroupFailed();
        }
    }

    /// <summary>
    /// Waits for the hands to stay in place for s.duration, then advances at once or, on a ring
    /// step, runs the ring phase until its group is complete.
    /// </summary>
    private void HeldBranch(TutorialStep s)
    {
        Engine.Log.Info("In the doesn't use timer loop");
        if (!isCounting) return;
        Engine.Log.Info("tutorial sub index is at " + tutorialSubIndex);

        // Leaving either target before the rings fly restarts the hold and puts the instruction
        // back in place of the ring text.
        if (!(leftHandInPlace && rightHandInPlace) && !flyingRings)
        {
            if (text is not null) text.text = LastShown?.tutorialText ?? "";
            countingTime = 0f;
            if (countingCircle is not null) countingCircle.fillAmount = 0f;
            return;
        }

        var fill = TutorialVisuals.CountHold(ref countingTime, Time.DeltaTime, s.duration, countingCircle);
        // In flight the hands have left the targets, so flyingRings stands in for a full circle
        // and keeps the ring phase running.
        if (fill < 1f && !flyingRings) return;

        if (!s.hasRings)
        {
            Engine.Log.Info("I'm not flying rings because of line 362");
            flyingRings = completedRings = failedRings = ringsSpawned = false;
            refContainer?.SetActive(true);
            InvokeEvent();
            ShowNextTutorial();
            return;
        }

        Engine.Log.Info(tutorialSteps.Length + " = tutorialsteps.length and " + tutorialIndex + " is the index");
        ShowRingText();
        if (!completedRings)
        {
            // Placed ahead of the press check, so the group is called one frame after the press.
            // Clearing shouldInvokeRings makes the grips do nothing during the flight, until
            // GroupFailed sets it again.
            if (shouldInvokeRings && ringsSpawned)
            {
                Engine.Log.Info("Setting flyingRings to true");
                flyingRings = true;
                if (text is not null) text.text = "";
                refContainer?.SetActive(false);
                tRS?.InvokeNextGroup();
                shouldInvokeRings = false;
            }
            if (shouldInvokeRings && !ringsSpawned && BothGrips)
            {
                Engine.Log.Info("Setting flyingRings to true");
                Engine.Log.Info("trying to spawn rings");
                flyingRings = true;
                warningMessage?.SceneObject.SetActive(false);
                shouldInvokeRings = true;
                ringsSpawned = true;
            }
            if (tRS is { failedRings: true })
            {
                GroupFailed();
                // Ends the bypass of the hold: the hands must be in place with a full circle again
                // before a press can call the next group.
                flyingRings = false;
            }
        }
        if (completedRings && tRS is { CurrentCourseComplete: true })
        {
            Engine.Log.Info("completedRings");
            completedRings = failedRings = ringsSpawned = flyingRings = playedFailOnce = false;
            refContainer?.SetActive(true);
            // Read before the step changes; the finished group still exists, as the spawner
            // removes it only when it builds the next one or is told to destroy it.
            var name = CurrentGroup?.Name ?? "";
            if (name != LandingGroupName)
            {
                Engine.Log.Info(name);
                TutorialVisuals.PlayFromStart(audioSource, ringSuccessAudio);
            }
            else Engine.Log.Info("No great job 4 u");
            InvokeEvent();
            ShowNextTutorial();
        }
    }

    // the probes sit in a frame where twice the hands' tracked offsets reach the targets
    private static void FollowHand(ControllerCheck? probe, SceneObject? hand)
    {
        if (probe is null || hand is null) return;
        // X and Y are doubled and the probe keeps its own Z: a hand at (0.1, 0.2) puts the probe
        // at (0.2, 0.4).
        var p = probe.Transform.LocalPosition;
        var h = hand.Transform.LocalPosition;
        probe.Transform.LocalPosition = new Vector3(2f * h.X, 2f * h.Y, p.Z);
        probe.Transform.LocalRotation = hand.Transform.LocalRotation;
    }

    /// <summary>
    /// Showing brings back only the container and the text. The probes and targets switched off by
    /// a hide stay off, so the two directions are not mirror images.
    /// </summary>
    private void TutorialObjectsActive(bool state)
    {
        if (state == isState) return;
        isState = state;
        if (state)
        {
            refContainer?.SetActive(true);
            text?.SceneObject.SetActive(true);
            tutorialsActiveTracker = true;
            Engine.Log.Info("tutobjsActive");
            return;
        }
        refContainer?.SetActive(false);
        leftController?.SceneObject.SetActive(false);
        rightController?.SceneObject.SetActive(false);
        leftControllerRef?.SceneObject.SetActive(false);
        rightControllerRef?.SceneObject.SetActive(false);
        // the last step's words (the goodbye) are read on the ground; it ends the tutorial by itself
        if (!OnLastStep) text?.SceneObject.SetActive(false);
        tutorialsActiveTracker = false;
        Engine.Log.Info("tutobjsInactive");
    }
}
