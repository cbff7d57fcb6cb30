using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>A float setting: its key and the value an absent key reads as.</summary>
public sealed record FloatSetting(string Key, float Default)
{
    public float Read(SettingsStore settings) => settings.GetFloat(Key, Default);

    public void Write(SettingsStore settings, float value) => settings.SetFloat(Key, value);

    public bool IsStored(SettingsStore settings) => settings.HasKey(Key);
}
