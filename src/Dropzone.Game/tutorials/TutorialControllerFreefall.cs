/*
 * Runs the freefall tutorial, which does nothing step by step until Jumped moves the index from -1
 * to the first step. ShowNextSubTutorial shows unvoiced items on a timer and stops at the first
 * voiced one, after whose clip MoveItems slides the hand targets and turns isCounting on. OnUpdate
 * checks the hands and passes the frame to TimerBranch or HeldBranch, which call ring groups
 * through tRS and advance the step. The spawner reports back through completedRings here and its
 * own failedRings. Flags carry over between frames and steps, so each success path resets them
 * before ShowNextTutorial.
 */
using System.Collections;
using Dropzone.Platform;
using Dropzone.Platform.Audio;
using Dropzone.Platform.Input;
using Dropzone.Platform.Physics;
using Dropzone.Platform.Rendering;

namespace Dropzone.Game;

/// <summary>
/// The freefall tutorial's step machine: idle in the aircraft, then from the exit shows each step's items, moves
/// the hand targets, counts the hold and, for ring steps, calls a ring group with both triggers and waits for it.
/// </summary>
public class TutorialControllerFreefall : TutorialControllerBase<TutorialStepFreefall>
{
    public const string LeftTargetTag = "LeftTouchRef";
    public const string RightTargetTag = "RightTouchRef";
    /// <summary>
    /// Time an item without a clip stays up; a voiced one lasts as long as its clip.
    /// </summary>
    private const float UnvoicedItemTime = 2f;

    private static readonly SceneSingleton<TutorialControllerFreefall> instance = new();

    public SceneObject? progBar;
    public bool DEBUGSKIP;
    public SceneObject? hackie;
    public SpriteRenderer? leftControllerSprite;
    public SpriteRenderer? rightControllerSprite;
    public List<AudioClip> ringFailAudio = new();
    public List<AudioClip> ringSuccessAudio = new();
    public InputAction? leftHandTriggerButtonActionValue;
    public InputAction? rightHandTriggerButtonActionValue;

    /// <summary>
    /// Latches once the hold is full, so the hands may leave the targets during the ring phase.
    /// Both success paths of HeldBranch clear it; left on, the next step would pass without a hold.
    /// </summary>
    public bool loadingDone;
    public bool JumpedOff;

    /// <summary>The controller that woke first in the running engine, while it lives.</summary>
    public static TutorialControllerFreefall? Instance => instance.Current;

    // the item the step stopped at: its first voiced one, or the last one shown
    private TutorialItem? Item => Step is { items.Length: > 0 } s ? s.items[Math.Clamp(tutorialSubIndex, 0, s.items.Length - 1)] : null;

    protected override TutorialItem? RingItem => Item;

    protected override string StepLogLine => "tutorial index: " + tutorialIndex;

    /// <summary>
    /// GroupFailed asks for this only while playedFailOnce is off, so repeated failures of one
    /// group bring no second clip before a success.
    /// </summary>
    protected override AudioClip? FailClip() => TutorialVisuals.Pick(Engine, ringFailAudio);

    protected override void OnWake()
    {
        if (DEBUGSKIP)
        {
            // Stops one short of the last step, as Jumped adds one more: with 5 steps, -1 becomes
            // 3 here and the exit opens step 4. The spawner's currentStep goes from 1 to 3.
            tutorialIndex += tutorialSteps.Length - 1;
            if (tRS is not null) tRS.currentStep += 2;
        }
        // HeldBranch ignores the triggers while this is off, so it has to be on before the first
        // ring step.
        shouldInvokeRings = true;
        refContainer?.SetActive(false);
        WakeShared(() => instance.Claim(this));
    }

    /// <summary>The exit; the scene binds it to the jump's exit event.</summary>
    public void Jumped()
    {
        JumpedOff = true;
        PlaneAudioManager.Instance?.StopWelcomeMessage();
        warningMessage?.SceneObject.SetActive(true);
        refContainer?.SetActive(true);
        // Each call advances a step, so the exit event must reach this method once per jump.
        ShowNextTutorial();
        if (canopyControl?.SceneObject.GetComponent<Rigidbody>() is { } canopyBody) canopyBody.isKinematic = false;
    }

