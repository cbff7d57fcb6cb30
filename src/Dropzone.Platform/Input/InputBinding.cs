using System.Numerics;

namespace Dropzone.Platform.Input;

/// <summary>
/// One control an action reads, written as a path: "LeftHand/grip", "RightHand/primary2DAxis",
/// "Keyboard/space", "Mouse/leftButton". Device usages: trigger, grip, primaryButton, secondaryButton,
/// menuButton, primary2DAxis, primary2DAxisClick, uiPress.
/// </summary>
public sealed class InputBinding
{
    private readonly Func<InputState, Vector2> _read;

    private InputBinding(string path, Func<InputState, Vector2> read)
    {
        Path = path;
        _read = read;
    }

    public string Path { get; }

    /// <summary>The control's value: x for buttons (0 or 1) and analogue controls, both axes for sticks.</summary>
    public Vector2 Read(InputState state) => _read(state);

    /// <summary>Reads a binding path; null when the path names no control.</summary>
    public static InputBinding? Parse(string path)
    {
        var slash = path.IndexOf('/');
        if (slash <= 0) return null;
        var device = path[..slash];
        var control = path[(slash + 1)..];
        var read = device switch
        {
            "Keyboard" => KeyReader(control),
            "Mouse" => MouseReader(control),
            _ => Enum.TryParse<XrNode>(device, out var node) ? DeviceReader(node, control) : null,
        };
        return read is null ? null : new InputBinding(path, read);
    }

    private static Func<InputState, Vector2>? DeviceReader(XrNode node, string usage) => usage switch
    {
        "trigger" => s => new Vector2(s.Device(node).Trigger, 0),
        "grip" => s => new Vector2(s.Device(node).Grip, 0),
        "primaryButton" => s => Flag(s.Device(node).Primary),
        "secondaryButton" => s => Flag(s.Device(node).Secondary),
        "menuButton" => s => Flag(s.Device(node).Menu),
        "primary2DAxisClick" => s => Flag(s.Device(node).ThumbstickClick),
        "primary2DAxis" => s => s.Device(node).Thumbstick,
        "uiPress" => s => Flag(s.Device(node).UiPress),
        _ => null,
    };

    private static Func<InputState, Vector2>? KeyReader(string name)
    {
        var key = KeyNames.Find(name);
        return key == Key.None ? null : s => Flag(s.Keys.Contains(key));
    }

    private static Func<InputState, Vector2>? MouseReader(string name)
    {
        var index = name switch { "leftButton" => 0, "rightButton" => 1, "middleButton" => 2, _ => -1 };
        return index < 0 ? null : s => Flag(s.MouseButtons[index]);
    }

    private static Vector2 Flag(bool on) => on ? Vector2.UnitX : Vector2.Zero;
}
