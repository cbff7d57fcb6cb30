using System.Numerics;

namespace Dropzone.Platform.Input;

/// <summary>
/// A named input action ("LeftHand/Select", "RightHand/ActivateValue"...). Its state is computed once per frame
/// when input is polled, so the edges (pressed, released, performed this frame) hold for the whole frame,
/// in every fixed step of it as in the per-frame updates.
/// </summary>
public sealed class InputAction
{
    /// <summary>Value at or above which a value action counts as pressed.</summary>
    public const float PressPoint = 0.5f;

    private readonly InputBinding[] _bindings;
    private Vector2 _value;
    private bool _pressed;

    internal InputAction(string name, ActionKind kind, IEnumerable<InputBinding> bindings, bool dead = false)
    {
        Name = name;
        Kind = kind;
        _bindings = bindings.ToArray();
        IsDead = dead;
    }

    public string Name { get; }
    public ActionKind Kind { get; }
    public IReadOnlyList<InputBinding> Bindings => _bindings;

    /// <summary>An action looked up by a name that no binding defines: it never fires.</summary>
    public bool IsDead { get; }

    /// <summary>Held: a button is down, a value is at or past <see cref="PressPoint"/>.</summary>
    public bool IsPressed => _pressed;

    public bool WasPressedThisFrame { get; private set; }
    public bool WasReleasedThisFrame { get; private set; }

    /// <summary>Pressed this frame for a button; for a value or stick, crossed <see cref="PressPoint"/> this frame.</summary>
    public bool WasPerformedThisFrame => WasPressedThisFrame;

    /// <summary>Raised while input is polled, in the frame the action becomes pressed.</summary>
    public event Action<InputAction>? Started;

    /// <summary>Analogue value 0 to 1 (buttons read 0 or 1; a stick reads its tilt).</summary>
    public float ReadValue() => Kind == ActionKind.Vector2 ? _value.Length() : _value.X;

    /// <summary>Stick axes, each -1 to 1 (x right, y up); buttons and values read (value, 0).</summary>
    public Vector2 ReadVector2() => _value;

    public override string ToString() => Name;

    /// <summary>Takes this frame's value from <paramref name="state"/> and derives the edges from last frame's.</summary>
    internal void Update(InputState state)
    {
        var value = Vector2.Zero;
        foreach (var b in _bindings)
        {
            var v = b.Read(state);
            if (v.LengthSquared() > value.LengthSquared()) value = v;
        }
        if (Kind == ActionKind.Button) value = value.X >= PressPoint ? Vector2.UnitX : Vector2.Zero;
        _value = value;
        var was = _pressed;
        _pressed = Kind == ActionKind.Vector2 ? value.Length() >= PressPoint : value.X >= PressPoint;
        WasPressedThisFrame = _pressed && !was;
        WasReleasedThisFrame = !_pressed && was;
    }

    internal void RaiseStarted()
    {
        if (WasPressedThisFrame) Started?.Invoke(this);
    }
}
