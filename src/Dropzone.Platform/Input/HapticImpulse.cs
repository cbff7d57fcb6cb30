namespace Dropzone.Platform.Input;

/// <summary>A haptic impulse as sent: amplitude 0 to 1, duration in seconds, real time when sent.</summary>
public readonly record struct HapticImpulse(float Amplitude, float Duration, double SentAt);
