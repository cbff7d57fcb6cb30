using System.Numerics;

namespace Dropzone.Platform.Input;

/// <summary>
/// Everything a source reports for one frame. The input system keeps one instance and hands it to the source
/// every frame with last frame's values still in it, so a source may write only what changed.
/// </summary>
public sealed class InputState
{
    public DeviceState Head { get; } = new();
    public DeviceState LeftHand { get; } = new();
    public DeviceState RightHand { get; } = new();

    /// <summary>Whether someone wears the headset.</summary>
    public bool UserPresence { get; set; } = true;

    /// <summary>Window focus, standing for headset focus.</summary>
    public bool Focused { get; set; } = true;

    public HashSet<Key> Keys { get; } = new();

    /// <summary>Pointer position in window pixels, y down.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Pointer movement this frame in pixels, y down.</summary>
    public Vector2 MouseDelta { get; set; }

    /// <summary>Wheel notches this frame, positive away from the user.</summary>
    public float MouseWheel { get; set; }

    /// <summary>Left, right and middle buttons.</summary>
    public bool[] MouseButtons { get; } = new bool[3];

    public DeviceState Device(XrNode node) => node switch
    {
        XrNode.Head => Head,
        XrNode.LeftHand => LeftHand,
        _ => RightHand,
    };

    public void CopyFrom(InputState o)
    {
        Head.CopyFrom(o.Head);
        LeftHand.CopyFrom(o.LeftHand);
        RightHand.CopyFrom(o.RightHand);
        UserPresence = o.UserPresence;
        Focused = o.Focused;
        Keys.Clear();
        Keys.UnionWith(o.Keys);
        MousePosition = o.MousePosition;
        MouseDelta = o.MouseDelta;
        MouseWheel = o.MouseWheel;
        Array.Copy(o.MouseButtons, MouseButtons, MouseButtons.Length);
    }
}
