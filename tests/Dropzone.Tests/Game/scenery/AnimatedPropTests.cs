/*
 * Runs small JSON scenes through a test engine with a fixed frame time and checks scenery that
 * moves, animates or flickers on its own. Each test loads a scene, steps frames, then compares
 * material offsets, tile numbers, rotations or light values with figures worked out from game
 * time. Sheet builds the scene shared by the TileAnimation tests, and Quad supplies the mesh and
 * renderer JSON that gets spliced into scenes. Values a component rolls at random are either
 * overwritten before the first frame or read back from it, so the expected results stay exact.
 */
using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Rendering;

namespace Dropzone.Tests.Game.scenery;

public class AnimatedPropTests
{
    private const float Dt = 0.02f;

    private const string Quad = """{"type": "MeshFilter", "primitive": "Quad"}, {"type": "MeshRenderer", "sharedMaterial": {"name": "Sheet"}}""";

    /// <summary>
    /// At 0.02 s a frame, 200 frames make 4 s of game time, so an offset of 2 means the default
    /// scroll is 0.5 a second along x. The 50 frames at time scale 0 must add nothing.
    /// </summary>
    [Fact]
    public void ScrollTexture_offset_follows_game_time_and_stands_still_in_a_pause_on_its_own_material_copy()
    {
        var e = TestEngine.FromScene($$"""
            [{"name": "River", "components": [{{Quad}}, {"type": "ScrollTexture"}]},
             {"name": "Bank", "components": [{{Quad}}]}]
            """);
        var river = e.Find("River")!.GetComponent<MeshRenderer>()!;
        var bank = e.Find("Bank")!.GetComponent<MeshRenderer>()!;
        var shared = river.sharedMaterial!;
        // Both renderers now hold the same material instance. Scrolling must go to the river's own
        // copy, or the bank would scroll too, which is why the shared offset is checked to be zero
        // at the end.
        bank.sharedMaterial = shared;

        e.StepFrames(200, Dt);
        Assert.Equal(2f, river.material.mainTextureOffset.X, 3);
        Assert.Equal(0f, river.material.mainTextureOffset.Y);
        Assert.Equal(Vector2.Zero, shared.mainTextureOffset);

        e.Time.TimeScale = 0f;
        e.StepFrames(50, Dt);
        Assert.Equal(2f, river.material.mainTextureOffset.X, 3);
    }

    /// <summary>
    /// Loads a tile sheet on a quad together with a main camera. The camera is listed after the
    /// sheet and yawed 90 degrees so that it looks along +X, which the billboard test depends on.
    /// The seed decides the random start tile.
    /// </summary>
    private static Engine Sheet(string fields, int seed = 12345)
    {
        var e = TestEngine.Create(seed: seed);
        e.Scenes.LoadNow(TestEngine.SceneText($$"""
            [{"name": "Fire", "components": [{{Quad}}, {"type": "TileAnimation", {{fields}}}]},
             {"name": "Head", "tag": "MainCamera", "rotation": [0, 90, 0], "components": [{"type": "Camera"}]}]
            """), "Main");
        return e;
    }

    /// <summary>
    /// The sheet has 4 by 4 tiles and texture y counts from the bottom, so the top row sits at
    /// 0.75. Second 5 gives column 1, row 1: x = 1 * 0.25 and y = 1 - 2 * 0.25 = 0.5. Second 16 is
    /// back at tile 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0.75f)]
    [InlineData(3, 0.75f, 0.75f)]
    [InlineData(5, 0.25f, 0.5f)]
    [InlineData(15, 0.75f, 0f)]
    [InlineData(16, 0f, 0.75f)]
    public void TileAnimation_steps_left_to_right_then_down_from_the_top_left_tile(int seconds, float x, float y)
    {
        var e = Sheet("\"speed\": 1, \"billboard\": false");
        var sheet = e.Find("Fire")!.GetComponent<TileAnimation>()!;
        var material = e.Find("Fire")!.GetComponent<MeshRenderer>()!.material;
        Assert.Equal(new Vector2(0.25f, 0.25f), material.mainTextureScale);
        // Replaces the rolled start before any frame is stepped, so the tile number equals the
        // whole seconds passed.
        sheet.randomStart = 0;

        // frame lands on the requested second of game time (half a frame past it, clear of rounding)
        e.StepUntil(() => e.Time.Time >= seconds + 0.01f, 2000, Dt);
        Assert.Equal(seconds % 16, sheet.frame);
        Assert.Equal(x, material.mainTextureOffset.X, 5);
        Assert.Equal(y, material.mainTextureOffset.Y, 5);
    }

