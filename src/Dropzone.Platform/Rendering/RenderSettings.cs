namespace Dropzone.Platform.Rendering;

/// <summary>A scene's fog, ambient light and sky colour, handed to <see cref="RenderWorld"/> when it wakes.</summary>
public sealed class RenderSettings : Component
{
    public bool fogEnabled;
    public FogMode fogMode = FogMode.ExponentialSquared;
    public Color fogColor = new(0.5f, 0.5f, 0.5f);
    public float fogDensity = 0.01f;
    public float fogStart;
    public float fogEnd = 300f;
    public Color ambientLight = new(0.2f, 0.2f, 0.22f);

    /// <summary>Sky colour behind everything; when unset the camera's background colour shows.</summary>
    public Color? skyColor;

    protected override void OnWake() => Apply();

    public void Apply()
    {
        var r = Engine.Render;
        r.FogEnabled = fogEnabled;
        r.FogMode = fogMode;
        r.FogColor = fogColor;
        r.FogDensity = fogDensity;
        r.FogStart = fogStart;
        r.FogEnd = fogEnd;
        r.AmbientLight = ambientLight;
        r.SkyColor = skyColor;
    }
}
