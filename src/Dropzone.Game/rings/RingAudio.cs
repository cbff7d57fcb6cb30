using Dropzone.Platform;
using Dropzone.Platform.Physics;

namespace Dropzone.Game;

/// <summary>A whoosh for anything passing a ring's trigger, drawn from the manager's whoosh sounds.</summary>
public class RingAudio : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        var sounds = TutorialAudioManager.For(Engine).WooshSounds;
        if (sounds is null || sounds.Count == 0) return;
        sounds[Engine.Random.Range(0, sounds.Count)]?.Play();
    }
}
