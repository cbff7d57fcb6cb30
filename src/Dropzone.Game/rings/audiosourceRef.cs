using Dropzone.Platform;
using Dropzone.Platform.Audio;

namespace Dropzone.Game;

/// <summary>Names the audio source that the ring audio triggers below it share.</summary>
public class audiosourceRef : Component
{
    public AudioSource? source;
}
