using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>A one-shot redirect kept across scenes: the next calibration goes on to the tutorial scene, then it is gone.</summary>
public sealed class AutoCalibration : Component
{
    public const int CalibrationBuildIndex = 8;

    private bool listening;

    protected override void OnWake()
    {
        Engine.Keep(SceneObject);
        Engine.Scenes.SceneLoaded += OnSceneLoaded;
        listening = true;
    }

    protected override void OnDestroyed() => StopListening();

    private void OnSceneLoaded(Scene scene, SceneLoadMode mode)
    {
        if (scene.BuildIndex != CalibrationBuildIndex) return;
        var control = Engine.FindFirst<CalibrationsControl>();
        if (control is not null) control.sceneForLoading = Destinations.Tutorial;
        StopListening();
        Engine.Destroy(SceneObject);
    }

    private void StopListening()
    {
        if (!listening) return;
        Engine.Scenes.SceneLoaded -= OnSceneLoaded;
        listening = false;
    }
}