    /// <summary>
    /// The clip's end is known only when it starts, so the target move is scheduled here, after the
    /// wait, and not by the caller.
    /// </summary>
    public IEnumerator waitForAudioToStopThenInvoke(AudioSource source, AudioClip clip)
    {
        yield return Wait.While(() => source.isPlaying);
        TutorialVisuals.PlayFromStart(source, clip);
        Invoke(nameof(MoveItems), clip.length);
    }

    public IEnumerator playRingAudio(AudioSource source, AudioClip? clip, float time)
    {
        yield return Wait.RealSeconds(time);
        TutorialVisuals.PlayFromStart(source, clip);
        ringAudioTriggered = false;
    }

    protected override void CancelPendingItems()
    {
        base.CancelPendingItems();
        // MoveItems reads Step when it runs, so one left pending would move the new step's targets
        // and start its hold early.
        CancelInvoke(nameof(MoveItems));
    }

    protected override void PlaceTargets(TutorialStepFreefall s)
    {
        if (rightControllerRef is not null) rightControllerRef.Transform.LocalPosition = s.rTouchStartPos;
        if (leftControllerRef is not null) leftControllerRef.Transform.LocalPosition = s.lTouchStartPos;
    }

    /// <summary>
    /// Unvoiced items follow each other every 2 s; the first voiced one ends the sequence. With two
    /// unvoiced items before it, the voiced item appears at 4 s. MoveItems is scheduled only for a
    /// voiced item, so a step that counts a hold needs one.
    /// </summary>
    protected override void ShowNextSubTutorial()
    {
        if (Step is not { } s) return;
        if (tutorialSubIndex < s.items.Length)
        {
            var item = s.items[tutorialSubIndex];
            if (text is not null) text.text = item.tutorialText;
            warningMessage?.SceneObject.SetActive(true);
            if (item.audio is { } clip)
            {
                // the item index stays: the ring phase reads this item, and later items are never shown
                if (audioSource is { isPlaying: true }) StartRoutine(waitForAudioToStopThenInvoke(audioSource, clip));
                else
                {
                    TutorialVisuals.PlayFromStart(audioSource, clip);
                    Invoke(nameof(MoveItems), clip.length);
                }
                return;
            }
            tutorialSubIndex += 1;
            Invoke(nameof(ShowNextSubTutorial), UnvoicedItemTime);
            // The step's event is therefore raised after each unvoiced item as well as when the
            // step is completed.
            Invoke(nameof(InvokeEvent), UnvoicedItemTime);
            return;
        }
        TutorialVisuals.SettleTargets(leftControllerRef, rightControllerRef);
    }

    private void MoveItems()
    {
        if (Step is not { } s) return;
        // Counting waits for the targets to arrive, so hands already in place gain no time during
        // the move.
        TutorialVisuals.MoveTargets(leftControllerRef, rightControllerRef, s.lTouchPosition, s.rTouchPosition, () =>
        {
            isCounting = true;
            countingTime = 0f;
        });
    }

    /// <summary>
    /// Raises the event of whichever step is current, so it must be called before ShowNextTutorial.
    /// The base class cancels it by its literal name.
    /// </summary>
    private void InvokeEvent() => Step?.stepEvent.Invoke();

    protected override void OnUpdate()
    {
        Engine.Log.Info(completedRings.ToString());
        progBar?.SetActive(!flyingRings);
        Engine.Log.Info("TutorialIndex: " + tutorialIndex + "Tutorials Steps Lenght: " + (tutorialSteps.Length - 1));
        if (flyingRings) refContainer?.SetActive(false);
        if (tutorialSteps.Length == tutorialIndex + 1) hackie?.SetActive(true);

        // Asked anew each frame by an overlap sphere around each probe, with no stored trigger
        // state. The separate tags keep a hand from counting at the other hand's target.
        var a = leftController is not null && leftController.CheckForController(LeftTargetTag);
        var b = rightController is not null && rightController.CheckForController(RightTargetTag);
        TutorialVisuals.ShowHand(leftControllerSprite, leftHandText, a, greenColor, whiteColor, defColor);
        TutorialVisuals.ShowHand(rightControllerSprite, rightHandText, b, greenColor, whiteColor, defColor);

        if (tutorialIndex < 0 || Step is not { } s) return;
        if (s.usesTimer) TimerBranch();
        else HeldBranch(s, a, b);
    }

    private bool BothTriggers => BothPressed(leftHandTriggerButtonActionValue, rightHandTriggerButtonActionValue);

