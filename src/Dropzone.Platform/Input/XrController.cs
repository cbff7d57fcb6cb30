namespace Dropzone.Platform.Input;

/// <summary>A hand controller object ("LeftHand Controller", "RightHand Controller"): the target of haptic impulses.</summary>
public sealed class XrController : Component
{
    public XrNode node = XrNode.LeftHand;

    public XrDevice Device => Engine.Input.Device(node);

    /// <summary>Amplitude 0 to 1, duration in seconds; an impulse of 0 stops the vibration.</summary>
    public bool SendHapticImpulse(float amplitude, float duration) => Device.SendHapticImpulse(amplitude, duration);
}
