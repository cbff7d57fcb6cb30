using System.Numerics;
using Dropzone.Platform.Input;
using Raylib_cs;

namespace Dropzone.Desktop.Input;

/// <summary>
/// The desktop's simulated headset: reads the window's keyboard, mouse and first gamepad each frame and lets
/// <see cref="RigSimulator"/> turn them into head and hand poses and controller values for the game's phase.
/// Captures the pointer in flight while the window has focus and frees it in menus or when focus goes.
/// Call only after the window is open.
/// </summary>
public sealed class DesktopRig : IInputSource
{
    private static readonly (int Code, Key Key)[] KeyCodes = BuildKeyCodes();
    private static readonly Dictionary<int, Key> KeyByCode = KeyCodes.ToDictionary(k => k.Code, k => k.Key);
    private static readonly MouseButton[] MouseOrder = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    private readonly Func<RigPhase> _phase;
    private readonly RigSnapshot _snapshot = new();
    private readonly GamepadSnapshot _pad = new();
    private readonly float[] _hapticAmplitude = new float[2];
    private readonly double[] _hapticUntil = new double[2];
    private bool _triggersSeen;
    private bool _captured;
    private bool _exitKeyCleared;
    private X11ButtonPresses? _rawPresses;
    private double _clock;

    /// <summary>The vertical field of view the scene is drawn with, so that the menu ray goes through the pointer.</summary>
    public Func<float?>? ViewFieldOfView { get; init; }

    /// <summary>Report the window focused whatever the window system says.</summary>
    public bool AlwaysFocused { get; init; }

    public DesktopRig(Func<RigPhase> phase, Func<Vector3?>? ripcordAnchor = null, RigOptions? options = null)
    {
        _phase = phase;
        Simulator = new RigSimulator(options) { RipcordAnchor = ripcordAnchor };
    }

    public RigSimulator Simulator { get; }

    public RigPhase Phase => _phase();

    /// <summary>Whether F1 (or a tap of the gamepad's Back) has the help overlay up.</summary>
    public bool HelpVisible => Simulator.HelpVisible;

    /// <summary>The game asked for a captured pointer; the rig's own rule (flight, focus) decides.</summary>
    public bool LockRequested { get; private set; }

    /// <summary>The help overlay's lines for a phase.</summary>
    public static IReadOnlyList<string> HelpLines(RigPhase phase) => RigHelp.Lines(phase);

    public void Poll(InputState state, float realDelta)
    {
        if (!_exitKeyCleared)
        {
            // Esc is the menu button, not the window's close key
            Raylib.SetExitKey(KeyboardKey.Null);
            _exitKeyCleared = true;
            _rawPresses = X11ButtonPresses.Open();
        }
        _clock += realDelta;
        if (ViewFieldOfView?.Invoke() is { } fov and > 0f) Simulator.Options.VerticalFov = fov;
        Read();
        Simulator.Step(_snapshot, _phase(), realDelta, state);
        ApplyCapture(Simulator.CursorCaptured);
    }

    public void ApplyCursorLock(bool locked) => LockRequested = locked;

    public void Haptic(XrNode hand, float amplitude, float duration)
    {
        if (hand == XrNode.Head) return;
        var i = hand == XrNode.LeftHand ? 0 : 1;
        _hapticAmplitude[i] = amplitude;
        _hapticUntil[i] = _clock + duration;
        if (!Raylib.IsGamepadAvailable(0)) return;
        var left = _hapticUntil[0] > _clock ? _hapticAmplitude[0] : 0f;
        var right = _hapticUntil[1] > _clock ? _hapticAmplitude[1] : 0f;
        var remaining = (float)Math.Max(0, Math.Max(_hapticUntil[0], _hapticUntil[1]) - _clock);
        Raylib.SetGamepadVibration(0, left, right, remaining);
    }

    private void Read()
    {
        var s = _snapshot;
        s.Keys.Clear();
        s.PressedKeys.Clear();
        foreach (var (code, key) in KeyCodes)
        {
            if (Raylib.IsKeyDown((KeyboardKey)code)) s.Keys.Add(key);
            if (Raylib.IsKeyPressed((KeyboardKey)code)) s.PressedKeys.Add(key);
        }
        // the press queue keeps a key pressed and released within one frame, which the key states have lost
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if (KeyByCode.TryGetValue(code, out var queued)) s.PressedKeys.Add(queued);
        s.MousePosition = Raylib.GetMousePosition();
        s.MouseDelta = Raylib.GetMouseDelta();
        s.MouseWheel = Raylib.GetMouseWheelMove();
        s.ViewportSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        s.Focused = AlwaysFocused || Raylib.IsWindowFocused();
        // the raw presses are the whole display's: they count only over the window while it has focus
        var raw = _rawPresses?.TakePresses();
        var ours = s.Focused && Raylib.IsCursorOnScreen();
        for (var i = 0; i < MouseOrder.Length; i++)
        {
            s.MouseButtons[i] = Raylib.IsMouseButtonDown(MouseOrder[i]);
            s.MousePressed[i] = Raylib.IsMouseButtonPressed(MouseOrder[i]) || (ours && raw is not null && raw[i]);
        }
        s.Gamepad = Raylib.IsGamepadAvailable(0) ? ReadPad() : null;
    }

