namespace Dropzone.Platform.Input;

/// <summary>Where input comes from: the desktop rig, a headset runtime, or a script in tests.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="state"/> for the frame starting now; <paramref name="realDelta"/> is unscaled seconds.</summary>
    void Poll(InputState state, float realDelta);

    /// <summary>Captures (hides and holds) the pointer, or frees it.</summary>
    void ApplyCursorLock(bool locked);

    /// <summary>Vibrates a hand controller; amplitude 0 to 1, duration in seconds (0 stops).</summary>
    void Haptic(XrNode hand, float amplitude, float duration);
}
