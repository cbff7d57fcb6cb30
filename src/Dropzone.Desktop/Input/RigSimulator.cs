using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.Input;

namespace Dropzone.Desktop.Input;

/// <summary>
/// The simulated headset and hands, free of the window library: each frame turns a keyboard, mouse and gamepad
/// snapshot and the game's phase into head and hand poses and controller values, in tracking space.
/// </summary>
public sealed class RigSimulator
{
    private readonly HashSet<Key> _previousKeys = new();
    private readonly HashSet<PadButton> _previousPad = new();
    private readonly HashSet<Key> _latchedKeys = new();
    private readonly bool[] _latchedButtons = new bool[3];
    private readonly HandSim _left = new();
    private readonly HandSim _right = new();
    private RigPhase _phase = RigPhase.Menu;
    private RigPhase _lastFlightPhase = RigPhase.Menu;
    private float _steerForward;
    private float _steerSide;
    private RipcordGesture? _ripcord;
    private Vector2 _pointer = new(-1, -1);
    private Vector2 _lastMouse = new(-1, -1);
    private float _backHeld;
    private bool _backMoved;
    private bool _wasCaptured;
    private readonly HangingHead _hanging = new();
    private Quaternion _headRotation = Quaternion.Identity;
    private object? _scene;

    public RigSimulator(RigOptions? options = null) => Options = options ?? new RigOptions();

    public RigOptions Options { get; }

    /// <summary>
    /// The world rotation of the rig's origin (the jumper's body), when there is one. Under the canopy the body rides
    /// the canopy's attitude, and the head takes back what a jumper hanging below it would not feel.
    /// </summary>
    public Func<Quaternion?>? BodyRotation { get; set; }

    /// <summary>The scene the game shows; a new one starts with the view level and facing the scene's forward.</summary>
    public Func<object?>? ActiveScene { get; set; }

    /// <summary>The ripcord handle's anchor in tracking space, when the game has one to show.</summary>
    public Func<Vector3?>? RipcordAnchor { get; set; }

    /// <summary>Head heading and pitch in degrees (pitch positive looks down).</summary>
    public float Yaw { get; set; }
    public float Pitch { get; set; }

    public bool HelpVisible { get; set; }

    /// <summary>Whether the pointer should be captured: in flight phases while the window has focus.</summary>
    public bool CursorCaptured { get; private set; }

    /// <summary>Whether the ripcord gesture is running.</summary>
    public bool RipcordGestureActive => _ripcord is not null;

    /// <summary>The menu pointer in window pixels (the mouse, or the gamepad's virtual pointer).</summary>
    public Vector2 Pointer => _pointer;

    /// <summary>The head's rotation in tracking space as of the latest step.</summary>
    public Quaternion HeadRotation => _headRotation;
    public Vector3 HeadPosition => new(0f, Options.StandingHeight, 0f);

    /// <summary>Advances the rig by <paramref name="dt"/> real seconds and writes the result into <paramref name="state"/>.</summary>
    public void Step(RigSnapshot input, RigPhase phase, float dt, InputState state)
    {
        LatchPresses(input);
        if (ActiveScene?.Invoke() is { } scene && !ReferenceEquals(scene, _scene)) NewScene(scene, phase);
        if (phase != _phase) EnterPhase(phase);
        var pad = input.Gamepad;
        CursorCaptured = input.Focused && phase != RigPhase.Menu;
        if (_pointer.X < 0) _pointer = input.ViewportSize / 2;

        if (KeyDown(input, Key.F1) || BackTapped(input, dt)) HelpVisible = !HelpVisible;
        if (KeyDown(input, Key.Backspace)) ResetDirect();

        var leftDirect = input.Key(Key.LeftShift);
        var rightDirect = input.Key(Key.Space);
        var padDirect = input.Pad(PadButton.Back);

        Look(input, phase, dt, leftDirect || rightDirect, padDirect);
        _headRotation = phase == RigPhase.Canopy
            ? _hanging.Rotation(BodyRotation?.Invoke(), Pitch, Yaw, dt, Options)
            : MathUtil.Euler(Pitch, Yaw, 0f);
        if (leftDirect) Direct(_left, input, dt);
        if (rightDirect) Direct(_right, input, dt);
        if (padDirect && pad is not null) PadDirect(pad, dt);

        state.Focused = input.Focused;
        state.UserPresence = true;
        CopyDesktop(input, state);
        state.Head.Valid = true;
        state.Head.Position = HeadPosition;
        state.Head.Rotation = HeadRotation;
        state.LeftHand.Valid = state.RightHand.Valid = true;
        state.LeftHand.ClearControls();
        state.RightHand.ClearControls();
        Buttons(input, phase, state);

        switch (phase)
        {
            case RigPhase.Platform: Platform(input, state); break;
            case RigPhase.Freefall: Freefall(input, dt, leftDirect || rightDirect || padDirect); break;
            case RigPhase.Canopy: Canopy(input, dt, state); break;
        }

        PlaceHands(phase, state);
        if (phase == RigPhase.Menu) MenuRay(input, dt, state);
        if (_ripcord is not null) RunRipcord(dt, state);

        _previousKeys.Clear();
        _previousKeys.UnionWith(input.Keys);
        _previousPad.Clear();
        if (pad is not null) _previousPad.UnionWith(pad.Buttons);
        _wasCaptured = CursorCaptured;
        UnlatchPresses(input);
    }

