namespace Dropzone.Game;

/// <summary>The destination codes that "Loading" reads from the state holder, and their scenes.</summary>
public static class Destinations
{
    public const int Calibrations = 99;
    public const int MainMenu = 100;
    public const int Tutorial = 101;
    public const string MainMenuScene = "BetaMenu";

    /// <summary>The scene of a code, or null for a code nothing should write.</summary>
    public static string? SceneOf(int code) => code switch
    {
        0 => "Stadium_Night",
        1 => "DarkCity",
        2 => "LibertyIsland",
        3 => "Beach",
        4 => "DarkCity2",
        5 => "BeachNight",
        6 => "LibertyIsland_Day",
        7 => "LibertyIsland_Night",
        8 => "WindFarm",
        9 => "BrightCity1",
        10 => "BrightCity2",
        Calibrations => "Calibrations",
        MainMenu => MainMenuScene,
        Tutorial => "BetaTutorialFF",
        _ => null,
    };

    /// <summary>Whether the loading scene holds the scene back until its bar is full.</summary>
    public static bool HoldsActivation(int code) => code is >= 0 and <= 4 or Calibrations or MainMenu or Tutorial;
}
