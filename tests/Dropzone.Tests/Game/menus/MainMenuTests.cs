/*
 * Tests MainMenu, the display that shows wind speed, wind direction and the chosen level, plays
 * interface sounds and fades in music. Build loads the small scene in Display and steps one frame,
 * after which the tests call the menu's handlers directly with slider values and read the texts,
 * images and audio sources it is linked to. The last test loads the menu display template from the
 * content and moves its sliders, which checks the wiring between sliders and handlers as well.
 * MainMenu.instance is static and holds the live display, so a further one has to remove itself.
 */
using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Audio;
using Dropzone.Platform.Rendering;
using Dropzone.Platform.UI;

namespace Dropzone.Tests.Game.menus;

public class MainMenuTests
{
    /// <summary>
    /// Both music sources start at volume 0, so any volume found later comes from the fade. The
    /// full-speed colour differs from white in green and blue by unequal amounts, which tells the
    /// channels apart in the colour test.
    /// </summary>
    private const string Display = """
        [{"name": "Menu", "components": [{"type": "MainMenu",
           "uiAudioSource": {"ref": "Ui", "component": "AudioSource"},
           "levelImage": {"ref": "Picture", "component": "Image"}, "levelNameText": {"ref": "Name", "component": "Text"},
           "levelNames": ["Stadium at night", "Dark city"],
           "windSpeedText": {"ref": "Speed", "component": "Text"}, "windDirectionImage": {"ref": "Arrow", "component": "Image"},
           "windSpeedImageBg": {"ref": "SpeedBg", "component": "Image"}, "maxWindSpeedColor": [1, 0, 0.5, 1],
           "bgAudioSource_01": {"ref": "Bg1", "component": "AudioSource"}, "bgAudioSource_02": {"ref": "Bg2", "component": "AudioSource"}}]},
         {"name": "Ui", "components": [{"type": "AudioSource"}]},
         {"name": "Bg1", "components": [{"type": "AudioSource", "volume": 0}]},
         {"name": "Bg2", "components": [{"type": "AudioSource", "volume": 0}]},
         {"name": "Picture", "components": [{"type": "Image"}]},
         {"name": "Name", "components": [{"type": "Text", "text": "?"}]},
         {"name": "Speed", "components": [{"type": "Text", "text": "?"}]},
         {"name": "SpeedBg", "components": [{"type": "Image"}]},
         {"name": "Arrow", "components": [{"type": "Image"}]}]
        """;

    private static (Engine e, MainMenu menu) Build()
    {
        var e = TestEngine.FromScene(Display);
        e.StepFrames(1);
        return (e, e.FindFirst<MainMenu>()!);
    }

    private static string Shown(Engine e, string label) => e.Find(label)!.GetComponent<Text>()!.text;

    /// <summary>
    /// One second of silence, mono at 44100 samples per second: playback time can advance without
    /// any sound file.
    /// </summary>
    private static AudioClip Clip(string name) => AudioClip.Create(name, new float[44100], 1, 44100);

    [Theory]
    [InlineData(0f, "0")]
    [InlineData(0.1f, "2")]    // 2.5 goes to the even neighbour
    [InlineData(0.14f, "4")]   // 3.5 likewise
    [InlineData(0.5f, "12")]   // 12.5
    [InlineData(0.62f, "16")]  // 15.5
    [InlineData(0.43f, "11")]
    [InlineData(1f, "25")]
    public void Wind_speed_read_out_is_the_slider_times_25_rounded_ties_to_even(float value, string shown)
    {
        var (e, menu) = Build();
        menu.OnWindSpeedChanged(value);
        Assert.Equal(shown, Shown(e, "Speed"));
        // The speed kept for other code is the rounded number, not the raw product: a slider at
        // 0.1 gives 2 and not 2.5.
        Assert.Equal(float.Parse(shown), menu.CurrentWindSpeed);
    }

    /// <summary>
    /// Each channel is mixed between white and the colour (1, 0, 0.5) from the scene: at 0.5 green
    /// is 0.5 and blue 0.75. Values above 1 count as 1, so 1.4 gives the full colour.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f, 1f)]
    [InlineData(0.5f, 1f, 0.5f, 0.75f)]
    [InlineData(1f, 1f, 0f, 0.5f)]
    [InlineData(1.4f, 1f, 0f, 0.5f)]
    public void Read_out_background_runs_from_white_to_the_full_speed_colour(float value, float r, float g, float b)
    {
        var (e, menu) = Build();
        menu.OnWindSpeedChanged(value);
        var c = e.Find("SpeedBg")!.GetComponent<Image>()!.color;
        Assert.Equal(r, c.r, 4);
        Assert.Equal(g, c.g, 4);
        Assert.Equal(b, c.b, 4);
        Assert.Equal(1f, c.a, 4);
    }

