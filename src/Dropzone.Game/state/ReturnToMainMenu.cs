using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>Writes the main menu's destination code; looks for the holder only before its first frame.</summary>
public sealed class ReturnToMainMenu : Component
{
    public StateHolder? stateHolder;

    protected override void OnStart() =>
        stateHolder = Engine.FindWithTag("StateHolder")?.GetComponent<StateHolder>();

    public void SetKey()
    {
        if (stateHolder is { IsAlive: true }) stateHolder.SceneForSelecting = Destinations.MainMenu;
    }
}
