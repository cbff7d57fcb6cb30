using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>The first menu's buttons: direct loads of a single scene by name, no loading scene and no fade.</summary>
public sealed class BetaMenuButtons : Component
{
    public SceneObject? stateHolder;

    /// <summary>Loads the scene of the holder's destination code (0 to 3); any other code loads nothing.</summary>
    public void Play()
    {
        var holder = stateHolder?.GetComponent<StateHolder>();
        if (holder is null) return;
        switch (holder.SceneForSelecting)
        {
            case 0: Engine.Scenes.LoadScene("Stadium"); break;
            case 1: Engine.Scenes.LoadScene("DarkCity"); break;
            case 2: Engine.Scenes.LoadScene("Cross Keys"); break;
            case 3:
                Engine.Log.Info("gonna load beach");
                Engine.Scenes.LoadScene("Beach");
                break;
        }
    }

    public void Tutorial() => Engine.Scenes.LoadScene("Tutorial");

    public void Calibrate() => Engine.Scenes.LoadScene("Calibrations");

    public void QuitGame()
    {
        Engine.Log.Info("Quitting Game");
        Engine.Quit();
    }
}
