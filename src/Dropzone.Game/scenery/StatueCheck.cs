using Dropzone.Platform;
using Dropzone.Platform.Audio;
using Dropzone.Platform.Physics;

namespace Dropzone.Game;

/// <summary>Plays its sound with a chance of one in four the first time the jumper's body passes through.</summary>
public class StatueCheck : Component
{
    public SceneObject? pilotCollider;

    internal bool played;

    public AudioSource? statueThere;

    protected override void OnTriggerEnter(Collider other)
    {
        if (pilotCollider is null || other.SceneObject != pilotCollider || played) return;
        // spent before the roll, so a second pass never rolls again
        played = true;
        if (Engine.Random.Range(0, 4) == 3) statueThere?.Play();
    }
}