    // a press counts as held for the poll that saw it, so a tap shorter than a frame still reaches the game;
    // the snapshot gets its own held state back at the end of the step
    private void LatchPresses(RigSnapshot input)
    {
        _latchedKeys.Clear();
        foreach (var k in input.PressedKeys)
            if (input.Keys.Add(k)) _latchedKeys.Add(k);
        input.PressedKeys.Clear();
        for (var i = 0; i < input.MouseButtons.Length; i++)
        {
            _latchedButtons[i] = input.MousePressed[i] && !input.MouseButtons[i];
            input.MouseButtons[i] |= input.MousePressed[i];
            input.MousePressed[i] = false;
        }
    }

    private void UnlatchPresses(RigSnapshot input)
    {
        input.Keys.ExceptWith(_latchedKeys);
        for (var i = 0; i < input.MouseButtons.Length; i++)
            if (_latchedButtons[i]) input.MouseButtons[i] = false;
    }

    private void EnterPhase(RigPhase phase)
    {
        _phase = phase;
        _ripcord = null;
        _steerForward = _steerSide = 0f;
        _left.Reset();
        _right.Reset();
        if (phase == RigPhase.Freefall) Pitch = MathF.Max(Pitch, Options.FreefallLookDown);
        // coming back from the pause menu keeps the view the player had under the canopy; from the fall the view
        // swings up from where it looked as the canopy catches the body
        if (phase == RigPhase.Canopy && _lastFlightPhase != RigPhase.Canopy)
        {
            _hanging.Open(_lastFlightPhase == RigPhase.Freefall ? Pitch : Options.CanopyLookDown, Options.CanopyLookDown);
            Pitch = Options.CanopyLookDown;
        }
        if (phase != RigPhase.Menu) _lastFlightPhase = phase;
    }

    // a look down from the last flight must not carry into the menu; a scene that opens under the canopy (the
    // calibration) is no canopy opening, so it starts level too
    private void NewScene(object scene, RigPhase phase)
    {
        _scene = scene;
        Pitch = Yaw = 0f;
        _lastFlightPhase = phase;
    }

    private void ResetDirect()
    {
        _left.DirectOffset = _right.DirectOffset = Vector3.Zero;
        _left.DirectRoll = _right.DirectRoll = 0f;
    }

    private void Look(RigSnapshot input, RigPhase phase, float dt, bool mouseDirect, bool padDirect)
    {
        var mouseLooks = phase == RigPhase.Menu ? input.MouseButtons[1] : CursorCaptured && _wasCaptured;
        if (mouseLooks && !mouseDirect)
        {
            Yaw += input.MouseDelta.X * Options.MouseDegreesPerPixel;
            Pitch += input.MouseDelta.Y * Options.MouseDegreesPerPixel;
        }
        if (input.Gamepad is { } pad && !padDirect)
        {
            // in menus the right stick drives the pointer, so the left one looks
            var stick = phase == RigPhase.Menu ? pad.LeftStick : pad.RightStick;
            stick = DeadZone(stick);
            Yaw += stick.X * Options.PadLookDegreesPerSecond * dt;
            Pitch -= stick.Y * Options.PadLookDegreesPerSecond * dt;
        }
        Yaw = MathUtil.Repeat(Yaw, 360f);
        Pitch = Math.Clamp(Pitch, -Options.MaxPitch, Options.MaxPitch);
    }

