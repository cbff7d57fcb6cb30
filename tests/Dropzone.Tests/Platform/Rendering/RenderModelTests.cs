/*
 * Checks the state that scene components hand to the renderer, without drawing anything. Scenes
 * are loaded from JSON, then components or the engine's Render object are read back: materials,
 * active cameras and lights, fog, shader globals, particles, lines and pictures. Only the particle
 * test steps the engine; elsewhere a change must show at once. The picture tests need content on
 * disk, one through TestEngine.FromContent and one in a temporary folder that it fills itself.
 */
using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.Rendering;

namespace Dropzone.Tests.Platform.Rendering;

public class RenderModelTests
{
    /// <summary>
    /// Only A has a material; B starts without one, so that a test can give it A's.
    /// </summary>
    private const string TwoBoxes = """
        [
          { "name": "A", "components": [ { "type": "MeshFilter", "primitive": "Box" },
              { "type": "MeshRenderer", "sharedMaterial": { "name": "Red", "color": [1, 0, 0, 1] } } ] },
          { "name": "B", "components": [ { "type": "MeshFilter", "primitive": "Box" }, { "type": "MeshRenderer" } ] }
        ]
        """;

    [Fact]
    public void Reading_material_gives_the_renderer_its_own_copy_once_and_leaves_the_shared_one_alone()
    {
        var e = TestEngine.FromScene(TwoBoxes);
        var a = e.Find("A")!.GetComponent<MeshRenderer>()!;
        var b = e.Find("B")!.GetComponent<MeshRenderer>()!;
        var shared = a.sharedMaterial!;
        // B must hold the material before A's copy is made, as it is the witness that the shared
        // one stays untouched.
        b.sharedMaterial = shared;

        // This read is what makes the copy and puts it in A's sharedMaterial too; later reads
        // return the same object. Reading sharedMaterial first, as above, keeps hold of the one
        // from the scene.
        var own = a.material;
        own.color = Color.Green;

        Assert.Same(own, a.material);
        Assert.Same(own, a.sharedMaterial);
        Assert.Same(shared, b.sharedMaterial);
        Assert.Equal(Color.Red, shared.color);
        Assert.Equal("Red (Instance)", own.name);
    }

    [Fact]
    public void Renderers_lights_and_cameras_are_listed_only_while_active_and_enabled()
    {
        var e = TestEngine.FromScene("""
            [ { "name": "Head", "tag": "MainCamera", "components": [ { "type": "Camera" }, { "type": "Light", "lightType": "Point" } ] },
              { "name": "Other", "components": [ { "type": "Camera" } ] } ]
            """);
        var head = e.Find("Head")!;
        Assert.Same(head.GetComponent<Camera>(), e.Render.MainCamera);
        Assert.Single(e.Render.Lights);

        head.SetActive(false);
        // Other's camera is still active but lacks the tag, and it is not taken as a substitute.
        Assert.Null(e.Render.MainCamera);
        Assert.Empty(e.Render.Lights);
        Assert.Single(e.Render.Cameras);

        head.SetActive(true);
        // The object is active again here, so the component's own switch is what removes the
        // camera.
        head.GetComponent<Camera>()!.Enabled = false;
        Assert.Null(e.Render.MainCamera);
    }

