/*
 * Checks the altitude read-out: its rounding, the ground it measures from, how often it refreshes
 * and the caption naming its unit. Format is tested on its own with heights in feet. The other
 * tests place a meter in a scene, where its height in world units becomes feet before it is
 * formatted. Whether a GroundLevel object exists changes the result, since without one the height
 * is not divided by two.
 */
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.UI;

namespace Dropzone.Tests.Game.flight;

public class AltitudeMeterTests
{
    /// <summary>
    /// A ground object must end with a comma, because it is placed ahead of the meter in the list.
    /// The default interval of 0 makes the text refresh each frame.
    /// </summary>
    private static Engine Meter(float y, string ground = "", float timeInterval = 0f) => TestEngine.FromScene($$"""
        [
          {{ground}}
          {"name": "Meter", "position": [0, {{y}}, 0], "components": [
            {"type": "Text"},
            {"type": "AltitudeMeter", "text": {"ref": "Meter", "component": "Text"}, "timeInterval": {{timeInterval}}}
          ]}
        ]
        """);

    private static string Shown(Engine e) => e.FindFirst<Text>()!.text;

    /// <summary>
    /// Ties go to the even digit: 732.5 gives 732 but 733.5 gives 734, and 2125 is 2.125 thousand,
    /// which gives 2.12. Exactly 1000 is still shown whole, while 1000.5 switches to thousands and
    /// shows 1.
    /// </summary>
    [Theory]
    [InlineData(732.4f, "732")]
    [InlineData(732.5f, "732")]
    [InlineData(733.5f, "734")]
    [InlineData(-12.5f, "-12")]
    [InlineData(1000f, "1000")]
    [InlineData(1000.5f, "1")]
    [InlineData(4500f, "4.5")]
    [InlineData(2125f, "2.12")]
    [InlineData(2375f, "2.38")]
    [InlineData(12000f, "12")]
    public void Feet_read_whole_up_to_a_thousand_and_in_thousands_above_with_ties_to_even(float feet, string expected)
    {
        Assert.Equal(expected, AltitudeMeter.Format(feet));
    }

    [Fact]
    public void Height_above_the_ground_object_is_divided_before_turning_into_feet()
    {
        // (250 - 50) / 2 = 100 units, 328.084 feet
        var e = Meter(250f, """{"name": "Ground", "tag": "GroundLevel", "position": [0, 50, 0]},""");
        e.Step(TestEngine.Frame);
        Assert.Equal("328", Shown(e));
        Assert.False(e.FindFirst<AltitudeMeter>()!.debugging);
    }

    [Fact]
    public void Without_a_ground_object_the_world_height_is_shown_undivided()
    {
        // 250 units, 820.21 feet
        var e = Meter(250f);
        e.Step(TestEngine.Frame);
        Assert.Equal("820", Shown(e));
        Assert.True(e.FindFirst<AltitudeMeter>()!.debugging);
    }

    [Fact]
    public void The_text_waits_the_interval_between_updates()
    {
        var e = Meter(100f, timeInterval: 0.5f);
        var meter = e.FindFirst<AltitudeMeter>()!;
        var changes = new List<float>();
        var last = "";
        for (var i = 0; i < 16; i++)
        {
            // One unit a frame is about 3.3 feet, enough to change the rounded reading each time,
            // so a text that stays the same means that the meter did not refresh.
            meter.Transform.Position = new(0f, 100f + i, 0f);
            e.Step(0.125f);
            if (Shown(e) == last) continue;
            last = Shown(e);
            changes.Add(e.Time.Time);
        }
        // Four frames of 0.125 s make one interval, so 16 frames hold four refreshes. The first
        // comes after a full interval, not at the start.
        Assert.Equal(new[] { 0.5f, 1f, 1.5f, 2f }, changes);
    }

    [Fact]
    public void With_no_interval_the_text_follows_every_frame()
    {
        var e = Meter(100f);
        var meter = e.FindFirst<AltitudeMeter>()!;
        var shown = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            meter.Transform.Position = new(0f, 100f + i, 0f);
            e.Step(TestEngine.Frame);
            shown.Add(Shown(e));
        }
        // 100, 101 and 102 units: 328.08, 331.36 and 334.65 feet
        Assert.Equal(new[] { "328", "331", "335" }, shown);
    }
    /// <summary>
    /// The rows sit on both sides of the switch: 304 units are 997.4 feet and 305 are 1000.7. The
    /// caption must change at the same height as the reading.
    /// </summary>
    [Theory]
    [InlineData(304f, "997", "ALT  ft")]
    [InlineData(305f, "1", "ALT  x1000 ft")]
    [InlineData(2000f, "6.56", "ALT  x1000 ft")]
    public void The_caption_names_the_unit_the_reading_is_in(float y, string reading, string caption)
    {
        // Three dollar signs make {{{y}}} the inserted value, so the double closing braces of the
        // nested JSON objects stay plain text.
        var e = TestEngine.FromScene($$$"""
            [
              {"name": "Meter", "position": [0, {{{y}}}, 0], "components": [
                {"type": "Text"},
                {"type": "AltitudeMeter", "text": {"ref": "Meter", "component": "Text"}}
              ]},
              {"name": "Caption", "components": [
                {"type": "Text", "text": "ALT  x1000 ft"},
                {"type": "AltitudeCaption", "meter": {"ref": "Meter", "component": "AltitudeMeter"}, "text": {"ref": "Caption", "component": "Text"}}
              ]}
            ]
            """);
        // The second frame lets the caption see a finished reading whichever of the two components
        // updates first. The caption starts as the thousands text, so the 304 row passes only if
        // it is rewritten.
        e.StepFrames(2);
        Assert.Equal(reading, e.Find("Meter")!.GetComponent<Text>()!.text);
        Assert.Equal(caption, e.Find("Caption")!.GetComponent<Text>()!.text);
    }
}
