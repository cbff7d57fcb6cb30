/*
 * Traces scene changes in the log: OnEnable subscribes OnSceneLoaded to the engine's SceneLoaded
 * event and OnDisable removes it, so loads are logged only between the two.
 */
using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>Logs its own lifecycle and, while enabled, every scene load.</summary>
public sealed class SceneLoader : Component
{
    protected override void OnWake() => Engine.Log.Info("SceneLoader woke");

    protected override void OnStart() => Engine.Log.Info("SceneLoader started");

    protected override void OnEnable()
    {
        Engine.Log.Info("SceneLoader enabled");
        Engine.Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDisable()
    {
        Engine.Log.Info("SceneLoader disabled");
        // Must match the subscription in OnEnable; otherwise re-enabling would log each load
        // twice.
        Engine.Scenes.SceneLoaded -= OnSceneLoaded;
    }

    public void OnSceneLoaded(Scene scene, SceneLoadMode mode)
    {
        Engine.Log.Info("OnSceneLoaded: " + scene.Name);
        Engine.Log.Info(mode.ToString());
    }
}
