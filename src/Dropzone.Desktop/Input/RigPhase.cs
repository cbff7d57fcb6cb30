namespace Dropzone.Desktop.Input;

/// <summary>What the player is doing, which decides what the desktop keys mean.</summary>
public enum RigPhase
{
    /// <summary>A menu is open: the pointer is free and points the right hand's interface ray.</summary>
    Menu,

    /// <summary>Standing in the aircraft or on a building: walk and look.</summary>
    Platform,

    /// <summary>Falling: steer with the hands, roll to spin, pull the ripcord.</summary>
    Freefall,

    /// <summary>Under the canopy: pull the toggles.</summary>
    Canopy,
}
