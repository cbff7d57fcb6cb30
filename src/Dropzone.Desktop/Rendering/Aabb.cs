using System.Numerics;

namespace Dropzone.Desktop.Rendering;

/// <summary>An axis-aligned box in world space: what the renderer culls and sorts by.</summary>
internal readonly record struct Aabb(Vector3 Min, Vector3 Max)
{
    public Vector3 Centre => (Min + Max) * 0.5f;
    public Vector3 Extent => (Max - Min) * 0.5f;

    /// <summary>The box around <paramref name="local"/> moved by a world matrix of ours (row vectors).</summary>
    public static Aabb Transform(Aabb local, Matrix4x4 world)
    {
        // the centre moves with the matrix; the half sizes grow by the absolute values of its rotation and scale
        var c = Vector3.Transform(local.Centre, world);
        var e = local.Extent;
        var x = Abs(world.M11, world.M12, world.M13) * e.X;
        var y = Abs(world.M21, world.M22, world.M23) * e.Y;
        var z = Abs(world.M31, world.M32, world.M33) * e.Z;
        var half = x + y + z;
        return new Aabb(c - half, c + half);
    }

    public static Aabb Around(Vector3 centre, float radius) => new(centre - new Vector3(radius), centre + new Vector3(radius));

    /// <summary>Straight-line distance from a point to the nearest point of the box (0 inside).</summary>
    public float DistanceTo(Vector3 p)
    {
        var d = Vector3.Max(Vector3.Max(Min - p, p - Max), Vector3.Zero);
        return d.Length();
    }

    /// <summary>Distance from a point inside the box to its nearest face (0 for a point outside).</summary>
    public float DepthInside(Vector3 p)
    {
        var d = Vector3.Min(p - Min, Max - p);
        return MathF.Max(0f, MathF.Min(d.X, MathF.Min(d.Y, d.Z)));
    }

    /// <summary>Straight-line distance from a point to the farthest corner of the box.</summary>
    public float FarthestFrom(Vector3 p) => Vector3.Max(Vector3.Abs(p - Min), Vector3.Abs(Max - p)).Length();

    private static Vector3 Abs(float x, float y, float z) => new(MathF.Abs(x), MathF.Abs(y), MathF.Abs(z));
}
