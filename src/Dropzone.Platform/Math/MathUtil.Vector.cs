using System.Numerics;

namespace Dropzone.Platform;

public static partial class MathUtil
{
    /// <summary>Steps from current toward target by at most maxDelta units, landing exactly on target.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        Vector3 delta = target - current;
        float distance = delta.Length();
        if (distance <= maxDelta || distance == 0f)
            return target;
        return current + delta * (maxDelta / distance);
    }

    /// <summary>Linear interpolation with t clamped to [0, 1].</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Clamp01(t));

    /// <summary>
    /// Turns the direction of a toward that of b by the fraction t (clamped) of the angle between them while the
    /// length goes linearly; a zero input falls back to a straight line, opposite inputs turn about a perpendicular.
    /// </summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t) => SlerpUnclamped(a, b, Clamp01(t));

    public static Vector3 SlerpUnclamped(Vector3 a, Vector3 b, float t)
    {
        float la = a.Length();
        float lb = b.Length();
        if (la < Epsilon || lb < Epsilon)
            return a + (b - a) * t;
        Vector3 direction = TurnDirection(a / la, b / lb, t);
        return direction * (la + (lb - la) * t);
    }

    /// <summary>Turns current toward target by at most maxDegrees and changes its length by at most maxLengthDelta; lands on target.</summary>
    public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxDegrees, float maxLengthDelta)
    {
        float lc = current.Length();
        float lt = target.Length();
        if (lc < Epsilon || lt < Epsilon)
            return MoveTowards(current, target, maxLengthDelta);
        float angle = Angle(current, target);
        float length = MoveTowards(lc, lt, maxLengthDelta);
        if (angle <= maxDegrees && length == lt)
            return target;
        float t = angle <= maxDegrees ? 1f : maxDegrees / angle;
        return TurnDirection(current / lc, target / lt, t) * length;
    }

    /// <summary>Unsigned angle in degrees, [0, 180]; 0 when either vector is zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() < Epsilon * Epsilon || to.LengthSquared() < Epsilon * Epsilon)
            return 0f;
        // atan2 keeps small angles exact where acos of a dot product loses them
        return MathF.Atan2(Vector3.Cross(from, to).Length(), Vector3.Dot(from, to)) * Rad2Deg;
    }

    /// <summary>Angle in degrees, negative when the turn from from to to is clockwise looking down axis.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis) =>
        Angle(from, to) * Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));

    /// <summary>v with its component along normal removed; v itself for a zero normal.</summary>
    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 normal)
    {
        float n2 = normal.LengthSquared();
        return n2 < Epsilon * Epsilon ? v : v - normal * (Vector3.Dot(v, normal) / n2);
    }

    /// <summary>The component of v along onNormal; zero for a zero onNormal.</summary>
    public static Vector3 Project(Vector3 v, Vector3 onNormal)
    {
        float n2 = onNormal.LengthSquared();
        return n2 < Epsilon * Epsilon ? Vector3.Zero : onNormal * (Vector3.Dot(v, onNormal) / n2);
    }

    public static Vector3 ClampMagnitude(Vector3 v, float maxLength)
    {
        float l2 = v.LengthSquared();
        return l2 > maxLength * maxLength ? v * (maxLength / MathF.Sqrt(l2)) : v;
    }

    /// <summary>Unit vector along v, or zero when v is shorter than <see cref="Epsilon"/>.</summary>
    public static Vector3 SafeNormalize(Vector3 v)
    {
        float l = v.Length();
        return l < Epsilon ? Vector3.Zero : v / l;
    }

    /// <summary>Component-wise product.</summary>
    public static Vector3 Scale(Vector3 a, Vector3 b) => a * b;

    /// <summary>Vector form of the float SmoothDamp: the change is capped in length and the target is never passed.</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        if (!(deltaTime > 0f))
            return current;
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float exp = DampFactor(omega * deltaTime);
        Vector3 goal = target;
        Vector3 change = ClampMagnitude(current - target, maxSpeed * smoothTime);
        target = current - change;

        Vector3 temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        Vector3 output = target + (change + temp) * exp;

        if (Vector3.Dot(goal - current, output - goal) > 0f)
        {
            output = goal;
            velocity = Vector3.Zero;
        }
        return output;
    }

    /// <summary>A unit vector perpendicular to the unit vector v.</summary>
    internal static Vector3 AnyPerpendicular(Vector3 v)
    {
        Vector3 other = MathF.Abs(v.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        return Vector3.Normalize(Vector3.Cross(v, other));
    }

    /// <summary>Turns unit vector a toward unit vector b by the fraction t of the angle between them.</summary>
    private static Vector3 TurnDirection(Vector3 a, Vector3 b, float t)
    {
        Vector3 axis = Vector3.Cross(a, b);
        float sin = axis.Length();
        float cos = Vector3.Dot(a, b);
        if (sin < 1e-6f)
        {
            if (cos > 0f)
                return a;
            axis = AnyPerpendicular(a);
        }
        else
        {
            axis /= sin;
        }
        float angle = MathF.Atan2(sin, cos) * t;
        return Vector3.Transform(a, Quaternion.CreateFromAxisAngle(axis, angle));
    }
}
