using System.Collections;
using Dropzone.Platform;
using Dropzone.Platform.Audio;
using Dropzone.Platform.Input;
using Dropzone.Platform.Physics;
using Dropzone.Platform.Rendering;
using Dropzone.Platform.UI;

namespace Dropzone.Game;

/// <summary>
/// The freefall tutorial's step machine: idle in the aircraft, then from the exit shows each step's items, moves
/// the hand targets, counts the hold and, for ring steps, calls a ring group with both triggers and waits for it.
/// </summary>
public class TutorialControllerFreefall : Component
{
    public const string LeftTargetTag = "LeftTouchRef";
    public const string RightTargetTag = "RightTouchRef";
    private const float UnvoicedItemTime = 2f;
    private const float TriggerPoint = 0.5f;

    private static readonly SceneSingleton<TutorialControllerFreefall> instance = new();

    public SceneObject? progBar;
    public bool DEBUGSKIP;
    public TutorialStepFreefall[] tutorialSteps = Array.Empty<TutorialStepFreefall>();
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
    public SceneObject? hackie;
    public float playerHeadHeight;
    public float headOffset;
    public ControllerCheck? leftController;
    public ControllerCheck? rightController;
    public Transform? leftTrigger;
    public Transform? rightTrigger;
    public SpriteRenderer? leftControllerRef;
    public SpriteRenderer? rightControllerRef;
    public SpriteRenderer? leftControllerSprite;
    public SpriteRenderer? rightControllerSprite;
    public float controllerDistanceRange;
    public float offsetMultiplier = 1f;
    public float offsetAdjust;
    public float controllerOffset;
    public Text? leftHandText;
    public Text? rightHandText;
    public string ringFailText = "";
    public List<AudioClip> ringFailAudio = new();
    public List<AudioClip> ringSuccessAudio = new();
    public TutorialRingSpawner? tRS;
    public GoToLoadingScreen? gTLS;
    public ReturnToMainMenu? rTMM;
    public SceneObject? leftHand;
    public SceneObject? rightHand;
    public InputAction? leftHandTriggerButtonActionValue;
    public InputAction? rightHandTriggerButtonActionValue;
    public float textTime = 2f;
    public bool ringAudioTriggered;

    public Color defColor;
    public bool firstFrame;
    public bool secondFrame;
    public Material? leftTriggerMat;
    public Material? rightTriggerMat;
    public int tutorialIndex = -1;
    public int tutorialSubIndex;
    public bool isCounting;
    public bool leftHandInPlace;
    public bool rightHandInPlace;
    public double textTimer;
    public bool textTimerSet;
    public bool isLeftToggle;
    public bool isRightToggle;
    public bool flyingRings;
    public bool completedRings;
    public bool failedRings;
    public bool shouldInvokeRings;
    public bool ringsSpawned;
    public bool playedFailOnce;
    public bool loadingDone;
    public bool JumpedOff;
    public float countingTime;

    /// <summary>The controller that woke first in the running engine, while it lives.</summary>
    public static TutorialControllerFreefall? Instance => instance.Current;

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

    private TutorialStepFreefall? Step => tutorialIndex >= 0 && tutorialIndex < tutorialSteps.Length ? tutorialSteps[tutorialIndex] : null;

    // the item the step stopped at: its first voiced one, or the last one shown
    private TutorialItem? Item => Step is { items.Length: > 0 } s ? s.items[Math.Clamp(tutorialSubIndex, 0, s.items.Length - 1)] : null;

    private bool OnLastStep => tutorialIndex >= tutorialSteps.Length - 1;

    protected override void OnWake()
    {
        if (DEBUGSKIP)
        {
            tutorialIndex += tutorialSteps.Length - 1;
            if (tRS is not null) tRS.currentStep += 2;
        }
        shouldInvokeRings = true;
        refContainer?.SetActive(false);
        if (rightHandText is not null) defColor = rightHandText.color;
        if (!instance.Claim(this))
        {
            Destroy(this);
            return;
        }
        firstFrame = true;
        secondFrame = true;
    }

    /// <summary>The exit; the scene binds it to the jump's exit event.</summary>
    public void Jumped()
    {
        JumpedOff = true;
        PlaneAudioManager.Instance?.StopWelcomeMessage();
        warningMessage?.SceneObject.SetActive(true);
        refContainer?.SetActive(true);
        ShowNextTutorial();
        if (canopyControl?.SceneObject.GetComponent<Rigidbody>() is { } canopyBody) canopyBody.isKinematic = false;
    }

