/*
 * Checks the Vector3 helpers of MathUtil: stepping, interpolation, angles, projection, length
 * limits and damping. Zero vectors recur in the tables because they have no direction, and
 * normalising one with System.Numerics gives NaN; the helpers must return a defined value instead.
 * Results that land on a target or pass an input through are compared exactly, computed ones
 * mostly within a tolerance.
 */
using System.Numerics;
using Dropzone.Platform;

namespace Dropzone.Tests.Platform;

public class MathUtilVectorTests
{
    [Theory]
    [InlineData(0.5f)]
    [InlineData(2.999f)]
    [InlineData(3f)]
    [InlineData(100f)]
    public void Vector_MoveTowards_steps_along_the_line_and_lands_exactly(float maxDelta)
    {
        // This target has length 3, so 2.999 stops just short and 3 is the first step that lands.
        Vector3 target = new(1, 2, 2);
        Vector3 result = MathUtil.MoveTowards(Vector3.Zero, target, maxDelta);
        if (maxDelta >= 3f)
            Assert.Equal(target, result);
        else
            MathAssert.Near(target / 3f * maxDelta, result);
    }

    [Fact]
    public void Vector_Lerp_clamps_t()
    {
        Vector3 b = new(2, 4, 6);
        Assert.Equal(b, MathUtil.Lerp(Vector3.Zero, b, 3f));
        Assert.Equal(Vector3.Zero, MathUtil.Lerp(Vector3.Zero, b, -1f));
        Assert.Equal(new Vector3(1, 2, 3), MathUtil.Lerp(Vector3.Zero, b, 0.5f));
    }

    [Theory]
    [InlineData(1, 0, 0, 0, 0, 3, 0.5f)]     // quarter turn, length 1 to 3
    [InlineData(2, 0, 0, 0, 2, 0, 0.25f)]
    [InlineData(1, 0, 0, 1, 0, 0, 0.5f)]     // equal
    [InlineData(0, 0, 1, 0, 0, -1, 0.5f)]    // opposite
    [InlineData(1, 0, 0, -2, 0, 0, 0.3f)]    // opposite along x
    [InlineData(0, 0, 0, 0, 0, 4, 0.5f)]     // zero start
    [InlineData(0, 5, 0, 0, 0, 0, 0.5f)]     // zero end
    [InlineData(0, 0, 0, 0, 0, 0, 0.5f)]
    [InlineData(1, 0, 0, 0, 1, 0, 1.7f)]     // clamped
    public void Vector_Slerp_turns_the_direction_and_interpolates_the_length_without_NaN(float ax, float ay, float az, float bx, float by, float bz, float t)
    {
        Vector3 a = new(ax, ay, az);
        Vector3 b = new(bx, by, bz);
        Vector3 r = MathUtil.Slerp(a, b, t);
        Assert.False(float.IsNaN(r.X) || float.IsNaN(r.Y) || float.IsNaN(r.Z));

        // Slerp clamps t, so the expected values need the clamped one: 1.7 counts as 1.
        float tc = MathUtil.Clamp01(t);
        // Length is interpolated linearly whatever the directions: 1 to 3 gives 2 halfway, and a
        // zero start towards length 4 also gives 2.
        Assert.Equal(a.Length() + (b.Length() - a.Length()) * tc, r.Length(), 4);
        // A zero vector has no direction to compare, so those rows check only the length.
        if (a != Vector3.Zero && b != Vector3.Zero)
        {
            // The angle from a and the angle left to b must split the whole in proportion to t: a
            // quarter turn at 0.25 gives 22.5 and 67.5. As the two add up to the full angle, r
            // lies on the shortest arc. Opposite vectors may turn through any plane.
            Assert.Equal(MathUtil.Angle(a, b) * tc, MathUtil.Angle(a, r), 2);
            Assert.Equal(MathUtil.Angle(a, b) * (1f - tc), MathUtil.Angle(r, b), 2);
        }
    }

    [Fact]
    public void Vector_Slerp_of_a_quarter_turn_passes_the_diagonal()
    {
        // The midpoint keeps length 2, so each component is 2 * cos 45° = √2. A straight Lerp
        // would cut the corner at (1, 0, 1).
        Vector3 mid = MathUtil.Slerp(new Vector3(2, 0, 0), new Vector3(0, 0, 2), 0.5f);
        MathAssert.Near(new Vector3(MathF.Sqrt(2), 0, MathF.Sqrt(2)), mid);
    }

    /// <summary>
    /// The last row guards tiny angles: its cosine is about 1 - 5e-9, which rounds to 1 in a float,
    /// so a plain arccosine would read 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 0, 1, 0, 90)]
    [InlineData(1, 0, 0, 1, 0, 0, 0)]
    [InlineData(1, 0, 0, -3, 0, 0, 180)]
    [InlineData(1, 1, 0, 1, 0, 0, 45)]
    [InlineData(0, 0, 0, 1, 0, 0, 0)]
    [InlineData(1, 0, 0, 1, 0.0001f, 0, 0.0057296f)]
    public void Vector_Angle_is_in_degrees_and_zero_for_zero_vectors(float ax, float ay, float az, float bx, float by, float bz, float expected) =>
        Assert.Equal(expected, MathUtil.Angle(new Vector3(ax, ay, az), new Vector3(bx, by, bz)), 4);

