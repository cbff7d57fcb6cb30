/*
 * Tests the level records that Level.OfCode returns for destination codes, and the BetaMenuBrain
 * panel that shows them. The record tests need no engine, apart from one that looks for a picture
 * in the content folder. The panel tests start from Build, which loads the scene text in Panel and
 * steps one frame; they then change SceneForSelecting or a slider and step again, because the
 * panel picks up changes as frames run. Results are read from the labels, images and toggle of the
 * scene.
 */
using System.Globalization;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.UI;

namespace Dropzone.Tests.Game.menus;

public class LevelCatalogueTests
{
    /// <summary>
    /// The wind slider goes up to 2, which lets a test push it past full strength without the value
    /// being cut to 1. The ring toggle starts on and shares its object with ActivateRings, so
    /// switching it off also reaches the StateHolder.
    /// </summary>
    private const string Panel = """
        [{"name": "StateHolder", "tag": "StateHolder", "components": [{"type": "StateHolder"}]},
         {"name": "Panel", "components": [{"type": "BetaMenuBrain",
            "levelImage": {"ref": "Picture", "component": "Image"}, "levelName": {"ref": "Name", "component": "Text"},
            "levelInfo": {"ref": "Info", "component": "Text"}, "stateHolder": {"ref": "StateHolder"},
            "windIntensity": {"ref": "Wind", "component": "Slider"}, "windIntensityFill": {"ref": "Wind/Fill", "component": "Image"},
            "windIntensityText": {"ref": "Speed", "component": "Text"}, "windIntensityText2": {"ref": "Unit", "component": "Text"},
            "ringTog": {"ref": "Rings", "component": "Toggle"}}]},
         {"name": "Picture", "components": [{"type": "Image"}]},
         {"name": "Name", "components": [{"type": "Text"}]},
         {"name": "Info", "components": [{"type": "Text"}]},
         {"name": "Speed", "components": [{"type": "Text"}]},
         {"name": "Unit", "components": [{"type": "Text", "text": "/ 25"}]},
         {"name": "Wind", "components": [{"type": "Image"}, {"type": "Slider", "maxValue": 2}], "children": [{"name": "Fill", "components": [{"type": "Image"}]}]},
         {"name": "Rings", "components": [{"type": "Image"}, {"type": "Toggle", "isOn": true},
            {"type": "ActivateRings", "stateHolder": {"ref": "StateHolder", "component": "StateHolder"}}],
          "children": [{"name": "Caption", "components": [{"type": "Text", "text": "?"}]}]}]
        """;

    /// <summary>
    /// The code is the link between StateHolder, the settings and a record, so moving a record to
    /// another code changes what a stored number opens. Codes 9 and 10 share one picture and one
    /// description and differ only by name.
    /// </summary>
    [Theory]
    [InlineData(0, "Stadium", "pictures/Stadium_Night.png", "Lorem Ispsum")]
    [InlineData(1, "DarkCity", "pictures/DarkCity.png", "placeholder text")]
    [InlineData(2, "Liberty Island", "pictures/LibertyIsland.png", "The Statue of Liberty, of course!")]
    [InlineData(3, "Beach", "pictures/Beach.png", "This is a beach, not based on any actual location.")]
    [InlineData(4, "DarkCity2", "pictures/DarkCity2.png", "The original headset version of Dark City")]
    [InlineData(5, "Night Beach", "pictures/BeachNight.png", "Nighttime on the island, complete with Bonfires!")]
    [InlineData(6, "Liberty Island Day", "pictures/LibertyIsland_Day.png", "depricated")]
    [InlineData(7, "Liberty Island Night", "pictures/LibertyIsland_Night.png", "depricated")]
    [InlineData(8, "Wind Farm", "pictures/WindFarm.png", "Basejump on Windfarm")]
    [InlineData(9, "Bright City 1", "pictures/BrightCity1.png", "Brighter version of Dark City")]
    [InlineData(10, "Bright City 2", "pictures/BrightCity1.png", "Brighter version of Dark City")]
    public void Each_destination_code_has_its_record(int code, string name, string icon, string info)
    {
        var level = Level.OfCode(code)!;
        Assert.Equal((name, icon, info), (level.levelName, level.levelIcon, level.levelInfo));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(11)]
    [InlineData(99)]
    public void Codes_outside_the_levels_have_no_record(int code) => Assert.Null(Level.OfCode(code));

