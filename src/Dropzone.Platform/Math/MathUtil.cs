namespace Dropzone.Platform;

/// <summary>Scalar, vector and rotation helpers. Angles are in degrees unless a name says otherwise.</summary>
public static partial class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>Length below which a vector or quaternion counts as zero.</summary>
    public const float Epsilon = 1e-5f;

    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    public static int Clamp(int value, int min, int max) => value < min ? min : value > max ? max : value;

    public static float Clamp01(float value) => Clamp(value, 0f, 1f);

    /// <summary>Linear interpolation with t clamped to [0, 1].</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Where value lies between a and b, clamped to [0, 1]; 0 when a equals b.</summary>
    public static float InverseLerp(float a, float b, float value) => a == b ? 0f : Clamp01((value - a) / (b - a));

    /// <summary>Steps from current toward target by at most maxDelta, landing exactly on target.</summary>
    public static float MoveTowards(float current, float target, float maxDelta)
    {
        if (MathF.Abs(target - current) <= maxDelta)
            return target;
        return target > current ? current + maxDelta : current - maxDelta;
    }

    /// <summary>Shortest signed difference from current to target, in (-180, 180] degrees.</summary>
    public static float DeltaAngle(float current, float target)
    {
        float delta = Repeat(target - current, 360f);
        return delta > 180f ? delta - 360f : delta;
    }

    /// <summary>Like <see cref="MoveTowards(float, float, float)"/> but turning the short way round; lands on target.</summary>
    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        float delta = DeltaAngle(current, target);
        if (MathF.Abs(delta) <= maxDelta)
            return target;
        return MoveTowards(current, current + delta, maxDelta);
    }

    /// <summary>Interpolates angles the short way round, t clamped to [0, 1].</summary>
    public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Clamp01(t);

    /// <summary>Wraps t into [0, length); 0 for a non-positive length.</summary>
    public static float Repeat(float t, float length)
    {
        if (!(length > 0f))
            return 0f;
        float r = t - MathF.Floor(t / length) * length;
        // a tiny negative t rounds up to exactly length; the circle's nearest point in range is 0
        return r >= length || r < 0f ? 0f : r;
    }

    /// <summary>Bounces t between 0 and length.</summary>
    public static float PingPong(float t, float length)
    {
        float r = Repeat(t, length * 2f);
        return length - MathF.Abs(r - length);
    }

    /// <summary>1 for zero and positive values, -1 for negative ones.</summary>
    public static float Sign(float value) => value >= 0f ? 1f : -1f;

    /// <summary>Equal within a relative tolerance of 1e-6, with an absolute floor of 1e-7 near zero.</summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) <= MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 1e-7f);

    /// <summary>Hermite ease from a to b, t clamped to [0, 1].</summary>
    public static float SmoothStep(float a, float b, float t)
    {
        t = Clamp01(t);
        return a + (b - a) * t * t * (3f - 2f * t);
    }

    /// <summary>
    /// Critically damped spring toward target reaching it in about smoothTime seconds, speed capped at maxSpeed.
    /// Never passes the target; a non-positive deltaTime leaves everything unchanged.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        if (!(deltaTime > 0f))
            return current;
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float exp = DampFactor(omega * deltaTime);
        float goal = target;
        float maxChange = maxSpeed * smoothTime;
        float change = Clamp(current - target, -maxChange, maxChange);
        target = current - change;

        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;

        if (goal - current > 0f == output > goal)
        {
            output = goal;
            velocity = 0f;
        }
        return output;
    }

    /// <summary>Cheap approximation of e^-x used by the spring, exact enough for x below about 1.</summary>
    private static float DampFactor(float x) => 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
}
