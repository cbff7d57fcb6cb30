/*
 * Checks a tiling 3D noise built on a 32-wide lattice of random values. The static clamp and next
 * keep coordinates and indices inside the lattice, init fills it, and value blends between
 * neighbouring entries. Before init the noise is zero, so the tests that compare lattice values
 * call init first.
 */
using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;

namespace Dropzone.Tests.Game.scenery;

public class Perlin3DTests
{
    /// <summary>
    /// Whole multiples of 32 are added or removed until the coordinate fits: -40 + 64 = 24 and 64.5
    /// - 64 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(-1f, 31f)]
    [InlineData(32f, 0f)]
    [InlineData(64.5f, 0.5f)]
    [InlineData(0f, 0f)]
    [InlineData(5.25f, 5.25f)]
    [InlineData(-32f, 0f)]
    [InlineData(-40f, 24f)]
    [InlineData(31.5f, 31.5f)]
    public void Clamp_wraps_coordinates_into_the_lattice(float coord, float expected)
    {
        Assert.Equal(expected, Perlin3D.clamp(coord), 4);
        // The result must stay below 32 itself, because its whole part serves as a lattice index
        // and 31 is the last one.
        Assert.InRange(Perlin3D.clamp(coord), 0f, Perlin3D.tileN - 0.00001f);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(30, 31)]
    [InlineData(31, 0)]
    public void Next_wraps_after_the_last_lattice_index(int n, int expected) => Assert.Equal(expected, Perlin3D.next(n));

    [Fact]
    public void Value_before_init_is_zero_everywhere()
    {
        var noise = new Perlin3D();
        foreach (var p in new[] { Vector3.Zero, new Vector3(1.5f, -3.2f, 40f), new Vector3(-100, 7, 0.3f) })
            Assert.Equal(0f, noise.value(0.7f, p));
    }

    [Fact]
    public void Init_fills_the_lattice_from_seed_137_with_the_last_index_innermost()
    {
        var noise = new Perlin3D();
        noise.init();
        var random = new RandomSource(137);
        // Two draws in a row match neighbours along the last index, which pins down the fill
        // order. Reordering the loops in init would change the whole pattern.
        Assert.Equal(random.Value, noise.rand[0, 0, 0]);
        Assert.Equal(random.Value, noise.rand[0, 0, 1]);
        var again = new Perlin3D();
        again.init();
        Assert.Equal(noise.rand[31, 7, 12], again.rand[31, 7, 12]);
        Assert.NotEqual(noise.rand[0, 0, 0], noise.rand[0, 1, 0]);
    }

    [Fact]
    public void Value_hits_the_lattice_indexed_x_z_y_interpolates_linearly_and_tiles()
    {
        var noise = new Perlin3D();
        noise.init();
        // The point (3, 5, 7) reads entry [3, 7, 5], so z picks the second index and y the third.
        Assert.Equal(noise.rand[3, 7, 5], noise.value(1f, new Vector3(3, 5, 7)), 6);
        Assert.Equal(noise.rand[31, 0, 0], noise.value(1f, new Vector3(-1, 0, 0)), 6);
        // halfway along x, then a quarter along z: no smoothing curve
        var x0 = (noise.rand[3, 7, 5] + noise.rand[4, 7, 5]) / 2f;
        var x1 = (noise.rand[3, 8, 5] + noise.rand[4, 8, 5]) / 2f;
        Assert.Equal(x0 + (x1 - x0) * 0.25f, noise.value(1f, new Vector3(3.5f, 5, 7.25f)), 5);
        // the last cell blends back into the first
        Assert.Equal((noise.rand[31, 0, 0] + noise.rand[0, 0, 0]) / 2f, noise.value(1f, new Vector3(31.5f, 0, 0)), 5);

        var p = new Vector3(2.3f, 9.1f, 4.7f);
        // The first argument scales the position, so at 2 a shift of 16 covers 32 cells, one full
        // tile, and a shift of 32 covers two.
        Assert.Equal(noise.value(2f, p), noise.value(2f, p + new Vector3(16, -16, 32)), 4);
        Assert.InRange(noise.value(0.3f, p), 0f, 1f);
    }
}
