namespace Dropzone.Platform.Rendering;

/// <summary>A scene's fog, ambient light, sky and horizon, handed to <see cref="RenderWorld"/> when it wakes.</summary>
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

    /// <summary>
    /// Colour of the sky at the horizon, turning into the sky colour over <see cref="horizonBlend"/> degrees above
    /// it; when unset the sky is one colour. The fog colour here lets fogged land meet the sky without a line.
    /// </summary>
    public Color? horizonColor;

    /// <summary>Degrees above the horizon over which the sky turns from the horizon colour to the sky colour.</summary>
    public float horizonBlend = 20f;

    /// <summary>
    /// Colour of a flat ground that goes on from the level's edge to the horizon, lit like an upward surface and
    /// fogged like the level; when unset there is none and the sky shows past the level's edge.
    /// </summary>
    public Color? horizonGroundColor;

    /// <summary>World height of that ground, in metres.</summary>
    public float horizonGroundHeight;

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
        r.HorizonColor = horizonColor;
        r.HorizonBlend = horizonBlend;
        r.HorizonGroundColor = horizonGroundColor;
        r.HorizonGroundHeight = horizonGroundHeight;
    }
}
