using System.Numerics;

namespace Dropzone.Platform.Input;

/// <summary>
/// An input source driven by a test: set poses, hold and release buttons and keys, set analogue values, and
/// move a hand to a point over a number of frames. What is set shows from the next poll (the next frame).
/// Mouse movement and wheel last one frame.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly List<Glide> _glides = new();
    private readonly List<(XrNode Hand, float Amplitude, float Duration)> _haptics = new();

    /// <summary>What the next poll reports; write it directly for anything the helpers do not cover.</summary>
    public InputState State { get; } = new();

    public bool CursorLocked { get; private set; }

    public IReadOnlyList<(XrNode Hand, float Amplitude, float Duration)> Haptics => _haptics;

    public ScriptedInput SetPose(XrNode node, Vector3 position, Quaternion? rotation = null)
    {
        _glides.RemoveAll(g => g.Node == node);
        var d = State.Device(node);
        d.Position = position;
        if (rotation is { } r) d.Rotation = r;
        return this;
    }

    public ScriptedInput SetRotation(XrNode node, Quaternion rotation)
    {
        State.Device(node).Rotation = rotation;
        return this;
    }

    public ScriptedInput SetValid(XrNode node, bool valid)
    {
        State.Device(node).Valid = valid;
        return this;
    }

    /// <summary>Holds a button down until <see cref="Release"/>.</summary>
    public ScriptedInput Press(XrNode hand, ControllerButton button)
    {
        State.Device(hand).Set(button, true);
        return this;
    }

    public ScriptedInput Release(XrNode hand, ControllerButton button)
    {
        State.Device(hand).Set(button, false);
        return this;
    }

    public ScriptedInput SetTrigger(XrNode hand, float value)
    {
        State.Device(hand).Trigger = value;
        return this;
    }

    public ScriptedInput SetGrip(XrNode hand, float value)
    {
        State.Device(hand).Grip = value;
        return this;
    }

    public ScriptedInput SetThumbstick(XrNode hand, Vector2 value)
    {
        State.Device(hand).Thumbstick = value;
        return this;
    }

    public ScriptedInput PressKey(Key key)
    {
        State.Keys.Add(key);
        return this;
    }

    public ScriptedInput ReleaseKey(Key key)
    {
        State.Keys.Remove(key);
        return this;
    }

    /// <summary>Moves the pointer by <paramref name="delta"/> pixels in the next frame.</summary>
    public ScriptedInput MoveMouse(Vector2 delta)
    {
        State.MouseDelta += delta;
        State.MousePosition += delta;
        return this;
    }

    public ScriptedInput SetMouseButton(int button, bool down)
    {
        State.MouseButtons[button] = down;
        return this;
    }

    public ScriptedInput SetFocus(bool focused)
    {
        State.Focused = focused;
        return this;
    }

    public ScriptedInput SetUserPresence(bool present)
    {
        State.UserPresence = present;
        return this;
    }

    /// <summary>Moves a device in a straight line to <paramref name="target"/>, arriving on the <paramref name="frames"/>-th poll.</summary>
    public ScriptedInput MoveTo(XrNode node, Vector3 target, int frames)
    {
        _glides.RemoveAll(g => g.Node == node);
        _glides.Add(new Glide(node, State.Device(node).Position, target, System.Math.Max(1, frames)));
        return this;
    }

    /// <summary>Whether a device is still gliding.</summary>
    public bool IsMoving(XrNode node) => _glides.Exists(g => g.Node == node);

    public void Poll(InputState state, float realDelta)
    {
        for (var i = _glides.Count - 1; i >= 0; i--)
        {
            var g = _glides[i];
            g.Done++;
            State.Device(g.Node).Position = Vector3.Lerp(g.From, g.To, (float)g.Done / g.Frames);
            if (g.Done >= g.Frames) _glides.RemoveAt(i);
        }
        state.CopyFrom(State);
        State.MouseDelta = Vector2.Zero;
        State.MouseWheel = 0f;
    }

    public void ApplyCursorLock(bool locked) => CursorLocked = locked;

    public void Haptic(XrNode hand, float amplitude, float duration) => _haptics.Add((hand, amplitude, duration));

    private sealed class Glide(XrNode node, Vector3 from, Vector3 to, int frames)
    {
        public XrNode Node { get; } = node;
        public Vector3 From { get; } = from;
        public Vector3 To { get; } = to;
        public int Frames { get; } = frames;
        public int Done { get; set; }
    }
}
