/*
 * Checks that fog, shader colours, light direction and forest distance travel from component
 * fields into the engine's render state or a material. Each test loads a JSON scene, steps one
 * frame so the components can write their values, then reads them back from e.Render or the
 * material. Later changes are pushed by calling the component or by activating an object.
 */
using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Rendering;

namespace Dropzone.Tests.Game.scenery;

public class RenderingAidTests
{
    [Fact]
    public void FogController_applies_its_fog_before_the_first_frame_over_the_scene_settings_and_again_when_called()
    {
        // The two components disagree on whether fog is on and on both distances, so the
        // assertions show which one had the last word.
        var e = TestEngine.FromScene("""
            [{"name": "Settings", "components": [{"type": "RenderSettings", "fogEnabled": false, "fogStart": 1, "fogEnd": 2}]},
             {"name": "Fog", "components": [{"type": "FogController", "isFogActive": true, "fogColor": [0.1, 0.2, 0.3, 0.4],
                "fogMode": "Linear", "fogStartDistance": 50, "fogEndDistance": 900}]}]
            """);
        e.StepFrames(1);
        var r = e.Render;
        Assert.True(r.FogEnabled);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), r.FogColor);
        Assert.Equal(FogMode.Linear, r.FogMode);
        Assert.Equal(50f, r.FogStart);
        Assert.Equal(900f, r.FogEnd);

        var fog = e.Find("Fog")!.GetComponent<FogController>()!;
        fog.isFogActive = false;
        fog.fogMode = FogMode.Exponential;
        fog.fogEndDistance = 400;
        // Writes the current field values to the render state at once; no frame is stepped before
        // the checks.
        fog.SetFog();
        Assert.False(r.FogEnabled);
        Assert.Equal(FogMode.Exponential, r.FogMode);
        Assert.Equal(400f, r.FogEnd);
    }

    /// <summary>
    /// Builds the JSON text for the colour array. A count of 2 gives [[0, 0.5, 1, 1], [0.1, 0.5, 1,
    /// 1]], and 0 gives an empty array.
    /// </summary>
    private static string Colors(int count) =>
        "[" + string.Join(", ", Enumerable.Range(0, count).Select(i => $"[{i / 10f}, 0.5, 1, 1]")) + "]";

    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    [InlineData(11, false)]
    [InlineData(0, false)]
    public void ShaderVariables_hands_over_exactly_ten_building_colours_and_always_the_light_direction(int count, bool handed)
    {
        var e = TestEngine.FromScene($$"""
            [{"name": "Sun", "rotation": [50, 30, 0]},
             {"name": "City", "components": [{"type": "ShaderVariables", "directionalLightTransform": {"ref": "Sun"},
                "buildingColorArray": {{Colors(count)}}, "simpleCityMaterial": {"name": "SimpleCity"}
             }]}]
            """);
        e.StepFrames(1);
        var city = e.Find("City")!.GetComponent<ShaderVariables>()!;
        var colours = city.simpleCityMaterial!.GetColorArray("_buildingLightsColors");
        // Nine or eleven colours are not padded or cut to ten: nothing is handed over, and the
        // material's array reads back empty.
        if (handed) Assert.Equal(city.buildingColorArray, colours);
        else Assert.Empty(colours);

        var f = e.Find("Sun")!.Transform.Forward;
        Assert.Equal(new Vector4(f.X, f.Y, f.Z, 0f), e.Render.GetGlobalVector("_LightDir"));
        // A pitch of 50 degrees gives a forward Y of about -0.77, which guards against a flipped
        // axis.
        Assert.True(f.Y < -0.7f, "the sun shines downward");
    }

    [Fact]
    public void ShaderVariables_skips_missing_references_and_the_forest_distance_goes_global()
    {
        var e = TestEngine.FromScene("""
            [{"name": "City", "components": [{"type": "ShaderVariables"}]},
             {"name": "Forest", "components": [{"type": "LoadTFShaderVariables"}]},
             {"name": "FarForest", "components": [{"type": "LoadTFShaderVariables", "ForestDistance": 2500}]}]
            """);
        var farForest = e.Find("FarForest")!;
        // Both forests write the same global value. This one is put to sleep before the first
        // frame so that the default of 1000 from the other can be seen.
        farForest.SetActive(false);
        e.StepFrames(1);
        Assert.False(e.Render.GlobalVectors.ContainsKey("_LightDir"));
        Assert.Equal(1000f, e.Render.GetGlobalFloat("_ForestDistance"));

        farForest.SetActive(true);
        e.StepFrames(1);
        // The newly activated forest writes last, so its distance replaces the 1000.
        Assert.Equal(2500f, e.Render.GetGlobalFloat("_ForestDistance"));
        Assert.DoesNotContain(e.Log.Recent, l => l.Level == LogLevel.Error);
    }
}
