/*
 * Tests RandomSource in two ways: the sequence must be reproducible from its seed, and the values
 * drawn must respect their ranges and spread evenly. The statistical checks use fixed seeds, so
 * they give the same result on each run.
 */
using System.Numerics;
using Dropzone.Platform;

namespace Dropzone.Tests.Platform;

public class RandomSourceTests
{
    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_another_seed_differs()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        var c = new RandomSource(43);
        // ToArray draws the numbers once. Left lazy, the query would advance the generator again
        // at each comparison.
        var fromA = Enumerable.Range(0, 20).Select(_ => a.NextUInt()).ToArray();
        Assert.Equal(fromA, Enumerable.Range(0, 20).Select(_ => b.NextUInt()));
        Assert.NotEqual(fromA, Enumerable.Range(0, 20).Select(_ => c.NextUInt()));
    }

    [Fact]
    public void The_sequence_of_a_seed_is_fixed()
    {
        // pinned so that a change to the generator, which would change every seeded level, shows here
        var r = new RandomSource(1);
        uint[] expected = [3690984874u, 2346916618u];
        Assert.Equal(expected, new[] { r.NextUInt(), r.NextUInt() });
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(-5, 5)]
    [InlineData(7, 8)]
    [InlineData(0, 999999)]
    public void Int_Range_is_half_open(int min, int max)
    {
        var r = new RandomSource(7);
        bool sawMin = false;
        for (int i = 0; i < 2000; i++)
        {
            int v = r.Range(min, max);
            // InRange includes both ends, hence max - 1 for a half-open range.
            Assert.InRange(v, min, max - 1);
            sawMin |= v == min;
        }
        // Small ranges must produce their minimum within 2000 draws; in the range of 999999 it may
        // well not turn up.
        Assert.True(sawMin || max - min > 100);
    }

    /// <summary>
    /// An empty or reversed range returns min instead of throwing: (5, 2) gives 5.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(5, 2)]
    public void Int_Range_gives_min_for_an_empty_range(int min, int max) => Assert.Equal(min, new RandomSource(1).Range(min, max));

    [Fact]
    public void Values_cover_0_to_1_and_float_Range_its_interval()
    {
        var r = new RandomSource(3);
        float lo = 1f, hi = 0f, sum = 0f;
        const int n = 5000;
        for (int i = 0; i < n; i++)
        {
            float v = r.Value;
            Assert.InRange(v, 0f, 1f);
            lo = MathF.Min(lo, v);
            hi = MathF.Max(hi, v);
            sum += v;
            Assert.InRange(r.Range(-2f, 3f), -2f, 3f);
        }
        Assert.True(lo < 0.01f && hi > 0.99f);
        // One decimal place accepts means of roughly 0.45 to 0.55, while the mean of 5000 even
        // draws strays by only about 0.004.
        Assert.Equal(0.5f, sum / n, 1);
    }

    [Fact]
    public void Points_fall_in_and_on_the_unit_shapes()
    {
        var r = new RandomSource(11);
        Vector3 meanOn = Vector3.Zero;
        for (int i = 0; i < 2000; i++)
        {
            Assert.True(r.InsideUnitSphere.Length() <= 1f);
            Assert.True(r.InsideUnitCircle.Length() <= 1f);
            Vector3 on = r.OnUnitSphere;
            Assert.Equal(1f, on.Length(), 4);
            // Opposite directions cancel, so the mean of 2000 even draws has a length near
            // 1/√2000, about 0.02, well under the limit below.
            meanOn += on / 2000f;
        }
        // uniform on the sphere: no side favoured
        Assert.True(meanOn.Length() < 0.1f, $"mean {meanOn}");
    }
}