    [Fact]
    public void At_start_the_read_out_shows_zero_and_the_music_fades_in_over_a_second()
    {
        var (e, _) = Build();
        Assert.Equal("0", Shown(e, "Speed"));
        // Steps past the one-second fade, so both sources must have reached their final volumes,
        // which differ: about 0.251 for the first and 1 for the second.
        e.StepFrames(95);
        Assert.Equal(0.251f, e.Find("Bg1")!.GetComponent<AudioSource>()!.volume, 3);
        Assert.Equal(1f, e.Find("Bg2")!.GetComponent<AudioSource>()!.volume, 3);
    }

    /// <summary>
    /// The angle is 180 minus 360 times the slider, so 0.25 gives 90 and 0.5 leaves the arrow
    /// upright. Values below 0 count as 0, so -0.3 gives 180.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(0.25f, 90f)]
    [InlineData(0.75f, -90f)]
    [InlineData(0f, 180f)]
    [InlineData(1f, -180f)]
    [InlineData(-0.3f, 180f)]
    public void Wind_arrow_turns_once_about_its_z_axis_over_the_slider(float value, float degrees)
    {
        var (e, menu) = Build();
        menu.OnWindDirectionChanged(value);
        var arrow = e.Find("Arrow")!.Transform;
        // Directions are compared and not quaternions, because a quaternion and its negative
        // describe the same turn and would look different.
        var expected = Vector3.Transform(Vector3.UnitY, MathUtil.Euler(0f, 0f, degrees));
        var up = Vector3.Transform(Vector3.UnitY, arrow.LocalRotation);
        Assert.True(Vector3.Distance(expected, up) < 1e-4f, $"arrow up {up}, expected {expected}");
        // The z axis must stay in place, which rules out any tilt about x or y.
        Assert.True(Vector3.Distance(Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, arrow.LocalRotation)) < 1e-4f);
    }

    [Fact]
    public void Selecting_a_level_shows_its_picture_and_name_and_an_unknown_index_changes_nothing()
    {
        var (e, menu) = Build();
        var sprite = new Sprite(new Texture(2, 2, new byte[16], "dark_city"));
        // Entry 0 has no sprite, so finding this sprite shown proves that index 1 was used.
        menu.levelSprites = new List<Sprite?> { null, sprite };
        var picture = e.Find("Picture")!.GetComponent<Image>()!;

        menu.SelectLevel(1);
        Assert.Same(sprite, picture.sprite);
        Assert.Equal("Dark city", Shown(e, "Name"));

        // Index 7 lies beyond both the sprites and the names, so it must neither throw nor clear
        // what is shown.
        menu.SelectLevel(7);
        Assert.Same(sprite, picture.sprite);
        Assert.Equal("Dark city", Shown(e, "Name"));
    }

    [Fact]
    public void A_ui_sound_restarts_the_source_with_the_live_instances_clip()
    {
        var (e, menu) = Build();
        var hover = Clip("hover");
        var click = Clip("click");
        menu.uiSounds = new List<AudioClip?> { hover, click };
        var source = e.Find("Ui")!.GetComponent<AudioSource>()!;

        menu.PlayUISound(1);
        Assert.Same(click, source.clip);
        Assert.True(source.isPlaying);
        e.StepFrames(20);
        var into = source.time;
        Assert.True(into > 0f);

        menu.PlayUISound(0);
        Assert.Same(hover, source.clip);
        // A playback time below the one measured before shows that the source began again and did
        // not swap its clip while playing on.
        Assert.True(source.time < into);
    }

    [Fact]
    public void The_first_live_display_is_the_instance_and_a_second_destroys_its_own_object()
    {
        var (e, menu) = Build();
        Assert.Same(menu, MainMenu.instance);
        var second = e.CreateObject("Second");
        second.AddComponent<MainMenu>();
        // The second display removes its whole object, not just its component, and this takes
        // effect by the end of the frame.
        e.StepFrames(1);
        Assert.True(second.IsDestroyed);
        Assert.Same(menu, MainMenu.instance);
    }

    [Fact]
    public void Menu_display_template_drives_its_read_out_and_arrow_from_its_sliders()
    {
        var e = TestEngine.FromContent();
        e.Scenes.LoadNow(TestEngine.SceneText("""[{"template": "templates/menu_display.json"}]"""), "Menu");
        e.StepFrames(2);
        e.Find("MenuDisplay/WindSpeedSlider")!.GetComponent<Slider>()!.value = 0.1f;
        e.Find("MenuDisplay/WindDirectionSlider")!.GetComponent<Slider>()!.value = 0.5f;

        // No frame is stepped after the sliders move, so the handlers must run as part of setting
        // the value.
        Assert.Equal("2", e.Find("MenuDisplay/WindSpeed/Value")!.GetComponent<Text>()!.text);
        var arrow = e.Find("MenuDisplay/WindDirection/Arrow")!.Transform.LocalRotation;
        Assert.True(Vector3.Distance(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, arrow)) < 1e-4f);
        Assert.NotNull(MainMenu.instance!.uiSounds[0]);
        Assert.DoesNotContain(e.Log.Recent, l => l.Level == LogLevel.Error);
    }
}
