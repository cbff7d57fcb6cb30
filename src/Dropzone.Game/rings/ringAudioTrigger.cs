using Dropzone.Platform;
using Dropzone.Platform.Audio;
using Dropzone.Platform.Physics;

namespace Dropzone.Game;

/// <summary>
/// Plays its own clip on the source shared by its group (the nearest <see cref="audiosourceRef"/> above it) when
/// the player enters; a newer trigger cuts off the clip of an older one.
/// </summary>
public class ringAudioTrigger : Component
{
    public AudioClip? clip;
    public AudioSource? source;

    protected override void OnStart()
    {
        source = Transform.Parent?.Object.GetComponentInParent<audiosourceRef>()?.source;
        if (source is null) Engine.Log.Warning($"ringAudioTrigger on {SceneObject.Path} has no audiosourceRef above it");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        Engine.Log.Info("It's triggering at least");
        if (!other.CompareTag(RingMachine2D.PlayerTag)) return;
        Engine.Log.Info("shoulda fired");
        if (source is null) return;
        source.clip = clip;
        source.timeSamples = 0;
        source.Play();
    }
}
