using System.Collections;
using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.Animation;
using Dropzone.Platform.Audio;
using Dropzone.Platform.Input;
using Dropzone.Platform.Physics;
using Dropzone.Platform.Rendering;
using Dropzone.Platform.Tweens;
using Dropzone.Platform.UI;

namespace Dropzone.Game;

/// <summary>
/// The canopy tutorial's step machine: shows and speaks each step's items, moves the hand targets, counts the hold
/// while both toggles are held and both hands are in place, calls ring groups with both grips, and ends in the
/// main menu once the last step's items are through. The landing advances it through <see cref="EndTutorial"/>.
/// </summary>
public sealed class TutorialController : Component
{
    public const string LandingGroupName = "LandingRingsWithPad(Clone)";
    private const float UnvoicedItemTime = 15f;
    private const float GripPoint = 0.5f;
    private const float WarningFadeTime = 0.3f;

    private static readonly SceneSingleton<TutorialController> instance = new();

    public bool DEBUGSKIP;
    public int DEBUGSKIPNUM;
    public TutorialStep[] tutorialSteps = Array.Empty<TutorialStep>();
    public AudioSource? audioSource;
    public Text? text;
    public CanvasGroup? warningMessage;
    public Image? countingCircle;
    public Color greenColor = new(0f, 1f, 0f, 1f);
    public Color whiteColor = Color.White;
    public HeightOffset? heightOffset;
    public CanopyControl? canopyControl;
    public SceneObject? playerHead;
    public SceneObject? refContainer;
    public float playerHeadHeight;
    public float headOffset;
    public ControllerCheck? leftController;
    public ControllerCheck? rightController;
    public Transform? leftTrigger;
    public Transform? rightTrigger;
    public SpriteRenderer? leftControllerRef;
    public SpriteRenderer? rightControllerRef;
    public float controllerDistanceRange;
    public float offsetMultiplier = 1f;
    public float offsetAdjust;
    public float controllerOffset;
    public Text? leftHandText;
    public Text? rightHandText;
    public bool shouldInvokeRings;
    public string ringFailText = "";
    public AudioClip? ringSuccessAudio;
    public AudioClip? ringFailAudio;
    public TutorialRingSpawner? tRS;
    public GoToLoadingScreen? gTLS;
    public ReturnToMainMenu? rTMM;
    public int allowedFailedRings = 15;
    public SceneObject? leftHand;
    public SceneObject? rightHand;
    public InputAction? leftHandGripButtonActionValue;
    public InputAction? rightHandGripButtonActionValue;
    public float textTime = 2f;

    public Color defColor;
    public bool firstFrame;
    public bool secondFrame;
    public Material? leftTriggerMat;
    public Material? rightTriggerMat;
    public int tutorialIndex = -1;
    public int tutorialSubIndex;
    public bool isCounting;
    public double textTimer;
    public bool textTimerSet;
    public bool isLeftToggle;
    public bool isRightToggle;
    public bool leftHandInPlace;
    public bool rightHandInPlace;
    public bool completedRings;
    public bool failedRings;
    public bool ringsSpawned;
    public bool playedFailOnce;
    public bool ringAudioTriggered;
    public bool flyingRings;
    public bool endingTrigger;
    public bool tutorialsActiveTracker;
    public float countingTime;
    public bool isState;

    /// <summary>The controller that woke first in the running engine, while it lives; kept after it ends.</summary>
    public static TutorialController? Instance => instance.Current;

    public bool IsLeftToggle
    {
        get => isLeftToggle;
        set
        {
            isLeftToggle = value;
            TutorialVisuals.ShowToggle(ref leftTriggerMat, leftTrigger, value);
        }
    }

    public bool IsRightToggle
    {
        get => isRightToggle;
        set
        {
            isRightToggle = value;
            TutorialVisuals.ShowToggle(ref rightTriggerMat, rightTrigger, value);
        }
    }

    private TutorialStep? Step => tutorialIndex >= 0 && tutorialIndex < tutorialSteps.Length ? tutorialSteps[tutorialIndex] : null;

    private TutorialItem? LastShown => Step is { items.Length: > 0 } s ? s.items[Math.Clamp(tutorialSubIndex - 1, 0, s.items.Length - 1)] : null;