    private void Direct(HandSim hand, RigSnapshot input, float dt)
    {
        var o = Options;
        hand.DirectOffset += new Vector3(input.MouseDelta.X * o.DirectMetresPerPixel, -input.MouseDelta.Y * o.DirectMetresPerPixel,
            input.MouseWheel * o.DirectMetresPerNotch);
        if (input.Key(Key.Q)) hand.DirectRoll += o.DirectRollDegreesPerSecond * dt;
        if (input.Key(Key.E)) hand.DirectRoll -= o.DirectRollDegreesPerSecond * dt;
    }

    private void PadDirect(GamepadSnapshot pad, float dt)
    {
        var step = Options.PadHandMetresPerSecond * dt;
        var depth = (pad.Down(PadButton.DpadUp) ? 1f : 0f) - (pad.Down(PadButton.DpadDown) ? 1f : 0f);
        var roll = (pad.Down(PadButton.DpadLeft) ? 1f : 0f) - (pad.Down(PadButton.DpadRight) ? 1f : 0f);
        var l = DeadZone(pad.LeftStick);
        var r = DeadZone(pad.RightStick);
        _left.DirectOffset += new Vector3(l.X, l.Y, depth) * step;
        _right.DirectOffset += new Vector3(r.X, r.Y, depth) * step;
        _left.DirectRoll += roll * Options.DirectRollDegreesPerSecond * dt;
        _right.DirectRoll += roll * Options.DirectRollDegreesPerSecond * dt;
        if (l != Vector2.Zero || r != Vector2.Zero || depth != 0 || roll != 0) _backMoved = true;
    }

    private static void CopyDesktop(RigSnapshot input, InputState state)
    {
        state.Keys.Clear();
        state.Keys.UnionWith(input.Keys);
        state.MousePosition = input.MousePosition;
        state.MouseDelta = input.MouseDelta;
        state.MouseWheel = input.MouseWheel;
        Array.Copy(input.MouseButtons, state.MouseButtons, 3);
    }

    // buttons that mean the same in every phase
    private void Buttons(RigSnapshot input, RigPhase phase, InputState state)
    {
        var l = state.LeftHand;
        var r = state.RightHand;
        l.Menu = input.Key(Key.Escape) || input.Pad(PadButton.Start);
        l.Grip = input.Key(Key.G) || input.Pad(PadButton.LeftBumper) ? 1f : 0f;
        r.Grip = input.Key(Key.H) || input.Pad(PadButton.RightBumper) ? 1f : 0f;
        var both = input.Key(Key.T) ? 1f : 0f;
        var pad = input.Gamepad;
        if (phase != RigPhase.Canopy)
        {
            l.Trigger = Math.Max(both, pad?.LeftTrigger ?? 0f);
            r.Trigger = Math.Max(both, pad?.RightTrigger ?? 0f);
        }
        r.Primary = input.Key(Key.N) || input.Key(Key.Return) || (input.Pad(PadButton.South) && phase != RigPhase.Menu);
        r.Secondary = input.Key(Key.B) || input.Pad(PadButton.East);
        l.Primary = input.Key(Key.X) || input.Pad(PadButton.West);
        l.Secondary = input.Key(Key.Y) || input.Pad(PadButton.North);
        l.ThumbstickClick = input.Key(Key.L) || input.Pad(PadButton.LeftStick);
        r.ThumbstickClick = input.Key(Key.K) || input.Pad(PadButton.RightStick);
    }

    private void Platform(RigSnapshot input, InputState state)
    {
        var walk = new Vector2(Axis(input, Key.D, Key.Right, Key.A, Key.Left), Axis(input, Key.W, Key.Up, Key.S, Key.Down));
        if (input.Gamepad is { } pad && DeadZone(pad.LeftStick) != Vector2.Zero) walk = pad.LeftStick;
        if (walk.Length() > 1f) walk = Vector2.Normalize(walk);
        state.LeftHand.Thumbstick = walk;
    }

