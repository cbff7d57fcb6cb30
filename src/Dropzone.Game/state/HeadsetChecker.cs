using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>
/// Kept across scenes: pauses the game when the headset loses focus and resumes when it comes back.
/// Only the newest copy survives.
/// </summary>
public sealed class HeadsetChecker : Component
{
    public const string CheckerTag = "HeadsetChecker";

    private float AudioDef;
    private PauseMenu? _pauseMenu;

    protected override void OnStart()
    {
        foreach (var other in Engine.FindAllWithTag(CheckerTag, includeInactive: true))
            if (other != SceneObject) Destroy(other);
        Engine.Keep(SceneObject);
        _pauseMenu = Engine.Find("PauseMenuCanvas")?.GetComponent<PauseMenu>();
    }

    // the headset's focus changes arrive as the window's focus changes
    protected override void OnEnable()
    {
        Engine.Input.FocusLost += LostFocus;
        Engine.Input.FocusGained += GotFocus;
    }

    protected override void OnDisable()
    {
        Engine.Input.FocusLost -= LostFocus;
        Engine.Input.FocusGained -= GotFocus;
    }

    public void LostFocus()
    {
        if (_pauseMenu is { IsAlive: true }) _pauseMenu.paused = true;
        Time.TimeScale = 0f;
        Engine.Log.Info("FocusLost!");
        HandleAudio(false);
    }

    public void GotFocus()
    {
        if (_pauseMenu is { IsAlive: true }) _pauseMenu.paused = false;
        Time.TimeScale = 1f;
        HandleAudio(true);
        Engine.Log.Info("Got focus!");
    }

    public void HandleAudio(bool on) => Engine.Audio.SetFloat(SettingKeys.MasterVolume.Key, on ? AudioDef : PauseMenu.MutedDb);

    protected override void OnUpdate()
    {
        AudioDef = SettingKeys.MasterVolume.Read(Engine.Settings);
    }
}