    [Fact]
    public void TileAnimation_without_speed_holds_its_random_start_tile_and_sheets_start_on_different_tiles()
    {
        var starts = new HashSet<int>();
        for (var seed = 1; seed <= 20; seed++)
        {
            var e = Sheet("\"billboard\": false", seed);
            var sheet = e.Find("Fire")!.GetComponent<TileAnimation>()!;
            e.StepFrames(30, Dt);
            // The upper bound is inclusive, and a start of 16 folds back to tile 0 through the
            // modulo on the next line.
            Assert.InRange(sheet.randomStart, 0, 16);
            Assert.Equal(sheet.randomStart % 16, sheet.frame);
            starts.Add(sheet.frame);
        }
        // One tile for all twenty seeds would satisfy the checks inside the loop, so this one
        // shows that the start really varies.
        Assert.True(starts.Count > 4, $"only {starts.Count} distinct start tiles");
    }

    [Fact]
    public void TileAnimation_stands_still_in_a_pause_and_wraps_a_negative_speed()
    {
        var e = Sheet("\"speed\": -1, \"billboard\": false");
        var sheet = e.Find("Fire")!.GetComponent<TileAnimation>()!;
        sheet.randomStart = 0;
        e.StepUntil(() => e.Time.Time >= 1.01f, 200, Dt);
        // At speed -1 the time of about 1.02 s gives -1.02, which rounds down to -2 and wraps to
        // -2 + 16 = 14. Cutting toward zero would give 15 instead.
        Assert.Equal(14, sheet.frame);
        e.Time.TimeScale = 0f;
        e.StepFrames(200, Dt);
        Assert.Equal(14, sheet.frame);
    }

