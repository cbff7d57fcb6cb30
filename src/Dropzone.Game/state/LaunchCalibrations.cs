using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>Writes the calibration scene's destination code into the holder, once it is found.</summary>
public sealed class LaunchCalibrations : Component
{
    public StateHolder? stateHolder;

    protected override void OnStart() => LookUp();

    public void SetKey()
    {
        if (stateHolder is { IsAlive: true }) stateHolder.SceneForSelecting = Destinations.Calibrations;
    }

    protected override void OnUpdate()
    {
        if (stateHolder is not { IsAlive: true }) LookUp();
    }

    private void LookUp() => stateHolder = Engine.FindWithTag("StateHolder")?.GetComponent<StateHolder>();
}
