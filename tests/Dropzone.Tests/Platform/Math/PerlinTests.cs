/*
 * Checks Perlin.Noise as two-dimensional gradient noise scaled to 0 to 1, together with the
 * permutation table it exposes. Sampling a grid that spans negative and positive coordinates tests
 * range, variation and continuity in one pass.
 */
using Dropzone.Platform;

namespace Dropzone.Tests.Platform;

public class PerlinTests
{
    /// <summary>
    /// Gradient noise is zero at whole coordinates, which the scaling to 0 to 1 moves to one half.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3f, 7f)]
    [InlineData(-12f, 5f)]
    [InlineData(300f, -41f)]
    public void Lattice_points_are_one_half(float x, float y) => Assert.Equal(0.5f, Perlin.Noise(x, y), 6);

    /// <summary>
    /// Sorting the table must give 0 to 255, so a repeated or missing entry fails.
    /// </summary>
    [Fact]
    public void The_permutation_holds_every_byte_once() =>
        Assert.Equal(Enumerable.Range(0, 256), Perlin.Permutation.ToArray().Select(b => (int)b).Order());

    [Fact]
    public void Noise_stays_in_range_varies_and_is_continuous()
    {
        // Starting inverted lets the first sample replace both bounds.
        float min = 1f, max = 0f;
        for (float x = -8f; x < 8f; x += 0.173f)
        {
            for (float y = -8f; y < 8f; y += 0.191f)
            {
                float n = Perlin.Noise(x, y);
                Assert.InRange(n, 0f, 1f);
                min = MathF.Min(min, n);
                max = MathF.Max(max, n);
                // the gradient of this noise is bounded, so a tiny step moves it only a little
                Assert.True(MathF.Abs(Perlin.Noise(x + 1e-3f, y) - n) < 5e-3f);
                Assert.True(MathF.Abs(Perlin.Noise(x, y + 1e-3f) - n) < 5e-3f);
            }
        }
        Assert.True(max - min > 0.4f, $"noise spans only {min}..{max}");
    }

    [Fact]
    public void Noise_is_continuous_across_cell_borders()
    {
        // The edges include negative cells and 256, the length of the permutation.
        foreach (float edge in new[] { 1f, -1f, 5f, 255f, 256f })
            Assert.True(MathF.Abs(Perlin.Noise(edge - 1e-4f, 0.37f) - Perlin.Noise(edge + 1e-4f, 0.37f)) < 1e-3f);
    }

    [Fact]
    public void Noise_is_deterministic() => Assert.Equal(Perlin.Noise(1.37f, -4.2f), Perlin.Noise(1.37f, -4.2f));
}