    /// <summary>
    /// Zero columns and rows would be divisors in the tile arithmetic. The speed is set as well, so
    /// the stepping path runs rather than just the setup.
    /// </summary>
    [Fact]
    public void TileAnimation_with_no_frames_does_not_fail()
    {
        var e = Sheet("\"xFrames\": 0, \"yFrames\": 0, \"speed\": 3");
        e.StepFrames(20, Dt);
        Assert.DoesNotContain(e.Log.Recent, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void TileAnimation_billboard_finds_the_main_camera_listed_after_it_and_faces_the_way_it_faces()
    {
        var e = Sheet("\"speed\": 1");
        var fire = e.Find("Fire")!;
        e.StepFrames(1, Dt);
        Assert.Same(e.Find("Head")!.GetComponent<Camera>(), fire.GetComponent<TileAnimation>()!.mainCamera);
        // The camera looks along +X, so a matching forward vector means the sheet copies the
        // camera's direction instead of turning to meet it.
        Assert.Equal(1f, Vector3.Dot(fire.Transform.Forward, Vector3.UnitX), 4);
        Assert.Equal(1f, Vector3.Dot(fire.Transform.Up, Vector3.UnitY), 4);
    }

    /// <summary>
    /// Without the static flag the yaw points from the tree to the camera with height ignored, so
    /// (10, 10, 0) still gives 90, and a camera straight overhead gives 0. With the flag the yaw is
    /// the camera's own: rotation (45, 30, 10) leaves 30. A yaw of -1 marks a row whose heading is
    /// not compared.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0f, 10f, 0f, 0f, 0f, 0f)]
    [InlineData(false, 0f, 0f, -10f, 0f, 0f, 0f, 180f)]
    [InlineData(false, 10f, 0f, 0f, 0f, 0f, 0f, 90f)]
    [InlineData(false, 10f, 10f, 0f, 0f, 0f, 0f, 90f)]
    [InlineData(false, 0f, 20f, 0f, 90f, 0f, 0f, 0f)]
    [InlineData(true, 3f, 4f, 5f, 45f, 30f, 10f, 30f)]
    // straight down the heading is whatever the turn reads back as; only the tilt is checked
    [InlineData(true, 0f, 20f, 0f, 90f, 120f, 0f, -1f)]
    public void Billboard_keeps_only_a_heading_toward_the_camera_or_of_its_turn(bool useStatic,
        float px, float py, float pz, float rx, float ry, float rz, float yaw)
    {
        var e = TestEngine.FromScene($$"""
            [{"name": "Tree", "components": [{"type": "Billboard", "useStaticBillboard": {{(useStatic ? "true" : "false")}}}]},
             {"name": "Head", "tag": "MainCamera", "position": [{{px}}, {{py}}, {{pz}}], "rotation": [{{rx}}, {{ry}}, {{rz}}],
              "components": [{"type": "Camera"}]}]
            """);
        var tree = e.Find("Tree")!;
        e.StepFrames(1, Dt);
        Assert.Equal(1f, Vector3.Dot(tree.Transform.Up, Vector3.UnitY), 4);
        if (yaw < 0f) return;
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // compared with one.
        Assert.True(MathF.Abs(Quaternion.Dot(MathUtil.Euler(0, yaw, 0), tree.Transform.Rotation)) > 0.9999f, $"heading {tree.Transform.EulerAngles}");
    }

    /// <summary>
    /// With noise n the expected intensity is 2 + 0.5n, the height offset 0.4(n - 0.5) and the
    /// scale 2(1 + 0.4(n - 0.5)). For n = 0.75 that makes 2.375, 0.1 and 2.2.
    /// </summary>
    [Fact]
    public void LightFlicker_keeps_intensity_position_and_scale_inside_their_noise_ranges()
    {
        var e = TestEngine.FromScene("""
            [{"name": "Lamp", "position": [1, 2, 3], "components": [{"type": "Light", "intensity": 2},
                {"type": "LightFlicker", "amount": 0.5, "adjustLocation": true, "locationAdjustAmount": 0.2,
                 "adjustScale": true, "scaleAdjustAmount": 0.4, "scaleObject": {"ref": "Glow"}}]},
             {"name": "Glow", "scale": [2, 2, 2]}]
            """);
        var lamp = e.Find("Lamp")!;
        var light = lamp.GetComponent<Light>()!;
        var flicker = lamp.GetComponent<LightFlicker>()!;
        var glow = e.Find("Glow")!.Transform;
        var intensities = new HashSet<float>();
        for (var i = 0; i < 200; i++)
        {
            e.Step(Dt);
            // Samples the noise again with the time the step has just reached and the component's
            // own random start, so each frame has an exact expected value and not just a range.
            var n = Perlin.Noise(e.Time.Time * flicker.speed, flicker.initialTime);
            Assert.Equal(2f + n * 0.5f, light.intensity, 5);
            Assert.InRange(light.intensity, 2f, 2.5f);
            var offset = lamp.Transform.Position - new Vector3(1, 2, 3);
            Assert.Equal(0.4f * (n - 0.5f), offset.Y, 4);
            Assert.InRange(MathF.Abs(offset.X), 0f, 0.2f);
            Assert.InRange(MathF.Abs(offset.Z), 0f, 0.2f);
            Assert.Equal(2f * (1f + (n - 0.5f) * 0.4f), glow.LocalScale.X, 4);
            intensities.Add(light.intensity);
        }
        Assert.InRange(flicker.initialTime, 0f, 100f);
        // A constant noise value would pass the range checks, so many distinct intensities are
        // required as well.
        Assert.True(intensities.Count > 50, "the light hardly flickers");
    }

    /// <summary>
    /// With neither a Light nor a scaleObject in the scene, the component has to skip the intensity
    /// and scale the object it sits on.
    /// </summary>
    [Fact]
    public void LightFlicker_without_a_light_still_moves_and_scales_its_own_object()
    {
        var e = TestEngine.FromScene("""
            [{"name": "Ember", "scale": [1, 1, 1], "components": [{"type": "LightFlicker", "adjustLocation": true, "adjustScale": true}]}]
            """);
        var ember = e.Find("Ember")!.Transform;
        var positions = new HashSet<Vector3>();
        var scales = new HashSet<Vector3>();
        for (var i = 0; i < 50; i++)
        {
            e.Step(Dt);
            positions.Add(ember.Position);
            scales.Add(ember.LocalScale);
        }
        Assert.True(positions.Count > 10 && scales.Count > 10);
        Assert.DoesNotContain(e.Log.Recent, l => l.Level == LogLevel.Error);
    }
}
