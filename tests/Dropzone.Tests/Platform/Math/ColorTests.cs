/*
 * Checks colours as plain groups of four floats: reading hex text, blending, arithmetic, equality
 * and printing. Arithmetic may leave the 0 to 1 range, while Lerp limits its t.
 */
using Dropzone.Platform;

namespace Dropzone.Tests.Platform;

public class ColorTests
{
    /// <summary>
    /// Each pair of digits is divided by 255, so 80 gives 128/255. The hash is optional, and six
    /// digits mean an alpha of 1.
    /// </summary>
    [Theory]
    [InlineData("#FF0000", 1f, 0f, 0f, 1f)]
    [InlineData("#00ff0080", 0f, 1f, 0f, 128f / 255f)]
    [InlineData("FFEB04", 1f, 235f / 255f, 4f / 255f, 1f)]
    [InlineData("#00000000", 0f, 0f, 0f, 0f)]
    public void FromHex_reads_six_or_eight_digits(string hex, float r, float g, float b, float a) =>
        Assert.Equal(new Color(r, g, b, a), Color.FromHex(hex));

    /// <summary>
    /// Three, seven and no digits fail on length, "GG" on its characters. Both the throwing and the
    /// Try form must refuse them.
    /// </summary>
    [Theory]
    [InlineData("#FFF")]
    [InlineData("#GG0000")]
    [InlineData("")]
    [InlineData("#FF00000")]
    public void FromHex_rejects_other_forms(string hex)
    {
        Assert.Throws<FormatException>(() => Color.FromHex(hex));
        Assert.False(Color.TryFromHex(hex, out _));
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    public void Lerp_clamps_t(float t, float expected) =>
        Assert.Equal(new Color(expected, expected, expected, 1f), Color.Lerp(Color.Black, Color.White, t));

    [Fact]
    public void Arithmetic_is_component_wise()
    {
        var c = new Color(0.2f, 0.4f, 0.6f, 0.8f);
        // Results are not clamped: 1.2 and 1.6 stay as they are.
        Assert.Equal(new Color(0.4f, 0.8f, 1.2f, 1.6f), c * 2f);
        Assert.Equal(c * 2f, 2f * c);
        Assert.Equal(new Color(0.2f, 0f, 0f, 0.8f), c * Color.Red.WithAlpha(1f));
        // Alpha is added like the other three: 0.8 + 1 = 1.8.
        Assert.Equal(new Color(1.2f, 0.4f, 0.6f, 1.8f), c + Color.Red);
        // the wind read-out tint: white + (max - white) * v
        var max = new Color(1f, 0.5f, 0f, 1f);
        // The difference (0, -0.5, -1, 0) has negative parts that must survive until the sum;
        // clamping them early would leave plain white.
        Assert.Equal(new Color(1f, 0.75f, 0.5f, 1f), Color.White + (max - Color.White) * 0.5f);
    }

    [Fact]
    public void WithAlpha_changes_only_alpha_and_equality_compares_all_four()
    {
        Color c = Color.Yellow.WithAlpha(0.25f);
        Assert.Equal(new Color(1f, 1f, 0f, 0.25f), c);
        Assert.True(c != Color.Yellow);
        Assert.True(Color.Clear == new Color(0f, 0f, 0f, 0f));
        // These two differ in alpha alone.
        Assert.NotEqual(Color.Black, Color.Clear);
    }

    /// <summary>
    /// With a decimal comma the numbers would run into the commas between them.
    /// </summary>
    [Fact]
    public void ToString_uses_a_point_for_decimals() =>
        Assert.Equal("RGBA(0.500, 0.500, 0.500, 1.000)", Color.Gray.ToString());
}
