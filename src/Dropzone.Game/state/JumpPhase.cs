namespace Dropzone.Game;

/// <summary>The part of a jump the player is in, as the game publishes it to the program around it.</summary>
public enum JumpPhase
{
    /// <summary>A pause or ending menu is up, or there is no body to fly (main menu, loading, intro).</summary>
    Menu,

    /// <summary>Standing in the vehicle or on the roof, before the exit.</summary>
    Platform,

    /// <summary>After the exit, before the canopy opens.</summary>
    Freefall,

    /// <summary>Under the canopy; also the calibration scene (the hands hold the toggles) and the sandbox once released.</summary>
    Canopy,
}