    [Fact]
    public void Records_order_by_name_and_any_record_is_greater_than_none()
    {
        // String order can depend on the current culture, so the test fixes it to get one expected
        // order on every machine. The finally block puts the old culture back even when an
        // assertion throws, so that it does not leak into later tests.
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            // CrossKeys is added by hand because none of the codes 0 to 10 returns it, yet it has
            // to sort among the others.
            var all = Enumerable.Range(0, 11).Select(c => Level.OfCode(c)!).Append(new CrossKeys()).ToList();
            all.Sort();
            Assert.Equal(new[] { "Beach", "Bright City 1", "Bright City 2", "Cross Keys", "DarkCity", "DarkCity2", "Liberty Island",
                "Liberty Island Day", "Liberty Island Night", "Night Beach", "Stadium", "Wind Farm" }, all.Select(l => l.levelName));
            Assert.Equal(1, new Stadium().CompareTo(null));
            // Two separate instances compare as equal because the order looks at the name and not
            // at object identity.
            Assert.Equal(0, new Stadium().CompareTo(new Stadium()));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void The_night_stadium_picture_is_rendered_into_content()
    {
        Assert.True(File.Exists(Path.Combine(TestEngine.ContentRoot, new Stadium().levelIcon)));
    }

    private static (Engine e, StateHolder holder) Build()
    {
        var e = TestEngine.FromScene(Panel);
        // Without this frame the labels would not yet show the record for code 0.
        e.StepFrames(1);
        return (e, e.FindFirst<StateHolder>()!);
    }

    private static Text Label(Engine e, string path) => e.Find(path)!.GetComponent<Text>()!;

    [Fact]
    public void Panel_shows_the_selected_record_and_keeps_it_for_codes_without_one()
    {
        var (e, holder) = Build();
        Assert.Equal("Stadium", Label(e, "Name").text);
        holder.SceneForSelecting = 3;
        e.StepFrames(1);
        Assert.Equal(("Beach", "This is a beach, not based on any actual location."), (Label(e, "Name").text, Label(e, "Info").text));
        // Code 99 has no record, so the panel must go on showing Beach, and ourLevel must also
        // stay on that record and not turn null.
        holder.SceneForSelecting = 99;
        e.StepFrames(1);
        Assert.Equal("Beach", Label(e, "Name").text);
        Assert.Equal("Beach", e.FindFirst<BetaMenuBrain>()!.ourLevel!.levelName);
    }

    [Fact]
    public void A_missing_picture_leaves_the_image_empty_with_a_warning_and_the_texts_shown()
    {
        var (e, holder) = Build();
        holder.SceneForSelecting = 8;
        // Three frames with exactly one warning show that the missing picture is not reported
        // again on each frame.
        e.StepFrames(3);
        Assert.Null(e.Find("Picture")!.GetComponent<Image>()!.sprite);
        Assert.Equal("Wind Farm", Label(e, "Name").text);
        Assert.Single(e.Log.Recent, l => l.Level == LogLevel.Warning && l.Message.Contains("pictures/WindFarm.png"));
        Assert.DoesNotContain(e.Log.Recent, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void Dark_cities_withhold_the_rings_and_a_later_level_frees_the_toggle_but_leaves_it_off(int code)
    {
        var (e, holder) = Build();
        var rings = e.Find("Rings")!.GetComponent<Toggle>()!;
        // Set directly so that the later false is known to come from the panel switching the
        // toggle off.
        holder.spawnRings = true;
        Assert.Equal("Spawn Rings?", Label(e, "Rings/Caption").text);

        holder.SceneForSelecting = code;
        e.StepFrames(1);
        Assert.False(rings.interactable);
        Assert.False(rings.isOn);
        Assert.False(holder.spawnRings);
        Assert.Equal("Rings not available in scene", Label(e, "Rings/Caption").text);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), Label(e, "Rings/Caption").color);

        // Code 2 allows rings again. The toggle can be used once more but stays off, so the player
        // has to ask for rings anew.
        holder.SceneForSelecting = 2;
        e.StepFrames(1);
        Assert.True(rings.interactable);
        Assert.False(rings.isOn);
        Assert.Equal("Spawn Rings?", Label(e, "Rings/Caption").text);
        Assert.Equal(Color.White, Label(e, "Rings/Caption").color);
    }

    /// <summary>
    /// The number shown is the value times 25 with ties going to the even neighbour: 0.1 gives 2.5
    /// and shows 2, 0.5 gives 12.5 and shows 12. The number keeps rising past full strength, so 1.6
    /// shows 40, while the colour stays where it was at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, "0", 1f)]
    [InlineData(0.1f, "2", 0.1f)]
    [InlineData(0.5f, "12", 0.5f)]
    [InlineData(1f, "25", 1f)]
    [InlineData(1.6f, "40", 1f)]
    public void Wind_read_out_rounds_half_to_even_and_its_colour_stops_at_full_strength(float value, string shown, float t)
    {
        var (e, _) = Build();
        e.Find("Wind")!.GetComponent<Slider>()!.value = value;
        e.StepFrames(1);
        if (value == 0f) t = 0f;
        // The colour runs from white to green 235/255 and blue 4/255. Halfway, at t = 0.5, green
        // is about 0.961 and blue about 0.508.
        var expected = new Color(1f, 1f - t * 20f / 255f, 1f - t * 251f / 255f, 1f);
        Assert.Equal(shown, Label(e, "Speed").text);
        Assert.Equal("/ 25", Label(e, "Unit").text);
        // Both texts and the slider's fill must carry the same colour, so all three are held
        // against one expected value.
        foreach (var c in new[] { Label(e, "Speed").color, Label(e, "Unit").color, e.Find("Wind/Fill")!.GetComponent<Image>()!.color })
        {
            Assert.Equal(expected.g, c.g, 5);
            Assert.Equal(expected.b, c.b, 5);
        }
    }
}
