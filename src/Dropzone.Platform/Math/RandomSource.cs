using System.Numerics;

namespace Dropzone.Platform;

/// <summary>
/// Seedable xorshift128 generator. Its own arithmetic, so a seed gives the same sequence on every runtime.
/// </summary>
public sealed class RandomSource
{
    private uint _x, _y, _z, _w;

    public RandomSource(int seed)
    {
        // a linear congruential spread of the seed; the state can never be all zero
        _x = (uint)seed;
        _y = _x * 1812433253u + 1u;
        _z = _y * 1812433253u + 1u;
        _w = _z * 1812433253u + 1u;
    }

    /// <summary>Next raw 32-bit value.</summary>
    public uint NextUInt()
    {
        uint t = _x ^ (_x << 11);
        _x = _y;
        _y = _z;
        _z = _w;
        _w = _w ^ (_w >> 19) ^ t ^ (t >> 8);
        return _w;
    }

    /// <summary>Uniform in [0, 1], both ends included.</summary>
    public float Value => (NextUInt() >> 8) / 16777215f;

    /// <summary>Uniform in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>Uniform integer in [min, max); min when max &lt;= min.</summary>
    public int Range(int min, int max)
    {
        if (max <= min)
            return min;
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)((NextUInt() * span) >> 32));
    }

    /// <summary>Uniform point inside the unit circle.</summary>
    public Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f)
                    return p;
            }
        }
    }

    /// <summary>Uniform point inside the unit sphere.</summary>
    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f)
                    return p;
            }
        }
    }

    /// <summary>Uniform point on the unit sphere.</summary>
    public Vector3 OnUnitSphere
    {
        get
        {
            float z = Range(-1f, 1f);
            float angle = Value * 2f * MathF.PI;
            float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
        }
    }
}
