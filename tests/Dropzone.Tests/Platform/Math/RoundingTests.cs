/*
 * Checks rounding and number formatting. Ties go to the even neighbour, as with the default
 * MathF.Round, so halves do not drift upwards.
 */
using Dropzone.Platform;

namespace Dropzone.Tests.Platform;

public class RoundingTests
{
    /// <summary>
    /// Only exact halves are ties: the floats just beside 2.5 go to the nearer integer, 2 or 3.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(-3.5f, -4)]
    [InlineData(0.5f, 0)]
    [InlineData(2.4999998f, 2)]
    [InlineData(2.5000002f, 3)]
    [InlineData(-0.6f, -1)]
    public void RoundToInt_sends_a_tie_to_the_even_neighbour(float value, int expected)
    {
        Assert.Equal(expected, MathUtil.RoundToInt(value));
        Assert.Equal(expected, MathUtil.Round(value));
    }

    /// <summary>
    /// Floor goes down, not towards zero: -1.1 gives -2, where an int cast would give -1.
    /// </summary>
    [Theory]
    [InlineData(1.9f, 1, 2)]
    [InlineData(-1.1f, -2, -1)]
    [InlineData(3f, 3, 3)]
    public void Floor_and_ceiling_to_int(float value, int floor, int ceiling)
    {
        Assert.Equal(floor, MathUtil.FloorToInt(value));
        Assert.Equal(ceiling, MathUtil.CeilToInt(value));
    }

    /// <summary>
    /// The separators must not depend on the machine's culture. An empty format writes only the
    /// digits needed.
    /// </summary>
    [Theory]
    [InlineData(4.5f, "", "4.5")]
    [InlineData(4.5f, "F2", "4.50")]
    [InlineData(1234.5f, "N2", "1,234.50")]
    [InlineData(-0.25f, "", "-0.25")]
    public void Invariant_formats_with_a_point_and_drops_trailing_zeros_by_default(float value, string format, string expected) =>
        Assert.Equal(expected, NumberFormat.Invariant(value, format));

    [Theory]
    [InlineData(4.505f, 2, 4.5f)]
    [InlineData(4.5f, 0, 4f)]
    [InlineData(1.2345f, 3, 1.234f)]
    public void Round_to_decimals_ties_to_even(float value, int digits, float expected) =>
        Assert.Equal(expected, MathUtil.Round(value, digits), 5);
}
