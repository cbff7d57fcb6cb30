using System.Collections;
using Dropzone.Platform;
using Dropzone.Platform.Input;

namespace Dropzone.Game;

/// <summary>
/// Toggles the pause canvas on the left controller's menu button: game time stops and the master volume is
/// muted while paused. The state of <see cref="paused"/> is written to the clock and mixer every frame.
/// Losing the headset's focus pauses too; getting it back resumes only a pause that the focus loss made.
/// </summary>
public sealed class PauseMenu : Component
{
    public const float MutedDb = -80f;
    private const float DebounceSeconds = 0.1f;

    public SceneObject? pauseCanvas;
    public SceneObject? laserPointer;
    public SceneObject? laserBeam;
    public LineVisual? XRLaserPointer;
    [RuntimeState] public bool paused;
    public bool waiting;
    public bool finished;
    public float defaultTimeScale = 1f;
    public InputAction? leftHandInteractionMenuButtonAction;

    private float defAudioLevel;
    private bool pausedByFocus;

    protected override void OnEnable()
    {
        Engine.Input.FocusLost += FocusLost;
        Engine.Input.FocusGained += FocusGained;
    }

    protected override void OnDisable()
    {
        Engine.Input.FocusLost -= FocusLost;
        Engine.Input.FocusGained -= FocusGained;
    }

    protected override void OnStart()
    {
        leftHandInteractionMenuButtonAction ??= Engine.Input.Action("LeftHand/Menu");
        defaultTimeScale = Time.TimeScale;
        paused = false;
        Engine.Audio.GetFloat(SettingKeys.MasterVolume.Key, out defAudioLevel);
    }

    public void Unpause()
    {
        paused = false;
        pausedByFocus = false;
        laserPointer?.SetActive(false);
    }

    public void Finished() => finished = true;

    public IEnumerator WaitASec()
    {
        yield return Wait.RealSeconds(DebounceSeconds);
        waiting = false;
    }

    /// <summary>The headset lost focus: pause now, before this frame's physics steps run.</summary>
    public void FocusLost()
    {
        if (finished || paused) return;
        paused = true;
        pausedByFocus = true;
        Apply();
    }

    /// <summary>The headset has focus again: a pause the player chose stays.</summary>
    public void FocusGained()
    {
        if (pausedByFocus) paused = false;
        pausedByFocus = false;
    }

    protected override void OnUpdate()
    {
        var stored = SettingKeys.MasterVolume.Read(Engine.Settings);
        if (defAudioLevel != stored) defAudioLevel = stored;

        if (finished)
        {
            SetLaser(true);
            Engine.Log.Info("Turning on the laser");
            pauseCanvas?.SetActive(false);
            Time.TimeScale = defaultTimeScale;
            return;
        }

        var pressed = leftHandInteractionMenuButtonAction?.WasPressedThisFrame ?? false;
        if (pressed) pausedByFocus = false;
        if (pressed && !paused && !waiting)
        {
            paused = true;
            waiting = true;
            StartRoutine(WaitASec());
        }
        if (pressed && paused && !waiting)
        {
            paused = false;
            waiting = true;
            StartRoutine(WaitASec());
        }
        Apply();
    }

    private void Apply()
    {
        Engine.Audio.SetFloat(SettingKeys.MasterVolume.Key, paused ? MutedDb : defAudioLevel);
        pauseCanvas?.SetActive(paused);
        Time.TimeScale = paused ? 0f : defaultTimeScale;
        SetLaser(paused);
    }

    private void SetLaser(bool on)
    {
        if (XRLaserPointer is not null) XRLaserPointer.Enabled = on;
    }
}
