using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>A whole-number setting: its key and the value an absent key reads as.</summary>
public sealed record IntSetting(string Key, int Default)
{
    public int Read(SettingsStore settings) => settings.GetInt(Key, Default);

    public void Write(SettingsStore settings, int value) => settings.SetInt(Key, value);

    public bool IsStored(SettingsStore settings) => settings.HasKey(Key);
}
