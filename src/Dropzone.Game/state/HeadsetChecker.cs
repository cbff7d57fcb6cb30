using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>
/// Kept across scenes: pauses the game when the headset loses focus and resumes when it comes back. Where a scene
/// has a pause menu running, the menu pauses and resumes itself, so this handler leaves the clock and the mixer to
/// it. Only the newest copy survives.
/// </summary>
public sealed class HeadsetChecker : Component
{
    public const string CheckerTag = "HeadsetChecker";

    private float AudioDef;

    protected override void OnStart()
    {
        foreach (var other in Engine.FindAllWithTag(CheckerTag, includeInactive: true))
            if (other != SceneObject) Destroy(other);
        Engine.Keep(SceneObject);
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
        Engine.Log.Info("FocusLost!");
        if (PauseMenuRunning()) return;
        Time.TimeScale = 0f;
        HandleAudio(false);
    }

    public void GotFocus()
    {
        Engine.Log.Info("Got focus!");
        if (PauseMenuRunning()) return;
        Time.TimeScale = 1f;
        HandleAudio(true);
    }

    public void HandleAudio(bool on) => Engine.Audio.SetFloat(SettingKeys.MasterVolume.Key, on ? AudioDef : PauseMenu.MutedDb);

    protected override void OnUpdate()
    {
        AudioDef = SettingKeys.MasterVolume.Read(Engine.Settings);
    }

    private bool PauseMenuRunning() => Engine.FindAll<PauseMenu>().Any(p => p.IsActiveAndEnabled && !p.finished);
}
