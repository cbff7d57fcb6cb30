using Dropzone.Platform;
using Dropzone.Platform.Rendering;

namespace Dropzone.Game;

/// <summary>
/// Leaves the scene through "Loading": fades the head's vision blocker to opaque a fixed step per frame
/// (so it also runs while paused), then asks for the loading scene.
/// </summary>
public sealed class GoToLoadingScreen : Component
{
    public const string LoadingScene = "Loading";
    private const float FadeStep = 0.05f;

    public SceneObject? fadeSphere;
    public StateHolder? stateHolder;

    private bool startFading;
    private int ourLevel;

    protected override void OnWake() => LookUpHolder();

    /// <summary>Starts the fade and the scene change.</summary>
    public void GoToLoad()
    {
        fadeSphere?.SetActive(true);
        startFading = true;
    }

    /// <summary>Fades out to the scene this one was entered as, whatever code was written since.</summary>
    public void Replay()
    {
        fadeSphere?.SetActive(true);
        startFading = true;
        if (stateHolder is { IsAlive: true }) stateHolder.SceneForSelecting = ourLevel;
    }

    protected override void OnUpdate()
    {
        if (stateHolder is not { IsAlive: true }) LookUpHolder();
        if (!startFading) return;

        var renderer = fadeSphere?.GetComponent<MeshRenderer>();
        if (renderer is null)
        {
            // nothing to fade: leave at once rather than keep the player in a scene the button said to leave
            Engine.Scenes.LoadScene(LoadingScene);
            return;
        }
        var material = renderer.material;
        var c = material.color;
        c.a = MathUtil.MoveTowards(c.a, 1f, FadeStep);
        material.color = c;
        if (c.a > 0.99f) Engine.Scenes.LoadScene(LoadingScene);
    }

    private void LookUpHolder()
    {
        var holder = Engine.FindWithTag("StateHolder")?.GetComponent<StateHolder>();
        if (holder is null) return;
        stateHolder = holder;
        ourLevel = holder.SceneForSelecting;
    }
}
