/*
 * Copies its public fog fields to the engine's render settings once at start. Changing a field
 * later has no effect until SetFog is called again, which writes all five values together.
 */
using Dropzone.Platform;
using Dropzone.Platform.Rendering;

namespace Dropzone.Game;

/// <summary>Applies the level's fog from its first frame.</summary>
public class FogController : Component
{
    public bool isFogActive;
    public Color fogColor;
    public FogMode fogMode;
    public float fogStartDistance;
    public float fogEndDistance;

    protected override void OnStart() => SetFog();

    public void SetFog()
    {
        var render = Engine.Render;
        render.FogEnabled = isFogActive;
        render.FogColor = fogColor;
        render.FogMode = fogMode;
        render.FogStart = fogStartDistance;
        render.FogEnd = fogEndDistance;
    }
}
