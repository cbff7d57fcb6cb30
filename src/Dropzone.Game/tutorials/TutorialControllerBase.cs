using Dropzone.Platform;
using Dropzone.Platform.Audio;
using Dropzone.Platform.Input;
using Dropzone.Platform.Rendering;
using Dropzone.Platform.UI;

namespace Dropzone.Game;

/// <summary>
/// What the two tutorial step machines share: the scene's references, the step and item bookkeeping, the toggle
/// lights, the move to the next step, the ring text and the handling of a failed ring group.
/// </summary>
public abstract class TutorialControllerBase<TStep> : Component where TStep : TutorialStepBase
{
    private const float PressPoint = 0.5f;

    public TStep[] tutorialSteps = Array.Empty<TStep>();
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
    public string ringFailText = "";
    public TutorialRingSpawner? tRS;
    public GoToLoadingScreen? gTLS;
    public ReturnToMainMenu? rTMM;
    public SceneObject? leftHand;
    public SceneObject? rightHand;
    public float textTime = 2f;
    public bool shouldInvokeRings;
    public bool ringAudioTriggered;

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
    public bool flyingRings;
    public float countingTime;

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

    protected TStep? Step => tutorialIndex >= 0 && tutorialIndex < tutorialSteps.Length ? tutorialSteps[tutorialIndex] : null;

    protected bool OnLastStep => tutorialIndex >= tutorialSteps.Length - 1;

    /// <summary>The item whose ring text and ring clip the ring phase uses.</summary>
    protected abstract TutorialItem? RingItem { get; }

    /// <summary>The log line of a step change.</summary>
    protected abstract string StepLogLine { get; }

    /// <summary>The clip of a failed group, played once until the next success.</summary>
    protected abstract AudioClip? FailClip();

    /// <summary>Shows the current step's next item.</summary>
    protected abstract void ShowNextSubTutorial();

    /// <summary>Puts the targets where the new step begins.</summary>
    protected abstract void PlaceTargets(TStep s);

    /// <summary>The wake-time part both share: the labels' colour, then the claim of the one instance.</summary>
    protected bool WakeShared(Func<bool> claim)
    {
        if (rightHandText is not null) defColor = rightHandText.color;
        if (!claim())
        {
            Destroy(this);
            return false;
        }
        firstFrame = true;
        secondFrame = true;
        return true;
    }

    public void ShowNextTutorial()
    {
        if (OnLastStep) return;
        isCounting = false;
        if (countingCircle is not null) countingCircle.fillAmount = 0f;
        tutorialIndex += 1;
        Engine.Log.Info(StepLogLine);
        tutorialSubIndex = 0;
        // a call still pending from the step before would hand out this step's items early, or end it
        CancelPendingItems();
        ShowNextSubTutorial();
        TutorialVisuals.StopTargets(leftControllerRef, rightControllerRef);
        PlaceTargets(tutorialSteps[tutorialIndex]);
    }

    /// <summary>Cancels the delayed calls that belong to the items of the step being left.</summary>
    protected virtual void CancelPendingItems()
    {
        CancelInvoke(nameof(ShowNextSubTutorial));
        CancelInvoke("InvokeEvent");
    }

    protected static bool BothPressed(InputAction? left, InputAction? right) =>
        TutorialVisuals.Read(left) > PressPoint && TutorialVisuals.Read(right) > PressPoint;

    protected void ShowRingText()
    {
        if (text is not null) text.text = failedRings ? ringFailText : RingItem?.ringText ?? "";
    }

    /// <summary>A group failed: its fail clip once, the fail text, the panel back, and the group destroyed.</summary>
    protected void GroupFailed()
    {
        if (!playedFailOnce)
        {
            TutorialVisuals.PlayFromStart(audioSource, FailClip());
            playedFailOnce = true;
        }
        failedRings = true;
        shouldInvokeRings = true;
        warningMessage?.SceneObject.SetActive(true);
        tRS?.DestroyCurrentRing();
        if (text is not null) text.text = ringFailText;
        ringsSpawned = false;
    }

    /// <summary>The timer step's text delay: true once it has passed (only the first timer step of a run waits).</summary>
    protected bool TextDelayPassed()
    {
        if (!textTimerSet)
        {
            textTimerSet = true;
            textTimer = Time.FixedTimeAsDouble + textTime;
            return false;
        }
        return Time.FixedTimeAsDouble > textTimer;
    }
}
