/*
 * Gives the math tests tolerant comparisons, because exact equality would fail on float rounding.
 * Vectors are compared by distance, rotations by the angle between them, and Euler triples
 * component by component.
 */
using System.Numerics;
using Dropzone.Platform;

namespace Dropzone.Tests.Platform;

internal static class MathAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        // A NaN would fail the distance test as well; checking it first makes the message name the
        // cause.
        Assert.False(float.IsNaN(actual.X) || float.IsNaN(actual.Y) || float.IsNaN(actual.Z), $"NaN in {actual}");
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>Same rotation: q and -q count as equal.</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float degrees = 0.01f)
    {
        Assert.False(float.IsNaN(actual.W), $"NaN in {actual}");
        float angle = MathUtil.Angle(expected, actual);
        Assert.True(angle <= degrees, $"expected {expected}, got {actual} ({angle} degrees apart)");
    }

    public static void Angles(Vector3 expected, Vector3 actual, float tolerance = 0.01f)
    {
        // DeltaAngle wraps the difference, so 315 matches -45 and 359.995 lies 0.005 from 0.
        Assert.True(
            MathF.Abs(MathUtil.DeltaAngle(expected.X, actual.X)) <= tolerance
            && MathF.Abs(MathUtil.DeltaAngle(expected.Y, actual.Y)) <= tolerance
            && MathF.Abs(MathUtil.DeltaAngle(expected.Z, actual.Z)) <= tolerance,
            $"expected angles {expected}, got {actual}");
    }

    /// <summary>
    /// The 4 is a number of decimal places.
    /// </summary>
    public static void Unit(Quaternion q) => Assert.Equal(1f, q.Length(), 4);
}
