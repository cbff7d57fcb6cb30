using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>
/// The first-launch prompt: shown once per installation (the key is stored as soon as it shows);
/// "yes" goes to calibration through the loading scene.
/// </summary>
public sealed class FirstTimeChecker : Component
{

    public SceneObject? topCanvas;
    public bool debugStateHolder;

    protected override void OnStart()
    {
        if (!SettingKeys.NotYourFirstTime.IsStored(Engine.Settings))
        {
            SettingKeys.NotYourFirstTime.Write(Engine.Settings, 1);
            return;
        }
        topCanvas?.SetActive(false);
    }

    public void Yeah()
    {
        var holder = Engine.FindWithTag("StateHolder")?.GetComponent<StateHolder>();
        if (holder is not null) holder.SceneForSelecting = Destinations.Calibrations;
        GetComponent<GoToLoadingScreen>()?.GoToLoad();
    }

    public void Nah() => topCanvas?.SetActive(false);

    protected override void OnUpdate()
    {
        if (!debugStateHolder) return;
        Yeah();
        debugStateHolder = false;
        GetComponent<GoToLoadingScreen>()?.GoToLoad();
    }
}
