/*
 * Builds small JSON scenes in a test engine, has FrameLighting gather their lights and fog for an
 * eye at the origin, and checks what it keeps. The light test reads the gathered counts, arrays
 * and colour straight back. The two fog tests go through Fogged, which makes the scene and gathers
 * it, and then ask how visible a given distance is or which fog shading a farthest distance needs.
 */
using System.Numerics;
using Dropzone.Desktop.Rendering;

namespace Dropzone.Tests.Desktop.Rendering;

public class FrameLightingTests
{
    [Fact]
    public void The_four_point_lights_nearest_the_eye_are_kept_nearest_first_and_the_strongest_sun_lights()
    {
        // The point lights are listed out of order, each enabled one with a range equal to its
        // distance from the origin, so a range tells which light was kept. Off is nearest at 0.5
        // but disabled, P9 is the fifth and drops out, and Dim stands before Sun so that taking
        // the first sun would fail.
        var e = TestEngine.FromScene("""
            [ { "name": "Dim", "rotation": [90, 0, 0], "components": [ { "type": "Light", "intensity": 0.2 } ] },
              { "name": "Sun", "rotation": [45, 0, 0], "components": [ { "type": "Light", "intensity": 1.5, "color": [1, 0.5, 0, 1] } ] },
              { "name": "P6", "position": [6, 0, 0], "components": [ { "type": "Light", "lightType": "Point", "range": 6 } ] },
              { "name": "P1", "position": [1, 0, 0], "components": [ { "type": "Light", "lightType": "Point", "range": 1 } ] },
              { "name": "Off", "position": [0.5, 0, 0], "components": [ { "type": "Light", "lightType": "Point", "enabled": false } ] },
              { "name": "P9", "position": [9, 0, 0], "components": [ { "type": "Light", "lightType": "Point", "range": 9 } ] },
              { "name": "P3", "position": [0, 0, 3], "components": [ { "type": "Light", "lightType": "Point", "range": 3 } ] },
              { "name": "P2", "position": [0, 2, 0], "components": [ { "type": "Light", "lightType": "Point", "range": 2 } ] } ]
            """);
        var lighting = new FrameLighting();
        lighting.Gather(e.Render, Vector3.Zero);

        Assert.Equal(4, lighting.PointCount);
        Assert.Equal(new[] { 1f, 2f, 3f, 6f }, lighting.PointRanges);
        // positions in OpenGL's axes: z mirrored
        Assert.Equal(new Vector3(0, 0, -3), lighting.PointPositions[2]);
        // The colour comes out multiplied by the intensity: 1.5 * (1, 0.5, 0).
        Assert.Equal(new Vector3(1.5f, 0.75f, 0f), lighting.LightColor);
    }

    /// <summary>
    /// Linear fog from 0 to 100 leaves (100 - 50) / 100 = 0.5 at 50 m and stops at 0 beyond its
    /// end. Exponential fog leaves exp(-0.01 * 100) = 0.3679 at 100 m.
    /// </summary>
    [Theory]
    [InlineData("Linear", 50f, 0.5f)]
    [InlineData("Linear", 200f, 0f)]
    [InlineData("Exponential", 100f, 0.3679f)]
    public void Fog_visibility_follows_the_scene_fog(string mode, float distance, float visible) =>
        Assert.Equal(visible, Fogged(mode, fogStart: 0).Visibility(distance), 3);

    /// <summary>
    /// The result is 0 for no fog, 1 for linear and 2 for exponential. Exponential fog ignores the
    /// start of 20: at 0.5 m it already takes 1 - exp(-0.005), about 0.005, which is more than half
    /// of 1/255.
    /// </summary>
    [Theory]
    [InlineData("Linear", 20f, 0)]          // short of the fog's start: nothing to shade
    [InlineData("Linear", 20.5f, 1)]        // just past it
    [InlineData("Exponential", 0.1f, 0)]    // a thousandth taken: under half an 8-bit step
    [InlineData("Exponential", 0.5f, 2)]
    public void Fog_is_shaded_only_where_it_changes_the_picture(string mode, float farthest, int fogShaded) =>
        Assert.Equal(fogShaded, Fogged(mode, fogStart: 20).FogFor(farthest));

    // the frame's lighting of a scene with fog of the given kind to 100 m (density 0.01), seen from the origin
    private static FrameLighting Fogged(string mode, float fogStart)
    {
        // The invariant culture keeps the decimal separator a point, since a comma would break the
        // JSON.
        var e = TestEngine.FromScene($$"""
            [ { "name": "S", "components": [ { "type": "RenderSettings", "fogEnabled": true, "fogMode": "{{mode}}",
                "fogStart": {{fogStart.ToString(System.Globalization.CultureInfo.InvariantCulture)}}, "fogEnd": 100, "fogDensity": 0.01 } ] } ]
            """);
        var lighting = new FrameLighting();
        lighting.Gather(e.Render, Vector3.Zero);
        return lighting;
    }
}
