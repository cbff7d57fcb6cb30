namespace Dropzone.Platform.Input;

/// <summary>No devices moving and nothing pressed: the state keeps whatever it holds.</summary>
public sealed class NullInputSource : IInputSource
{
    public void Poll(InputState state, float realDelta) { }

    public void ApplyCursorLock(bool locked) { }

    public void Haptic(XrNode hand, float amplitude, float duration) { }
}