    private void Freefall(RigSnapshot input, float dt, bool direct)
    {
        var o = Options;
        var forward = Axis(input, Key.W, Key.Up, Key.S, Key.Down);
        var side = Axis(input, Key.D, Key.Right, Key.A, Key.Left);
        var pad = input.Gamepad;
        if (pad is not null && !input.Pad(PadButton.Back) && DeadZone(pad.LeftStick) is { } stick && stick != Vector2.Zero)
        {
            forward = stick.Y;
            side = stick.X;
        }
        var rate = dt / o.SteerTime;
        _steerForward = MathUtil.MoveTowards(_steerForward, Math.Clamp(forward, -1f, 1f), rate);
        _steerSide = MathUtil.MoveTowards(_steerSide, Math.Clamp(side, -1f, 1f), rate);

        var rollLeft = !direct && (input.Key(Key.Q) || input.Pad(PadButton.DpadLeft));
        var rollRight = !direct && (input.Key(Key.E) || input.Pad(PadButton.DpadRight));
        _left.Roll = MathUtil.MoveTowards(_left.Roll, rollLeft ? 1f : 0f, dt / o.RollTime);
        _right.Roll = MathUtil.MoveTowards(_right.Roll, rollRight ? 1f : 0f, dt / o.RollTime);

        if (_ripcord is null && (KeyDown(input, Key.R) || PadDown(input, PadButton.DpadDown)))
            _ripcord = new RipcordGesture();
    }

    private void Canopy(RigSnapshot input, float dt, InputState state)
    {
        var pad = input.Gamepad;
        var both = input.Key(Key.S) || input.Pad(PadButton.DpadUp);
        var left = input.Key(Key.A) || input.MouseButtons[0] || both ? 1f : 0f;
        var right = input.Key(Key.D) || input.MouseButtons[1] || both ? 1f : 0f;
        if (pad is not null)
        {
            left = Math.Max(left, pad.LeftTrigger);
            right = Math.Max(right, pad.RightTrigger);
        }
        var rate = dt / Options.TogglePullTime;
        _left.Pull = MathUtil.MoveTowards(_left.Pull, left, rate);
        _right.Pull = MathUtil.MoveTowards(_right.Pull, right, rate);
        // the toggle follows the hand only while its trigger is held, so any pull at all holds it fully
        var t = input.Key(Key.T) ? 1f : 0f;
        state.LeftHand.Trigger = left > 0.05f ? 1f : t;
        state.RightHand.Trigger = right > 0.05f ? 1f : t;
    }

    private void PlaceHands(RigPhase phase, InputState state)
    {
        var o = Options;
        var yaw = MathUtil.Euler(0f, Yaw, 0f);
        var head = HeadPosition;
        Vector3 basePoint = head, leftRest, rightRest;
        var leftIntent = Vector3.Zero;
        var rightIntent = Vector3.Zero;
        switch (phase)
        {
            case RigPhase.Freefall:
                basePoint = head + Vector3.Transform(Vector3.UnitZ, HeadRotation) * o.FreefallReferenceAhead;
                (leftRest, rightRest) = (o.FreefallLeftRest, o.FreefallRightRest);
                // hands toward the body drive forward; hands to the right push the jumper left
                leftIntent = rightIntent = new Vector3(-_steerSide * o.SideReach, 0f, -_steerForward * o.SteerReach);
                break;
            case RigPhase.Canopy:
                (leftRest, rightRest) = (o.CanopyLeftRest, o.CanopyRightRest);
                leftIntent = new Vector3(0f, -_left.Pull * o.TogglePullTravel, 0f);
                rightIntent = new Vector3(0f, -_right.Pull * o.TogglePullTravel, 0f);
                break;
            default:
                (leftRest, rightRest) = (o.LeftRest, o.RightRest);
                break;
        }
        state.LeftHand.Position = basePoint + Vector3.Transform(leftRest + leftIntent + _left.DirectOffset, yaw);
        state.RightHand.Position = basePoint + Vector3.Transform(rightRest + rightIntent + _right.DirectOffset, yaw);
        state.LeftHand.Rotation = MathUtil.Euler(0f, Yaw, _left.Roll * o.RollAngle + _left.DirectRoll);
        state.RightHand.Rotation = MathUtil.Euler(0f, Yaw, -_right.Roll * o.RollAngle + _right.DirectRoll);
    }

    // the right hand points from the head through the pointer, so its ray hits what the pointer is over
    private void MenuRay(RigSnapshot input, float dt, InputState state)
    {
        if (input.MousePosition != _lastMouse) _pointer = input.MousePosition;
        _lastMouse = input.MousePosition;
        if (input.Gamepad is { } pad && DeadZone(pad.RightStick) is var s && s != Vector2.Zero)
            _pointer += new Vector2(s.X, -s.Y) * Options.PadPointerPixelsPerSecond * dt;
        _pointer = Vector2.Clamp(_pointer, Vector2.Zero, input.ViewportSize);

        var dir = PointerDirection(_pointer, input.ViewportSize);
        var up = Vector3.Transform(Vector3.UnitY, HeadRotation);
        // with the scene's help the hand rests low and aims at what the pointer is over, out of the view;
        // without it the hand rides the view ray itself
        if (AimPoint is { } aim)
        {
            var target = aim(HeadPosition, dir) ?? HeadPosition + dir * 10f;
            var rest = HeadPosition + Vector3.Transform(Options.MenuHandRest, HeadRotation);
            state.RightHand.Position = rest;
            state.RightHand.Rotation = MathUtil.LookRotation(target - rest, up);
        }
        else
        {
            state.RightHand.Position = HeadPosition + dir * Options.MenuHandDistance;
            state.RightHand.Rotation = MathUtil.LookRotation(dir, up);
        }
        var press = input.MouseButtons[0] || input.Pad(PadButton.South);
        if (!press) return;
        state.RightHand.Grip = 1f;
        state.RightHand.UiPress = true;
    }

