using System.Collections;
using Dropzone.Platform;
using Dropzone.Platform.Audio;
using Dropzone.Platform.Physics;
using Dropzone.Platform.Rendering;

namespace Dropzone.Game;

/// <summary>A crusher hazard: the body running into it turns the view red and restarts the level.</summary>
public class Crusha : Component
{
    private const float ResetDelay = 2f;

    public AudioSource? crushedsfx;
    public MeshRenderer? visionSphere;

    internal bool played;

    protected override void OnStart()
    {
        visionSphere = Engine.Find("visionblockersphere")?.GetComponent<MeshRenderer>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag("Player") || played) return;
        Engine.Log.Info("HIT THE PLAYER");
        Crushed();
        played = true;
    }

    internal void Crushed()
    {
        crushedsfx?.Play();
        // without a blocker the sound and the reload still run
        if (visionSphere is not null && visionSphere.IsAlive) visionSphere.material.color = new Color(1f, 0f, 0f, 1f);
        StartRoutine(WaitToReset());
    }

    private IEnumerator WaitToReset()
    {
        Engine.Log.Info("In the reset");
        yield return Wait.RealSeconds(ResetDelay);
        // a hit just before a pause must not restart the level frozen
        Time.TimeScale = 1f;
        var scene = Engine.Scenes.ActiveScene;
        if (scene.BuildIndex >= 0) Engine.Scenes.LoadScene(scene.BuildIndex);
        else Engine.Scenes.LoadScene(scene.Name);
    }
}
