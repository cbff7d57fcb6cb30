/*
 * Checks the linear remapping of a value between two ranges.
 */
using Dropzone.Game;

namespace Dropzone.Tests.Game.devtools;

public class ExtentionMethodsTests
{
    /// <summary>
    /// Reversed targets work: 2 is halfway through 1 to 3, giving 0. An empty source range returns
    /// toMin.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, 0f, 100f, 50f)]
    [InlineData(15f, 0f, 10f, 0f, 100f, 150f)]
    [InlineData(-5f, 0f, 10f, 0f, 100f, -50f)]
    [InlineData(2f, 1f, 3f, 10f, -10f, 0f)]
    [InlineData(7f, 3f, 3f, 10f, 20f, 10f)]
    public void Remap_maps_linearly_without_clamping(float from, float fromMin, float fromMax, float toMin, float toMax, float expected)
    {
        Assert.Equal(expected, from.Remap(fromMin, fromMax, toMin, toMax), 4);
    }
}
