/*
 * Pins the JSON shape that JsonUtilityArrays writes and reads: an array wrapped in an object whose
 * one property is Items. ToJson output is checked as text or through JsonDocument, then fed to
 * FromJson to compare the records.
 */
using System.Text.Json;
using Dropzone.Game;

namespace Dropzone.Tests.Game.state;

public class JsonUtilityArraysTests
{
    /// <summary>
    /// The data sits in public fields, not properties, so the round trip works only while the
    /// serializer includes fields.
    /// </summary>
    public sealed class Jump
    {
        public string level = "";
        public int rings;
        public float landingSpeed;
        public bool crashed;
    }

    /// <summary>
    /// Quotes inside a name test escaping, and 3.25 and 17.5 are exact in binary, so floats can be
    /// compared without a tolerance.
    /// </summary>
    private static Jump[] Jumps() => new[]
    {
        new Jump { level = "Beach", rings = 7, landingSpeed = 3.25f },
        new Jump { level = "Cross Keys \"night\"", rings = 0, landingSpeed = 17.5f, crashed = true },
    };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Records_round_trip_through_an_object_holding_items(bool pretty)
    {
        var text = JsonUtilityArrays.ToJson(Jumps(), pretty);
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        Assert.Single(root.EnumerateObject());
        Assert.Equal(2, root.GetProperty("Items").GetArrayLength());
        Assert.Equal(pretty, text.Contains('\n'));

        var back = JsonUtilityArrays.FromJson<Jump>(text);
        Assert.Equal(2, back.Length);
        Assert.Equal("Cross Keys \"night\"", back[1].level);
        Assert.Equal(7, back[0].rings);
        Assert.Equal(17.5f, back[1].landingSpeed);
        Assert.True(back[1].crashed);
    }

    [Fact]
    public void Compact_form_is_the_default()
    {
        Assert.Equal("""{"Items":[1,2,3]}""", JsonUtilityArrays.ToJson(new[] { 1, 2, 3 }));
    }

    [Fact]
    public void An_empty_array_gives_empty_items_and_reads_back_empty()
    {
        var text = JsonUtilityArrays.ToJson(Array.Empty<Jump>());
        Assert.Equal("""{"Items":[]}""", text);
        Assert.Empty(JsonUtilityArrays.FromJson<Jump>(text));
        // A missing Items property also reads as an empty array, so callers get no null here.
        Assert.Empty(JsonUtilityArrays.FromJson<Jump>("{}"));
    }
}
