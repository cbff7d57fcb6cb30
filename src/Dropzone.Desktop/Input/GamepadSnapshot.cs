using System.Numerics;

namespace Dropzone.Desktop.Input;

/// <summary>One gamepad read: sticks -1 to 1 with y up, triggers 0 (released) to 1.</summary>
public sealed class GamepadSnapshot
{
    public Vector2 LeftStick { get; set; }
    public Vector2 RightStick { get; set; }
    public float LeftTrigger { get; set; }
    public float RightTrigger { get; set; }
    public HashSet<PadButton> Buttons { get; } = new();

    public bool Down(PadButton b) => Buttons.Contains(b);
}
