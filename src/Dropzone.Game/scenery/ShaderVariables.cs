using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.Rendering;

namespace Dropzone.Game;

/// <summary>Hands the city art its building light colours and the direction of the level's sun.</summary>
public class ShaderVariables : Component
{
    private const int BuildingColorCount = 10;

    public Transform? directionalLightTransform;
    public Color[] buildingColorArray = Array.Empty<Color>();
    public Material? simpleCityMaterial;

    protected override void OnStart()
    {
        // the city shader reads exactly ten colours; any other count is left out
        if (simpleCityMaterial is not null && buildingColorArray is { Length: BuildingColorCount })
            simpleCityMaterial.SetColorArray("_buildingLightsColors", buildingColorArray);

        if (directionalLightTransform is not null)
        {
            var f = directionalLightTransform.Forward;
            Engine.Render.SetGlobalVector("_LightDir", new Vector4(f.X, f.Y, f.Z, 0f));
        }
    }
}
