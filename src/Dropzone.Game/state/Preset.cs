namespace Dropzone.Game;

/// <summary>The canopy model's scaling for one difficulty; set inline in scene data.</summary>
public sealed class Preset
{
    // force magnitudes
    public float TogglePullIntensity = 1f;
    public float DragIntensity = 1f;
    public float LiftIntensity = 1f;

    // dynamic properties
    public float AngularDrag = 1f;
}
