namespace Dropzone.Game;

/// <summary>
/// Every key the game keeps in the settings store, with its type and the value an absent key reads as. Readers and
/// writers go through these entries, so a misspelt key does not build and the settings page and the flight read the
/// same default. The keys are the players' saved settings: never rename one.
/// </summary>
public static class SettingKeys
{
    // first launch: written when the prompt first shows
    public static readonly IntSetting NotYourFirstTime = new("NotYourFirstTime", 0);

    // the main menu's choices
    public static readonly IntSetting JumpTypeButton = new("JumpTypeButton", (int)JumpType.Airplane);
    public static readonly IntSetting CanopyControlButton = new("CanopyControlButton", 1);
    public static readonly IntSetting LastPlayedScene = new("LastPlayedScene", 0);

    // volumes in decibels, named as the mixer's parameters they feed; the page's sliders show 1, 0.99655, 0.99655
    public static readonly FloatSetting MasterVolume = new("MasterVolume", 0f);
    public static readonly FloatSetting MusicVolume = new("MusicVolume", -0.03f);
    public static readonly FloatSetting FXVolume = new("FXVolume", -0.03f);

    // the settings page's switches, with the state the page shows on a fresh install
    public static readonly OnOffSetting AAD = new("AAD", DefaultOn: true);
    public static readonly OnOffSetting FOV = new("FOV", DefaultOn: false);
    public static readonly OnOffSetting Vibration = new("Vibration", DefaultOn: true);

    // the calibration record, in the order it is written; taken only while HasBeenCalibrated reads 1
    public static readonly PointSetting RightToggleDefault = new("RightToggleDefault");
    public static readonly PointSetting LeftToggleDefault = new("LeftToggleDefault");
    public static readonly FloatSetting TogglePullLength = new("TogglePullLength", 0f);
    public static readonly IntSetting HasBeenCalibrated = new("HasBeenCalibrated", 0);
    // read for a log line; nothing writes it
    public static readonly FloatSetting LeftTogglePullLength = new("LeftTogglePullLength", 0f);

    // the sandbox's eye height
    public static readonly FloatSetting UserHeight = new("userHeight", 0f);

    // ring authoring: whole arrays as JSON strings (SettingsArrays)
    public const string RingPath = "Ring Path";
    public const string RingPathRotations = "Ring PathRots";

    /// <summary>The switches the settings page may name in its scene data.</summary>
    public static IReadOnlyList<OnOffSetting> Switches { get; } = [AAD, FOV, Vibration];

    /// <summary>The switch stored under <paramref name="key"/>, or null when the table has none.</summary>
    public static OnOffSetting? Switch(string key) => Switches.FirstOrDefault(s => s.Key == key);
}
