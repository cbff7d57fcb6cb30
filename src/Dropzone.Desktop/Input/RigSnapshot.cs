using System.Numerics;
using Dropzone.Platform.Input;

namespace Dropzone.Desktop.Input;

/// <summary>The window's keyboard, mouse and gamepad for one frame, free of the window library.</summary>
public sealed class RigSnapshot
{
    public HashSet<Key> Keys { get; } = new();
    public Vector2 MousePosition { get; set; }
    public Vector2 MouseDelta { get; set; }
    public float MouseWheel { get; set; }

    /// <summary>Left, right, middle.</summary>
    public bool[] MouseButtons { get; } = new bool[3];

    /// <summary>
    /// Presses the window saw since the last poll, even those already let go again: a quick tap whose press and
    /// release both fell between two polls would otherwise never be seen held. The simulator folds them into the
    /// held state for one poll and clears them.
    /// </summary>
    public HashSet<Key> PressedKeys { get; } = new();

    /// <summary>Left, right, middle: pressed since the last poll.</summary>
    public bool[] MousePressed { get; } = new bool[3];

    public Vector2 ViewportSize { get; set; } = new(1280, 720);
    public bool Focused { get; set; } = true;

    /// <summary>The first gamepad, when one is connected.</summary>
    public GamepadSnapshot? Gamepad { get; set; }

    public bool Key(Key k) => Keys.Contains(k);
    public bool Pad(PadButton b) => Gamepad?.Down(b) == true;
}
