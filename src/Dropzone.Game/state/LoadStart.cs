/*
 * Turns the destination code in the state holder into one of four level scenes and starts loading
 * it beside the current one. Operation exposes the held load; no method here allows its activation
 * again, so that is left to whoever reads Operation.
 */
using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>Preloads the destination's scene additively when it wakes and holds it back from activating.</summary>
public sealed class LoadStart : Component
{
    public SceneObject? stateHolder;
    public SceneObject? loadingBar;

    private SceneLoadOperation? ourOp;
    private Scene? ourScene;

    /// <summary>The held preload, if one was started.</summary>
    public SceneLoadOperation? Operation => ourOp;

    /// <summary>
    /// Needs stateHolder set by the time it runs. A missing holder or a code outside 0 to 3 starts
    /// nothing, and Operation stays null.
    /// </summary>
    protected override void OnWake()
    {
        var holder = stateHolder?.GetComponent<StateHolder>();
        if (holder is null) return;
        var scene = holder.SceneForSelecting switch
        {
            0 => "Stadium",
            1 => "DarkCity",
            2 => "Cross Keys",
            3 => "Beach",
            _ => null,
        };
        if (scene is null) return;
        ourOp = Engine.Scenes.LoadSceneAsync(scene, SceneLoadMode.Additive);
        ourOp.AllowSceneActivation = false;
    }

    protected override void OnStart()
    {
        stateHolder ??= Engine.FindWithTag(StateHolder.HolderTag);
    }

    protected override void OnUpdate()
    {
        if (ourOp is { IsDone: true })
        {
            ourScene = ourOp.Scene;
            Engine.Log.Info("READY TO LOAD");
        }
    }
}