    [Theory]
    [InlineData(0, 0, 1, 1, 0, 0, 90)]    // forward to right about up: the positive turn
    [InlineData(1, 0, 0, 0, 0, 1, -90)]
    [InlineData(0, 0, 1, 0, 0, 1, 0)]
    public void SignedAngle_is_positive_for_the_positive_turn_about_the_axis(float ax, float ay, float az, float bx, float by, float bz, float expected)
    {
        Vector3 from = new(ax, ay, az);
        Vector3 to = new(bx, by, bz);
        Assert.Equal(expected, MathUtil.SignedAngle(from, to, Vector3.UnitY), 3);
        // agrees with the rotation convention: turning from by the signed angle about the axis gives to
        MathAssert.Near(to, Vector3.Transform(from, MathUtil.AngleAxis(expected, Vector3.UnitY)));
    }

    [Fact]
    public void Projections_split_a_vector_along_a_normal()
    {
        Vector3 v = new(3, 4, 5);
        Vector3 n = new(0, 2, 0);
        // The normal need not have unit length: v·n = 8 and n·n = 4, so the projection is 2n = (0,
        // 4, 0), and the two parts add up to v.
        Assert.Equal(new Vector3(0, 4, 0), MathUtil.Project(v, n));
        Assert.Equal(new Vector3(3, 0, 5), MathUtil.ProjectOnPlane(v, n));
        // With a zero normal the projection is zero and the plane part is all of v, so the parts
        // still add up.
        Assert.Equal(Vector3.Zero, MathUtil.Project(v, Vector3.Zero));
        Assert.Equal(v, MathUtil.ProjectOnPlane(v, Vector3.Zero));
    }

    [Theory]
    [InlineData(3, 4, 0, 2, 2)]
    [InlineData(3, 4, 0, 10, 5)]
    [InlineData(0, 0, 0, 1, 0)]
    public void ClampMagnitude_shortens_only_long_vectors(float x, float y, float z, float max, float expectedLength)
    {
        Vector3 v = new(x, y, z);
        Vector3 r = MathUtil.ClampMagnitude(v, max);
        // The vector (3, 4, 0) has length 5, so a limit of 2 scales it to (1.2, 1.6, 0), while a
        // limit of 10 leaves it alone.
        Assert.Equal(expectedLength, r.Length(), 5);
        if (v != Vector3.Zero)
            MathAssert.Near(Vector3.Normalize(v), Vector3.Normalize(r));
    }

    [Fact]
    public void SafeNormalize_keeps_zero_and_Scale_multiplies_components()
    {
        Assert.Equal(Vector3.Zero, MathUtil.SafeNormalize(Vector3.Zero));
        // Lengths this small count as zero, so rounding noise does not become a unit direction.
        Assert.Equal(Vector3.Zero, MathUtil.SafeNormalize(new Vector3(1e-7f, 0, 0)));
        MathAssert.Near(new Vector3(0, 0.6f, 0.8f), MathUtil.SafeNormalize(new Vector3(0, 3, 4)));
        Assert.Equal(new Vector3(2, -6, 0), MathUtil.Scale(new Vector3(1, 2, 3), new Vector3(2, -3, 0)));
    }

    [Fact]
    public void Vector_RotateTowards_limits_the_turn_and_the_length_change()
    {
        // The vectors are 90 degrees apart with lengths 1 and 3. Angle and length are limited
        // separately, so one call gives 30 degrees and 1 + 0.5 = 1.5.
        Vector3 r = MathUtil.RotateTowards(new Vector3(0, 0, 1), new Vector3(3, 0, 0), 30f, 0.5f);
        Assert.Equal(30f, MathUtil.Angle(Vector3.UnitZ, r), 3);
        Assert.Equal(1.5f, r.Length(), 4);
        Assert.Equal(new Vector3(3, 0, 0), MathUtil.RotateTowards(new Vector3(0, 0, 1), new Vector3(3, 0, 0), 180f, 5f));
    }

    [Fact]
    public void Vector_SmoothDamp_caps_the_change_and_never_passes_the_target()
    {
        Vector3 target = new(10, 0, 10);
        Vector3 velocity = Vector3.Zero;
        Vector3 pos = Vector3.Zero;
        // The cap, max speed times smooth time = 1, applies to the length of the change. Capping
        // each component on its own would make this diagonal step √2 times longer.
        Vector3 first = MathUtil.SmoothDamp(pos, target, ref velocity, 1f, 1f, 0.1f);
        // max change 1 along the diagonal: same step as the float spring 1 unit from its target
        Assert.Equal(0.017264f, first.Length(), 4);
        MathAssert.Near(Vector3.Normalize(target), Vector3.Normalize(first));

        // The call above left a velocity behind; the second run must start from rest. pos is still
        // zero, as that result went into first.
        velocity = Vector3.Zero;
        for (int i = 0; i < 200; i++)
        {
            Vector3 next = MathUtil.SmoothDamp(pos, target, ref velocity, 0.3f, float.PositiveInfinity, 0.02f);
            // The motion starts at the origin, so target is also the direction of travel, and the
            // dot product turns negative once next is beyond it.
            Assert.True(Vector3.Dot(target - next, target) >= -1e-4f, $"passed the target at {next}");
            pos = next;
        }
        MathAssert.Near(target, pos, 1e-2f);

        Vector3 fast = new(0, 0, 500);
        // At this speed one step would pass the target, so the result is the target itself and the
        // velocity is cleared.
        Assert.Equal(new Vector3(0, 0, 1), MathUtil.SmoothDamp(Vector3.Zero, new Vector3(0, 0, 1), ref fast, 1f, float.PositiveInfinity, 0.1f));
        Assert.Equal(Vector3.Zero, fast);
    }
}
