using Dropzone.Platform;
using Dropzone.Platform.Audio;

namespace Dropzone.Game;

/// <summary>
/// Three low-altitude warnings under the canopy, each sounded once as it sinks past its height above the level's
/// ground (the object tagged "GroundLevel", else world height 0).
/// </summary>
public sealed class AltitudeBeeps : Component
{
    public const string GroundLevelTag = "GroundLevel";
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

    private Transform? _ground;

    protected override void OnStart()
    {
        audioSource = GetComponent<AudioSource>();
        _ground = Engine.FindWithTag(GroundLevelTag)?.Transform;
    }

    protected override void OnUpdate()
    {
        // until it opens the canopy waits wherever the jump started, on a roof or in the cabin
        if (canopy is null || !canopy.Object.ActiveInHierarchy) return;
        var y = canopy.Position.Y - (_ground?.Position.Y ?? 0f);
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