    public void ShowNextTutorial()
    {
        if (OnLastStep) return;
        isCounting = false;
        if (countingCircle is not null) countingCircle.fillAmount = 0f;
        tutorialIndex += 1;
        Engine.Log.Info("tutorial index: " + tutorialIndex);
        tutorialSubIndex = 0;
        ShowNextSubTutorial();
        TutorialVisuals.StopTargets(leftControllerRef, rightControllerRef);
        var s = tutorialSteps[tutorialIndex];
        if (rightControllerRef is not null) rightControllerRef.Transform.LocalPosition = s.rTouchStartPos;
        if (leftControllerRef is not null) leftControllerRef.Transform.LocalPosition = s.lTouchStartPos;
    }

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

    private void ShowNextSubTutorial()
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
            Invoke(nameof(InvokeEvent), UnvoicedItemTime);
            return;
        }
        TutorialVisuals.SettleTargets(leftControllerRef, rightControllerRef);
    }

    private void MoveItems()
    {
        if (Step is not { } s) return;
        TutorialVisuals.MoveTargets(leftControllerRef, rightControllerRef, s.lTouchPosition, s.rTouchPosition, () =>
        {
            isCounting = true;
            countingTime = 0f;
        });
    }

    private void InvokeEvent() => Step?.stepEvent.Invoke();

    protected override void OnUpdate()
    {
        Engine.Log.Info(completedRings.ToString());
        progBar?.SetActive(!flyingRings);
        Engine.Log.Info("TutorialIndex: " + tutorialIndex + "Tutorials Steps Lenght: " + (tutorialSteps.Length - 1));
        if (flyingRings) refContainer?.SetActive(false);
        if (tutorialSteps.Length == tutorialIndex + 1) hackie?.SetActive(true);

        var a = leftController is not null && leftController.CheckForController(LeftTargetTag);
        var b = rightController is not null && rightController.CheckForController(RightTargetTag);
        TutorialVisuals.ShowHand(leftControllerSprite, leftHandText, a, greenColor, whiteColor, defColor);
        TutorialVisuals.ShowHand(rightControllerSprite, rightHandText, b, greenColor, whiteColor, defColor);

        if (tutorialIndex < 0 || Step is not { } s) return;
        if (s.usesTimer) TimerBranch();
        else HeldBranch(s, a, b);
    }

    private bool BothTriggers =>
        TutorialVisuals.Read(leftHandTriggerButtonActionValue) > TriggerPoint
        && TutorialVisuals.Read(rightHandTriggerButtonActionValue) > TriggerPoint;

    private bool GroupComplete => tRS is not null && tRS.CurrentCourseComplete;

    private void TimerBranch()
    {
        flyingRings = true;
        if (!textTimerSet)
        {
            textTimerSet = true;
            textTimer = Time.FixedTimeAsDouble + textTime;
            return;
        }
        if (Time.FixedTimeAsDouble <= textTimer) return;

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
            if (tRS is { failedRings: true }) GroupFailed();
        }
    }

    private void HeldBranch(TutorialStepFreefall s, bool a, bool b)
    {
        if (!isCounting) return;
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
            ringAudioTriggered = false;
        }
        ShowRingText();
        if (!completedRings)
        {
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
                flyingRings = false;
            }
        }
        if (completedRings && GroupComplete)
        {
            failedRings = loadingDone = ringsSpawned = flyingRings = completedRings = playedFailOnce = false;
            refContainer?.SetActive(true);
            TutorialVisuals.PlayFromStart(audioSource, TutorialVisuals.Pick(Engine, ringSuccessAudio));
            InvokeEvent();
            ShowNextTutorial();
        }
    }

    private void ShowRingText()
    {
        if (text is not null) text.text = failedRings ? ringFailText : Item?.ringText ?? "";
    }

    private void GroupFailed()
    {
        if (!playedFailOnce)
        {
            TutorialVisuals.PlayFromStart(audioSource, TutorialVisuals.Pick(Engine, ringFailAudio));
            playedFailOnce = true;
        }
        failedRings = true;
        shouldInvokeRings = true;
        warningMessage?.SceneObject.SetActive(true);
        tRS?.DestroyCurrentRing();
        if (text is not null) text.text = ringFailText;
        ringsSpawned = false;
    }
}
