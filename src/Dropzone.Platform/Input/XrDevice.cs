using System.Numerics;

namespace Dropzone.Platform.Input;

/// <summary>
/// The head or a hand controller as polled this frame. Poses are in tracking space, relative to the rig origin.
/// Feature usages: "devicePosition", "deviceRotation", "isTracked", and on the head "userPresence"; on a hand
/// "trigger", "grip", "triggerButton", "gripButton", "primaryButton", "secondaryButton", "menuButton",
/// "primary2DAxis", "primary2DAxisClick".
/// </summary>
public sealed class XrDevice
{
    private static readonly string[] HeadUsages = { "devicePosition", "deviceRotation", "isTracked", "userPresence" };
    private static readonly string[] HandUsages =
    {
        "devicePosition", "deviceRotation", "isTracked", "trigger", "grip", "triggerButton", "gripButton",
        "primaryButton", "secondaryButton", "menuButton", "primary2DAxis", "primary2DAxisClick",
    };

    private readonly InputSystem _input;

    internal XrDevice(InputSystem input, XrNode node)
    {
        _input = input;
        Node = node;
    }

    public XrNode Node { get; }

    public string Name => Node switch
    {
        XrNode.Head => "Head",
        XrNode.LeftHand => "LeftHand Controller",
        _ => "RightHand Controller",
    };

    private DeviceState State => _input.State.Device(Node);

    public bool IsValid => State.Valid;
    public Vector3 Position => State.Position;
    public Quaternion Rotation => State.Rotation;

    /// <summary>Whether someone wears the headset; false for a hand.</summary>
    public bool UserPresence => Node == XrNode.Head && _input.State.UserPresence;

    /// <summary>The usages <see cref="TryGetFeature(string, out bool)"/> and its overloads answer.</summary>
    public IReadOnlyList<string> FeatureUsages => Node == XrNode.Head ? HeadUsages : HandUsages;

    /// <summary>The last impulse sent to this device, if any.</summary>
    public HapticImpulse? LastHaptic { get; private set; }

    public bool TryGetFeature(string usage, out bool value)
    {
        var s = State;
        bool? v = !IsValid ? null : (Node, usage) switch
        {
            (_, "isTracked") => s.Valid,
            (XrNode.Head, "userPresence") => _input.State.UserPresence,
            (XrNode.Head, _) => null,
            (_, "triggerButton") => s.Trigger >= InputAction.PressPoint,
            (_, "gripButton") => s.Grip >= InputAction.PressPoint,
            (_, "primaryButton") => s.Primary,
            (_, "secondaryButton") => s.Secondary,
            (_, "menuButton") => s.Menu,
            (_, "primary2DAxisClick") => s.ThumbstickClick,
            _ => null,
        };
        value = v ?? false;
        return v.HasValue;
    }

    public bool TryGetFeature(string usage, out float value)
    {
        var s = State;
        float? v = !IsValid || Node == XrNode.Head ? null : usage switch
        {
            "trigger" => s.Trigger,
            "grip" => s.Grip,
            _ => null,
        };
        value = v ?? 0f;
        return v.HasValue;
    }

    public bool TryGetFeature(string usage, out Vector2 value)
    {
        var ok = IsValid && Node != XrNode.Head && usage == "primary2DAxis";
        value = ok ? State.Thumbstick : Vector2.Zero;
        return ok;
    }

    public bool TryGetFeature(string usage, out Vector3 value)
    {
        var ok = IsValid && usage == "devicePosition";
        value = ok ? State.Position : Vector3.Zero;
        return ok;
    }

    public bool TryGetFeature(string usage, out Quaternion value)
    {
        var ok = IsValid && usage == "deviceRotation";
        value = ok ? State.Rotation : Quaternion.Identity;
        return ok;
    }

    /// <summary>Vibrates a hand controller (amplitude clamped to 0..1, duration in seconds); false for the head.</summary>
    public bool SendHapticImpulse(float amplitude, float duration)
    {
        if (Node == XrNode.Head) return false;
        amplitude = System.Math.Clamp(amplitude, 0f, 1f);
        duration = System.Math.Max(0f, duration);
        LastHaptic = new HapticImpulse(amplitude, duration, _input.Engine.Time.RealTime);
        _input.Source.Haptic(Node, amplitude, duration);
        return true;
    }
}
