using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>
/// An on/off setting, stored as 2 for on and 1 for off. An absent key, or any other value, reads as the default
/// the settings page shows, so the page and the game agree before the page was ever opened.
/// </summary>
public sealed record OnOffSetting(string Key, bool DefaultOn)
{
    public const int StoredOn = 2;
    public const int StoredOff = 1;

    /// <summary>On or off for a stored value; null for a value that is neither.</summary>
    public static bool? Decode(int stored) => stored switch
    {
        StoredOn => true,
        StoredOff => false,
        _ => null,
    };

    public static int Encode(bool on) => on ? StoredOn : StoredOff;

    public bool Read(SettingsStore settings) => Decode(settings.GetInt(Key, 0)) ?? DefaultOn;

    public void Write(SettingsStore settings, bool on) => settings.SetInt(Key, Encode(on));
}
