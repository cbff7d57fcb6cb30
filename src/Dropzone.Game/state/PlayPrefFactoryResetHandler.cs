using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>Forgets every stored setting and starts again from the scene at build index 1.</summary>
public sealed class PlayPrefFactoryResetHandler : Component
{
    private const int RestartBuildIndex = 1;

    public void FactoryResetPlayPrefs()
    {
        Engine.Settings.DeleteAll();
        StoredVolumes.Apply(Engine.Settings, Engine.Audio);
        Engine.Scenes.LoadScene(RestartBuildIndex);
    }
}
