using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>Writes the tutorial scene's destination code into the holder, once it is found.</summary>
public sealed class LaunchTutorial : Component
{
    public StateHolder? stateHolder;

    protected override void OnWake() => LookUp();

    public void SetKey()
    {
        if (stateHolder is { IsAlive: true }) stateHolder.SceneForSelecting = Destinations.Tutorial;
    }

    protected override void OnUpdate()
    {
        if (stateHolder is not { IsAlive: true }) LookUp();
    }

    private void LookUp() => stateHolder = Engine.FindWithTag("StateHolder")?.GetComponent<StateHolder>();
}
