using Dropzone.Platform;
using Dropzone.Platform.Audio;

namespace Dropzone.Game;

/// <summary>Three low-altitude warnings under the canopy, each sounded once as it sinks past its height.</summary>
public sealed class AltitudeBeeps : Component
{
    // world heights, not heights above the ground
    private const float Beep1Height = 274f;
    private const float Beep2Height = 183f;
    private const float Beep3Height = 91f;

    public AudioClip? beep1;
    public AudioClip? beep2;
    public AudioClip? beep3;
    public Transform? canopy;

    public AudioSource? audioSource { get; private set; }
    public bool beep1Played { get; private set; }
    public bool beep2Played { get; private set; }
    public bool beep3Played { get; private set; }

    protected override void OnStart() => audioSource = GetComponent<AudioSource>();

    protected override void OnUpdate()
    {
        if (canopy is null) return;
        var y = canopy.Position.Y;
        if (y < Beep1Height && !beep1Played) beep1Played = Play(beep1);
        if (y < Beep2Height && !beep2Played) beep2Played = Play(beep2);
        if (y < Beep3Height && !beep3Played) beep3Played = Play(beep3);
    }

    private bool Play(AudioClip? clip)
    {
        if (audioSource is not null)
        {
            audioSource.clip = clip;
            audioSource.Play();
        }
        return true;
    }
}