    /// <summary>
    /// What the view ray from the head (tracking space) hits in the scene, in tracking space; the program supplies
    /// it from the UI's hit test. Null when nothing is hit, or when it is not supplied.
    /// </summary>
    public Func<Vector3, Vector3, Vector3?>? AimPoint { get; set; }

    /// <summary>The tracking-space direction from the head through a window pixel.</summary>
    public Vector3 PointerDirection(Vector2 pixel, Vector2 viewport)
    {
        var tan = MathF.Tan(Options.VerticalFov * MathF.PI / 360f);
        var aspect = viewport.Y > 0 ? viewport.X / viewport.Y : 1f;
        var x = (2f * pixel.X / viewport.X - 1f) * tan * aspect;
        var y = (1f - 2f * pixel.Y / viewport.Y) * tan;
        return Vector3.Normalize(Vector3.Transform(new Vector3(x, y, 1f), HeadRotation));
    }

    private void RunRipcord(float dt, InputState state)
    {
        var g = _ripcord!;
        var o = Options;
        var yaw = MathUtil.Euler(0f, Yaw, 0f);
        var hand = state.RightHand;
        if (g.Time == 0f)
        {
            g.From = hand.Position;
            g.Anchor = RipcordAnchor?.Invoke() ?? HeadPosition + Vector3.Transform(o.DefaultRipcordAnchor, yaw);
            g.PullEnd = g.Anchor + Vector3.Transform(Vector3.Normalize(o.RipcordPullDirection), yaw) * o.RipcordPullDistance;
        }
        g.Time += dt;
        var t = g.Time;
        var reachEnd = o.RipcordReachTime;
        var pullEnd = reachEnd + o.RipcordPullTime;
        var holdEnd = pullEnd + o.RipcordHoldTime;
        var returnEnd = holdEnd + o.RipcordReturnTime;
        if (t < reachEnd)
        {
            hand.Position = Vector3.Lerp(g.From, g.Anchor, t / reachEnd);
            return;
        }
        if (!g.Grabbed)
        {
            // the first frame at the handle: grab it there before moving on
            g.Grabbed = true;
            g.Time = reachEnd;
            hand.Position = g.Anchor;
            hand.Grip = 1f;
            return;
        }
        if (t < holdEnd)
        {
            hand.Position = Vector3.Lerp(g.Anchor, g.PullEnd, Math.Min(1f, (t - reachEnd) / o.RipcordPullTime));
            hand.Grip = 1f;
            return;
        }
        if (t < returnEnd)
        {
            hand.Position = Vector3.Lerp(g.PullEnd, hand.Position, (t - holdEnd) / o.RipcordReturnTime);
            return;
        }
        _ripcord = null;
    }

    private bool BackTapped(RigSnapshot input, float dt)
    {
        if (input.Pad(PadButton.Back))
        {
            _backHeld += dt;
            return false;
        }
        var tapped = _previousPad.Contains(PadButton.Back) && _backHeld < 0.3f && !_backMoved;
        _backHeld = 0f;
        _backMoved = false;
        return tapped;
    }

    private bool KeyDown(RigSnapshot input, Key k) => input.Key(k) && !_previousKeys.Contains(k);

    private bool PadDown(RigSnapshot input, PadButton b) => input.Pad(b) && !_previousPad.Contains(b);

    private static float Axis(RigSnapshot input, Key pos1, Key pos2, Key neg1, Key neg2) =>
        (input.Key(pos1) || input.Key(pos2) ? 1f : 0f) - (input.Key(neg1) || input.Key(neg2) ? 1f : 0f);

    private static Vector2 DeadZone(Vector2 stick) => stick.Length() < 0.15f ? Vector2.Zero : stick;
}