    private bool OnLastStep => tutorialIndex >= tutorialSteps.Length - 1;

    protected override void OnWake()
    {
        if (tRS is not null) tRS.failAllowance = allowedFailedRings;
        if (DEBUGSKIP)
        {
            tutorialIndex += DEBUGSKIPNUM;
            if (DEBUGSKIPNUM > 3 && tRS is not null) tRS.currentStep += 1;
        }
        if (rightHandText is not null) defColor = rightHandText.color;
        if (!instance.Claim(this))
        {
            Destroy(this);
            return;
        }
        firstFrame = true;
        secondFrame = true;
    }

    protected override void OnStart()
    {
        warningMessage?.SceneObject.SetActive(true);
        ShowNextTutorial();
        if (canopyControl?.SceneObject.GetComponent<Rigidbody>() is { } canopyBody) canopyBody.isKinematic = false;
    }

    public void ShowNextTutorial()
    {
        if (OnLastStep) return;
        isCounting = false;
        if (countingCircle is not null) countingCircle.fillAmount = 0f;
        tutorialIndex += 1;
        Engine.Log.Info("In tutorial");
        tutorialSubIndex = 0;
        ShowNextSubTutorial();
        TutorialVisuals.StopTargets(leftControllerRef, rightControllerRef);
        var s = tutorialSteps[tutorialIndex];
        TutorialVisuals.MoveTarget(rightControllerRef, s.rTouchStartPos);
        TutorialVisuals.MoveTarget(leftControllerRef, s.lTouchStartPos);
    }

    /// <summary>The landing calls this on every touch and release of the ground: each advances one step.</summary>
    public void EndTutorial()
    {
        flyingRings = completedRings = failedRings = ringsSpawned = playedFailOnce = false;
        refContainer?.SetActive(true);
        TutorialObjectsActive(true);
        InvokeEvent();
        ShowNextTutorial();
    }

    public void TriggerEnding() => endingTrigger = true;

    public IEnumerator waitForAudioToStopThenInvoke(AudioSource source, AudioClip clip)
    {
        yield return Wait.While(() => source.isPlaying);
        TutorialVisuals.PlayFromStart(source, clip);
    }

