using System.Numerics;

namespace Dropzone.Platform;

public static partial class MathUtil
{
    /// <summary>Rotation from Euler degrees applied z first, then x, then y (Ry * Rx * Rz).</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * Deg2Rad, x * Deg2Rad, z * Deg2Rad);

    /// <inheritdoc cref="Euler(float, float, float)"/>
    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>Euler degrees of q, each in [0, 360); x is read within ±90, and at ±90 the whole turn about y goes to y with z = 0.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = NormalizeOrIdentity(q);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, q);
        Vector3 right = Vector3.Transform(Vector3.UnitX, q);
        Vector3 up = Vector3.Transform(Vector3.UnitY, q);

        // forward = (cos x sin y, -sin x, cos x cos y), so cos x is the forward's horizontal length
        float cosX = MathF.Sqrt(forward.X * forward.X + forward.Z * forward.Z);
        float x = MathF.Atan2(-forward.Y, cosX);
        float y, z;
        if (cosX > 1e-4f)
        {
            y = MathF.Atan2(forward.X, forward.Z);
            z = MathF.Atan2(right.Y, up.Y);
        }
        else
        {
            // looking straight up or down: y and z turn about the same world axis, so z is folded into y
            y = MathF.Atan2(-right.Z, right.X);
            z = 0f;
        }
        return new Vector3(Repeat(x * Rad2Deg, 360f), Repeat(y * Rad2Deg, 360f), Repeat(z * Rad2Deg, 360f));
    }

    /// <summary>Turn of degrees about axis (any length); identity for a zero axis.</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        float length = axis.Length();
        if (length < Epsilon)
            return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(axis / length, degrees * Deg2Rad);
    }

    /// <summary>Angle in [0, 180] degrees and unit axis of q; the axis is (1, 0, 0) when the angle is 0.</summary>
    public static void ToAngleAxis(Quaternion q, out float degrees, out Vector3 axis)
    {
        q = NormalizeOrIdentity(q);
        if (q.W < 0f)
            q = Quaternion.Negate(q);
        var v = new Vector3(q.X, q.Y, q.Z);
        float s = v.Length();
        degrees = 2f * MathF.Atan2(s, q.W) * Rad2Deg;
        axis = s < 1e-7f ? Vector3.UnitX : v / s;
    }

    /// <summary>Looking along forward with (0, 1, 0) as up.</summary>
    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>
    /// Rotation that turns +z onto forward and +y as close to up as it can. Identity for a zero forward;
    /// when forward is parallel to up the shortest turn from +z is used.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        Vector3 f = SafeNormalize(forward);
        if (f == Vector3.Zero)
            return Quaternion.Identity;
        Vector3 r = Vector3.Cross(up, f);
        float rLength = r.Length();
        if (rLength < Epsilon)
            return FromToRotation(Vector3.UnitZ, f);
        r /= rLength;
        Vector3 u = Vector3.Cross(f, r);
        // System.Numerics matrices take row vectors: the rows are the images of x, y and z
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>Shortest turn from one direction to another; 180 degrees about a perpendicular axis for opposite ones.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        Vector3 a = SafeNormalize(from);
        Vector3 b = SafeNormalize(to);
        if (a == Vector3.Zero || b == Vector3.Zero)
            return Quaternion.Identity;
        float dot = Vector3.Dot(a, b);
        if (dot < -1f + 1e-6f)
            return Quaternion.CreateFromAxisAngle(AnyPerpendicular(a), MathF.PI);
        Vector3 c = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(c, 1f + dot));
    }

    /// <summary>Angle in degrees, [0, 180], between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        Quaternion d = Quaternion.Inverse(NormalizeOrIdentity(a)) * NormalizeOrIdentity(b);
        float s = new Vector3(d.X, d.Y, d.Z).Length();
        return 2f * MathF.Atan2(s, MathF.Abs(d.W)) * Rad2Deg;
    }

    /// <summary>Normalized linear interpolation along the shorter arc, t clamped to [0, 1].</summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => LerpUnclamped(a, b, Clamp01(t));

    public static Quaternion LerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        if (Quaternion.Dot(a, b) < 0f)
            b = Quaternion.Negate(b);
        return NormalizeOrIdentity(a * (1f - t) + b * t);
    }

    /// <summary>Spherical interpolation along the shorter arc, t clamped to [0, 1].</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Clamp01(t));

    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        a = NormalizeOrIdentity(a);
        b = NormalizeOrIdentity(b);
        float dot = Quaternion.Dot(a, b);
        if (dot < 0f)
        {
            b = Quaternion.Negate(b);
            dot = -dot;
        }
        if (dot > 0.9995f)
            return LerpUnclamped(a, b, t);
        float theta = MathF.Acos(dot);
        float sin = MathF.Sin(theta);
        return NormalizeOrIdentity(a * (MathF.Sin((1f - t) * theta) / sin) + b * (MathF.Sin(t * theta) / sin));
    }

    /// <summary>Turns from toward to by at most maxDegrees, landing exactly on to.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        if (angle <= maxDegrees || angle == 0f)
            return to;
        return SlerpUnclamped(from, to, maxDegrees / angle);
    }

    public static Quaternion Inverse(Quaternion q) => Quaternion.Inverse(q);

    private static Quaternion NormalizeOrIdentity(Quaternion q)
    {
        float lengthSquared = q.LengthSquared();
        return lengthSquared < Epsilon * Epsilon ? Quaternion.Identity : q * (1f / MathF.Sqrt(lengthSquared));
    }
}
