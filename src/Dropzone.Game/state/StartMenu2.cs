using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>An older start menu whose buttons load their scenes directly by name.</summary>
public sealed class StartMenu2 : Component
{
    public SceneObject? mainMenu;
    public SceneObject? CalibMenu;

    public void OnClick_Play() => Engine.Scenes.LoadScene("Beach");

    public void OnClick_Tutorial() => Engine.Scenes.LoadScene("Tutorial");

    public void OnClick_Calibrate() => Engine.Scenes.LoadScene("Calibrations");

    public void OnClick_Quit() => Engine.Quit();
}
