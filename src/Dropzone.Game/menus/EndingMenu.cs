using System.Globalization;
using Dropzone.Platform;
using Dropzone.Platform.Input;

namespace Dropzone.Game;

/// <summary>
/// Brings up the end-of-jump canvas a few seconds of real time after <see cref="EndGame"/>, and tidies the view:
/// the pause menu, the gloves, the ring group and the balloon go away.
/// </summary>
public sealed class EndingMenu : Component
{
    public StateHolder? stateHolder;
    public SceneObject? endingCanvas;
    public SceneObject? laserPointer;
    public SceneObject? pauseMenu;
    public LineVisual? XRLaserPointer;
    public float endingTimer = 3f;
    public bool paused;
    public bool waiting;
    public bool thereAreRings;
    public bool debugging;
    public bool done;
    public RingStateHolder2? ringHolder;

    private double timer;
    private bool _localDone;

    protected override void OnStart()
    {
        stateHolder = Engine.FindWithTag("StateHolder")?.GetComponent<StateHolder>();
        if (stateHolder is not null) thereAreRings = stateHolder.spawnRings;
        else debugging = true;
        if (thereAreRings) ringHolder = Engine.FindWithTag("RingHolder")?.GetComponent<RingStateHolder2>();
    }

    public void EndGame()
    {
        Engine.Log.Info("should wait a couple seconds now...");
        var now = Time.RealTime;
        timer = now + endingTimer;
        Engine.Log.Info(string.Create(CultureInfo.InvariantCulture, $"it's {(float)now}o clock and we'll fire at {(float)timer}"));
    }

    protected override void OnUpdate()
    {
        if (_localDone || timer == 0.0) return;
        if (Time.RealTime < timer && !done) return;

        done = true;
        endingCanvas?.SetActive(true);
        if (XRLaserPointer is not null) XRLaserPointer.Enabled = true;
        ClearPause();
        pauseMenu?.SetActive(false);
        Engine.FindWithTag("LeftGlove")?.SetActive(false);
        Engine.FindWithTag("RightGlove")?.SetActive(false);
        Engine.FindFirst<RingRandomizer>(includeInactive: true)?.SceneObject.SetActive(false);
        Engine.FindFirst<BalloonTag>(includeInactive: true)?.SceneObject.SetActive(false);
        _localDone = true;
    }

    // the pause menu stops updating once hidden, so a pause in force would otherwise freeze the ending
    private void ClearPause()
    {
        var menu = pauseMenu?.GetComponentInChildren<PauseMenu>(includeInactive: true);
        if (menu is { paused: true })
        {
            menu.paused = false;
            Engine.Audio.SetFloat(SettingKeys.MasterVolume.Key, SettingKeys.MasterVolume.Read(Engine.Settings));
        }
        Time.TimeScale = 1f;
    }
}