    private void ShowNextSubTutorial()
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
            if (audioSource is { isPlaying: true }) StartRoutine(waitForAudioToStopThenInvoke(audioSource, clip));
            else TutorialVisuals.PlayFromStart(audioSource, clip);
            tutorialSubIndex += 1;
            if (s.hasRings)
            {
                ringAudioTriggered = true;
                Engine.Log.Info("Getting into the hasRing trig");
            }
            else Engine.Log.Info("getting into the has no ring trig");
            // a busy source still holds the clip it is playing: the next item waits that clip's whole length
            Invoke(nameof(ShowNextSubTutorial), audioSource?.clip?.length ?? 0f);
            return;
        }

        Engine.Log.Info("Entering subTutorial");
        if (OnLastStep)
        {
            Engine.Log.Info("gonna end!");
            rTMM?.SetKey();
            gTLS?.GoToLoad();
            return;
        }
        TutorialVisuals.SettleTargets(leftControllerRef, rightControllerRef);
        Engine.Log.Info("In the tween");
        TutorialVisuals.MoveTargets(leftControllerRef, rightControllerRef, s.lTouchPosition, s.rTouchPosition, () =>
        {
            Engine.Log.Info("isCountingShould Be true");
            isCounting = true;
            countingTime = 0f;
        });
    }

    private void InvokeEvent() => Engine.Log.Info("Event Invoked");

    protected override void OnUpdate()
    {
        Engine.Log.Info("Current Tutorial Index:" + tutorialIndex);
        Engine.Log.Info("Current Tutorial Sub Index:" + tutorialSubIndex);
        countingCircle?.SceneObject.SetActive(!flyingRings);
        if (flyingRings) refContainer?.SetActive(false);

        if (canopyControl is { landed: true } || endingTrigger)
        {
            TutorialObjectsActive(false);
            Enabled = false;
            refContainer?.SetActive(false);
            return;
        }

        if (refContainer?.GetComponent<PositionConstraint>() is { } constraint)
            constraint.translationOffset = new Vector3(0f, offsetAdjust + (heightOffset?.yOffsetAccess ?? 0f), 0f);
        FollowHand(leftController, leftHand);
        FollowHand(rightController, rightHand);

        leftHandInPlace = leftController is { isInside: true };
        rightHandInPlace = rightController is { isInside: true };
        TutorialVisuals.ShowHand(leftControllerRef, leftHandText, leftHandInPlace, greenColor, whiteColor, defColor);
        TutorialVisuals.ShowHand(rightControllerRef, rightHandText, rightHandInPlace, greenColor, whiteColor, defColor);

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

        if (completedRings && flyingRings)
        {
            TutorialObjectsActive(true);
            if (text is not null) text.text = "Please hold the triggers";
        }
        if (Step is { forceText: true } && !flyingRings && !completedRings)
        {
            warningMessage?.Transform.Parent?.Object.SetActive(true);
            refContainer?.SetActive(false);
            text?.SceneObject.SetActive(true);
        }
    }

    private bool BothGrips =>
        TutorialVisuals.Read(leftHandGripButtonActionValue) > GripPoint
        && TutorialVisuals.Read(rightHandGripButtonActionValue) > GripPoint;

    private SceneObject? CurrentGroup => tRS?.currentRings is { IsDestroyed: false } g ? g : null;

    private void TimerBranch()
    {
        Engine.Log.Info("in the uses timer loop");
        if (!textTimerSet)
        {
            Engine.Log.Info("set the text timer");
            textTimerSet = true;
            textTimer = Time.FixedTimeAsDouble + textTime;
            return;
        }
        Engine.Log.Info("Past the timer");
        if (Time.FixedTimeAsDouble <= textTimer)
        {
            Engine.Log.Info("waiting for the timer");
            return;
        }

        ShowRingText();
        if (completedRings && CurrentGroup is { } group && tRS!.CurrentCourseComplete && group.Name != LandingGroupName)
        {
            flyingRings = false;
            Engine.Log.Info("I'm not flying rings because of coursecomplete on 410");
            Engine.Log.Info("completedRings");
            completedRings = failedRings = ringsSpawned = playedFailOnce = false;
            refContainer?.SetActive(true);
            TutorialVisuals.PlayFromStart(audioSource, ringSuccessAudio);
            TutorialObjectsActive(true);
            InvokeEvent();
            ShowNextTutorial();
        }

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
            if (tRS is { failedRings: true }) GroupFailed();
        }
    }

    private void HeldBranch(TutorialStep s)
    {
        Engine.Log.Info("In the doesn't use timer loop");
        if (!isCounting) return;
        Engine.Log.Info("tutorial sub index is at " + tutorialSubIndex);

        if (!(leftHandInPlace && rightHandInPlace) && !flyingRings)
        {
            if (text is not null) text.text = LastShown?.tutorialText ?? "";
            countingTime = 0f;
            if (countingCircle is not null) countingCircle.fillAmount = 0f;
            return;
        }

        var fill = TutorialVisuals.CountHold(ref countingTime, Time.DeltaTime, s.duration, countingCircle);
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
                flyingRings = false;
            }
        }
        if (completedRings && tRS is { CurrentCourseComplete: true })
        {
            Engine.Log.Info("completedRings");
            completedRings = failedRings = ringsSpawned = flyingRings = playedFailOnce = false;
            refContainer?.SetActive(true);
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
        var p = probe.Transform.LocalPosition;
        var h = hand.Transform.LocalPosition;
        probe.Transform.LocalPosition = new Vector3(2f * h.X, 2f * h.Y, p.Z);
        probe.Transform.LocalRotation = hand.Transform.LocalRotation;
    }

    private void ShowRingText()
    {
        if (text is not null) text.text = failedRings ? ringFailText : LastShown?.ringText ?? "";
    }

    private void GroupFailed()
    {
        if (!playedFailOnce)
        {
            TutorialVisuals.PlayFromStart(audioSource, ringFailAudio);
            playedFailOnce = true;
        }
        failedRings = true;
        shouldInvokeRings = true;
        warningMessage?.SceneObject.SetActive(true);
        tRS?.DestroyCurrentRing();
        if (text is not null) text.text = ringFailText;
        ringsSpawned = false;
    }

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
        text?.SceneObject.SetActive(false);
        tutorialsActiveTracker = false;
        Engine.Log.Info("tutobjsInactive");
    }
}
