using System.Numerics;
using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>
/// Tiling three-dimensional value noise on a <see cref="tileN"/>-cube lattice, interpolated linearly; repeats
/// every <see cref="tileN"/> / scale units on each axis. Each instance holds its own lattice, all 0 until
/// <see cref="init"/> fills it: a static lattice would be process-wide mutable state, which the game keeps none of.
/// </summary>
public sealed class Perlin3D
{
    public const int tileN = 32;
    private const int Seed = 137;

    public readonly float[,,] rand = new float[tileN, tileN, tileN];

    public void init()
    {
        var random = new RandomSource(Seed);
        for (var i = 0; i < tileN; i++)
            for (var j = 0; j < tileN; j++)
                for (var k = 0; k < tileN; k++)
                    rand[i, j, k] = random.Value;
    }

    public static int next(int N) => N + 1 < tileN ? N + 1 : 0;

    /// <summary>Wraps a coordinate into [0, tileN).</summary>
    public static float clamp(float coord)
    {
        var q = coord / tileN;
        var frac = q - MathF.Truncate(q);
        if (coord < 0f) frac += 1f;
        if (frac == 1f) frac = 0f;
        var d = frac * tileN;
        if (d < 0f) d = 0f;
        if (d >= tileN) d = tileN - 0.00001f;
        return d;
    }

    public float value(float scale, Vector3 poi)
    {
        var cx = clamp(poi.X * scale);
        var cz = clamp(poi.Z * scale);
        var cy = clamp(poi.Y * scale);
        int ix = (int)cx, iz = (int)cz, iy = (int)cy;
        var tx = MathUtil.Clamp01(cx - ix);
        var tz = MathUtil.Clamp01(cz - iz);
        var ty = MathUtil.Clamp01(cy - iy);
        int nx = next(ix), nz = next(iz), ny = next(iy);

        // the lattice is indexed x, z, y
        var x00 = Lerp(rand[ix, iz, iy], rand[nx, iz, iy], tx);
        var x10 = Lerp(rand[ix, nz, iy], rand[nx, nz, iy], tx);
        var x01 = Lerp(rand[ix, iz, ny], rand[nx, iz, ny], tx);
        var x11 = Lerp(rand[ix, nz, ny], rand[nx, nz, ny], tx);
        var z0 = Lerp(x00, x10, tz);
        var z1 = Lerp(x01, x11, tz);
        return Lerp(z0, z1, ty);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
