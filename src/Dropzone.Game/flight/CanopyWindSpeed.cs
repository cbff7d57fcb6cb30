/*
 * Each frame, turns the assigned body's speed, whatever its direction, into the pitch of this
 * object's audio source.
 */
using Dropzone.Platform;
using Dropzone.Platform.Audio;
using Dropzone.Platform.Physics;

namespace Dropzone.Game;

/// <summary>Pitches a wind sound by a body's speed.</summary>
public sealed class CanopyWindSpeed : Component
{
    private const float SpeedPerPitch = 6f;
    private const float MinPitch = 0.7f;
    private const float MaxPitch = 10f;

    public Rigidbody? targetRigidbody;
    public AudioSource? audio;

    /// <summary>
    /// Overwrites a source assigned earlier.
    /// </summary>
    protected override void OnStart() => audio = GetComponent<AudioSource>();

    protected override void OnUpdate()
    {
        if (targetRigidbody is null || audio is null) return;
        // A speed of 30 gives pitch 5; below 4.2 it stays at 0.7, above 60 at 10.
        audio.pitch = MathUtil.Clamp(targetRigidbody.velocity.Length() / SpeedPerPitch, MinPitch, MaxPitch);
    }
}
