namespace Dropzone.Desktop.Input;

/// <summary>Gamepad buttons by position (south is A on an Xbox layout, cross on a PlayStation one).</summary>
public enum PadButton
{
    South,
    East,
    West,
    North,
    LeftBumper,
    RightBumper,
    Start,
    Back,
    LeftStick,
    RightStick,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
}