    /// <summary>
    /// Checked together with completedRings: the flag says the misses stayed under the allowance,
    /// this says the judged group still exists.
    /// </summary>
    private bool GroupComplete => tRS is not null && tRS.CurrentCourseComplete;

    /// <summary>
    /// Needs no hold, and hides the container and progress bar from the first frame by way of
    /// flyingRings. After the text delay the triggers call a group; its completion advances the
    /// step.
    /// </summary>
    private void TimerBranch()
    {
        flyingRings = true;
        if (!TextDelayPassed()) return;

        ShowRingText();
        if (completedRings && GroupComplete)
        {
            Engine.Log.Info("Here 10");
            completedRings = failedRings = loadingDone = ringsSpawned = playedFailOnce = false;
            refContainer?.SetActive(true);
            TutorialVisuals.PlayFromStart(audioSource, TutorialVisuals.Pick(Engine, ringSuccessAudio));
            InvokeEvent();
            ShowNextTutorial();
        }

        // A trigger press only sets ringsSpawned; the call to the spawner follows in the next
        // frame. If a failure is seen in the frame of the press, GroupFailed at the end clears the
        // flag and the press is dropped.
        if (ringsSpawned)
        {
            ringsSpawned = false;
            if (text is not null) text.text = "";
            tRS?.InvokeNextGroup();
            shouldInvokeRings = false;
            flyingRings = true;
        }
        else if (BothTriggers)
        {
            Engine.Log.Info("trying to spawn rings");
            ringsSpawned = true;
            flyingRings = true;
            warningMessage?.SceneObject.SetActive(false);
        }
        // told at once, not at the next press of the triggers: the text says to press them again
        if (tRS is { failedRings: true }) GroupFailed();
    }

    private void HeldBranch(TutorialStepFreefall s, bool a, bool b)
    {
        if (!isCounting) return;
        // Leaving a target pauses the hold and does not reset it: with a duration of 3 s, 2 s in
        // place, a break and 1 s more fill the circle.
        if (a && b)
        {
            Engine.Log.Info("Here 1");
            var fill = TutorialVisuals.CountHold(ref countingTime, Time.DeltaTime, s.duration, countingCircle);
            if (fill >= 1f) loadingDone = true;
        }
        if (!loadingDone) return;
        Engine.Log.Info("Here 2");

        if (!s.hasRings)
        {
            Engine.Log.Info("Here 8");
            failedRings = loadingDone = ringsSpawned = flyingRings = completedRings = false;
            refContainer?.SetActive(true);
            InvokeEvent();
            ShowNextTutorial();
            return;
        }

        if (ringAudioTriggered && audioSource is not null)
        {
            StartRoutine(playRingAudio(audioSource, Item?.ringAudio, 0f));
            // Cleared at once as well as in the routine, so the next frame cannot start the ring
            // clip a second time.
            ringAudioTriggered = false;
        }
        ShowRingText();
        if (!completedRings)
        {
            // Acts on the press of the frame before. With shouldInvokeRings cleared, further
            // presses do nothing while this group is flown.
            if (shouldInvokeRings && ringsSpawned)
            {
                if (text is not null) text.text = "";
                refContainer?.SetActive(false);
                tRS?.InvokeNextGroup();
                flyingRings = true;
                shouldInvokeRings = false;
            }
            if (shouldInvokeRings && !ringsSpawned && BothTriggers)
            {
                flyingRings = true;
                shouldInvokeRings = true;
                ringsSpawned = true;
                warningMessage?.SceneObject.SetActive(false);
            }
            if (tRS is { failedRings: true })
            {
                GroupFailed();
                // loadingDone stays set after a failure, so a new press of both triggers calls the
                // next try without another hold.
                flyingRings = false;
            }
        }
        if (completedRings && GroupComplete)
        {
            failedRings = loadingDone = ringsSpawned = flyingRings = completedRings = playedFailOnce = false;
            refContainer?.SetActive(true);
            // The clip and the step's event come before ShowNextTutorial: the event belongs to the
            // finished step, and a voiced first item then waits until the clip is over.
            TutorialVisuals.PlayFromStart(audioSource, TutorialVisuals.Pick(Engine, ringSuccessAudio));
            InvokeEvent();
            ShowNextTutorial();
        }
    }
}