    [Fact]
    public void Render_settings_hand_the_scene_fog_and_ambient_light_to_the_render_world()
    {
        var e = TestEngine.FromScene("""
            [ { "name": "S", "components": [ { "type": "RenderSettings", "fogEnabled": true, "fogMode": "Linear",
                "fogColor": [0.1, 0.2, 0.3, 1], "fogStart": 5, "fogEnd": 50, "fogDensity": 0.2, "ambientLight": "#404040" } ] } ]
            """);
        var r = e.Render;
        Assert.True(r.FogEnabled);
        Assert.Equal(FogMode.Linear, r.FogMode);
        // The scene gives an alpha of 1, which the three-value colour must match.
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f), r.FogColor);
        Assert.Equal((5f, 50f, 0.2f), (r.FogStart, r.FogEnd, r.FogDensity));
        // Hex 40 is 64, so each channel is about 0.251.
        Assert.Equal(64f / 255f, r.AmbientLight.r, 3);
    }

    [Fact]
    public void Global_shader_values_read_back_and_unset_ones_read_zero()
    {
        var r = TestEngine.Create().Render;
        r.SetGlobalVector("_LightDir", new Vector4(0, -1, 0, 0));
        r.SetGlobalFloat("_ForestDistance", 120f);
        Assert.Equal(new Vector4(0, -1, 0, 0), r.GetGlobalVector("_LightDir"));
        Assert.Equal(120f, r.GetGlobalFloat("_ForestDistance"));
        Assert.Equal(0f, r.GetGlobalFloat("missing"));
    }

    [Fact]
    public void Particles_emit_at_their_rate_fall_with_the_gravity_modifier_and_die_out_after_stop()
    {
        // With no start speed and no spread, gravity is the only source of velocity.
        var e = TestEngine.FromScene("""
            [ { "name": "P", "rotation": [-90, 0, 0], "components": [ { "type": "ParticleSystem", "emissionRate": 90,
                "startLifetime": 0.5, "startSpeed": 0, "gravityModifier": 1, "spread": 0 } ] } ]
            """);
        var ps = e.Find("P")!.GetComponent<ParticleSystem>()!;
        e.StepFrames(9, 1f / 90f);
        Assert.True(ps.IsPlaying);
        // Nine frames of 1/90 s at 90 per second make 9 particles; 8 is allowed because the summed
        // fractions may fall just short of the last one. None has reached its lifetime of 0.5 s
        // yet.
        Assert.InRange(ps.ParticleCount, 8, 9);
        // A particle of age 0 has only just been emitted and has not fallen yet, so it is left
        // out.
        Assert.All(ps.Particles.Where(p => p.Age > 0f), p => Assert.True(p.Velocity.Y < 0f));

        ps.Stop();
        // 50 frames last about 0.56 s, longer than the lifetime, so even a particle emitted just
        // before the stop is gone.
        e.StepFrames(50, 1f / 90f);
        Assert.False(ps.IsPlaying);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Line_positions_resize_and_local_points_follow_the_object()
    {
        var e = TestEngine.FromScene("""
            [ { "name": "L", "position": [0, 0, 5], "components": [ { "type": "LineRenderer", "useWorldSpace": false,
                "positions": [[0, 0, 0], [1, 0, 0]] } ] } ]
            """);
        var line = e.Find("L")!.GetComponent<LineRenderer>()!;
        // The local point (1, 0, 0) is shifted by the object's position at z = 5.
        Assert.Equal(new Vector3(1, 0, 5), line.WorldPosition(1));
        // The list must grow before index 2 can be written.
        line.positionCount = 3;
        line.SetPosition(2, new Vector3(2, 0, 0));
        // GetPosition gives back the local point as it was set, without the object's offset.
        Assert.Equal(new Vector3(2, 0, 0), line.GetPosition(2));
        Assert.Equal(3, line.positions.Length);
    }

    [Fact]
    public void Pictures_load_from_content_and_a_missing_one_gives_null_and_one_warning()
    {
        var e = TestEngine.FromContent();
        Assert.Null(e.Render.LoadPicture("pictures/none"));
        // The second request for the same name also gives null but must not warn again. The count
        // below covers the whole log, so loading the content must not warn either.
        Assert.Null(e.Render.LoadPicture("pictures/none"));
        Assert.Equal(1, e.Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_png_decodes_into_rgba_pixels_top_row_first()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(Path.Combine(folder.Path, "pictures"));
        File.WriteAllText(Path.Combine(folder.Path, "project.json"), """{"version":1,"buildList":[]}""");
        // 1 x 2 picture: red above blue
        File.WriteAllBytes(Path.Combine(folder.Path, "pictures", "two.png"), Convert.FromBase64String(
            "iVBORw0KGgoAAAANSUhEUgAAAAEAAAACCAIAAAAW4yFwAAAADUlEQVR4nGP4zwAC/wEIAAH/2ZC7NQAAAABJRU5ErkJggg=="));
        // The folder must be filled before this, since the engine takes its project file and
        // pictures from there.
        var e = TestEngine.Create(contentRoot: folder.Path);
        var t = e.Render.LoadPicture("pictures/two")!;
        Assert.Equal((1, 2), (t.Width, t.Height));
        // Four bytes per pixel, red, green, blue and alpha; the first four belong to the upper
        // pixel.
        Assert.Equal(new byte[] { 255, 0, 0, 255, 0, 0, 255, 255 }, t.Pixels);
        // The sprite must use the very texture loaded above, not a second decoded one.
        Assert.Same(t, e.Render.LoadSprite("pictures/two")!.Texture);
    }
}
