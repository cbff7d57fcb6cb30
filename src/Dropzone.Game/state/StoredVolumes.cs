using Dropzone.Platform;
using Dropzone.Platform.Audio;

namespace Dropzone.Game;

/// <summary>
/// Gives the mixer the stored volumes (or the settings page's defaults) when its scene starts, so what was applied
/// on the settings page is heard from the first scene of a run, and a factory reset is heard at once.
/// </summary>
public sealed class StoredVolumes : Component
{
    /// <summary>Master, music, effects: each names the mixer parameter it feeds.</summary>
    public static IReadOnlyList<FloatSetting> All { get; } = [SettingKeys.MasterVolume, SettingKeys.MusicVolume, SettingKeys.FXVolume];

    protected override void OnWake() => Apply(Engine.Settings, Engine.Audio);

    public static void Apply(SettingsStore settings, AudioMixer mixer)
    {
        foreach (var volume in All) mixer.SetFloat(volume.Key, volume.Read(settings));
    }
}