    private GamepadSnapshot ReadPad()
    {
        var p = _pad;
        p.LeftStick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        p.RightStick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY));
        var lt = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger);
        var rt = Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger);
        // triggers rest at -1, but some drivers report 0 until a trigger is first touched
        if (lt != 0f || rt != 0f) _triggersSeen = true;
        p.LeftTrigger = _triggersSeen ? Math.Clamp((lt + 1f) / 2f, 0f, 1f) : 0f;
        p.RightTrigger = _triggersSeen ? Math.Clamp((rt + 1f) / 2f, 0f, 1f) : 0f;
        p.Buttons.Clear();
        Button(GamepadButton.RightFaceDown, PadButton.South);
        Button(GamepadButton.RightFaceRight, PadButton.East);
        Button(GamepadButton.RightFaceLeft, PadButton.West);
        Button(GamepadButton.RightFaceUp, PadButton.North);
        Button(GamepadButton.LeftTrigger1, PadButton.LeftBumper);
        Button(GamepadButton.RightTrigger1, PadButton.RightBumper);
        Button(GamepadButton.MiddleRight, PadButton.Start);
        Button(GamepadButton.MiddleLeft, PadButton.Back);
        Button(GamepadButton.LeftThumb, PadButton.LeftStick);
        Button(GamepadButton.RightThumb, PadButton.RightStick);
        Button(GamepadButton.LeftFaceUp, PadButton.DpadUp);
        Button(GamepadButton.LeftFaceDown, PadButton.DpadDown);
        Button(GamepadButton.LeftFaceLeft, PadButton.DpadLeft);
        Button(GamepadButton.LeftFaceRight, PadButton.DpadRight);
        return p;
    }

    private void Button(GamepadButton raylib, PadButton ours)
    {
        if (Raylib.IsGamepadButtonDown(0, raylib)) _pad.Buttons.Add(ours);
    }

    private void ApplyCapture(bool capture)
    {
        if (capture == _captured) return;
        _captured = capture;
        if (capture) Raylib.DisableCursor();
        else Raylib.EnableCursor();
    }

    // raylib's key codes are the printable characters' codes and 256+ for the rest
    private static (int, Key)[] BuildKeyCodes()
    {
        var list = new List<(int, Key)>();
        for (var i = 0; i < 26; i++) list.Add(('A' + i, Key.A + i));
        for (var i = 0; i < 10; i++) list.Add(('0' + i, Key.D0 + i));
        for (var i = 0; i < 10; i++) list.Add((320 + i, Key.Keypad0 + i));
        for (var i = 0; i < 12; i++) list.Add((290 + i, Key.F1 + i));
        list.AddRange(new (int, Key)[]
        {
            (32, Key.Space), (256, Key.Escape), (257, Key.Return), (258, Key.Tab), (259, Key.Backspace),
            (260, Key.Insert), (261, Key.Delete), (262, Key.Right), (263, Key.Left), (264, Key.Down), (265, Key.Up),
            (266, Key.PageUp), (267, Key.PageDown), (268, Key.Home), (269, Key.End),
            (340, Key.LeftShift), (341, Key.LeftControl), (342, Key.LeftAlt),
            (344, Key.RightShift), (345, Key.RightControl), (346, Key.RightAlt),
            (39, Key.Apostrophe), (44, Key.Comma), (45, Key.Minus), (46, Key.Period), (47, Key.Slash),
            (59, Key.Semicolon), (61, Key.Equals), (91, Key.LeftBracket), (92, Key.Backslash), (93, Key.RightBracket),
            (96, Key.Grave), (330, Key.KeypadPeriod), (331, Key.KeypadDivide), (332, Key.KeypadMultiply),
            (333, Key.KeypadMinus), (334, Key.KeypadPlus), (335, Key.KeypadEnter),
        });
        return list.ToArray();
    }
}
