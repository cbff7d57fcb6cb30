/*
 * Checks the float helpers of MathUtil against tables of inputs and hand-worked results. The rules
 * they share are that t is clamped unless the name says Unclamped, that angles are in degrees and
 * take the short way, and that stepping lands on the target itself. SmoothDamp carries its
 * velocity from call to call through a ref parameter, so its tests check the value and the
 * velocity together. A trailing number in Assert.Equal is a count of decimal places; without it
 * the comparison is exact.
 */
using Dropzone.Platform;

namespace Dropzone.Tests.Platform;

public class MathUtilScalarTests
{
    [Theory]
    [InlineData(0f, 10f, 0.5f, 5f, 5f)]
    [InlineData(0f, 10f, 1.5f, 10f, 15f)]
    [InlineData(0f, 10f, -1f, 0f, -10f)]
    [InlineData(10f, 0f, 0.25f, 7.5f, 7.5f)]
    [InlineData(10f, 0f, 2f, 0f, -10f)]
    public void Lerp_clamps_t_and_the_unclamped_lerp_runs_on_past_the_ends(float a, float b, float t, float clamped, float unclamped)
    {
        Assert.Equal(clamped, MathUtil.Lerp(a, b, t), 5);
        Assert.Equal(unclamped, MathUtil.LerpUnclamped(a, b, t), 5);
    }

    /// <summary>
    /// The result is (v - a) / (b - a), which also works for a falling range: (7.5 - 10) / (0 - 10)
    /// = 0.25. Equal ends give 0 instead of the NaN of 0 / 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 5f, 0.5f)]
    [InlineData(0f, 10f, 20f, 1f)]
    [InlineData(10f, 0f, 7.5f, 0.25f)]
    [InlineData(3f, 3f, 3f, 0f)]
    public void InverseLerp_is_clamped_and_safe_for_an_empty_range(float a, float b, float v, float expected) =>
        Assert.Equal(expected, MathUtil.InverseLerp(a, b, v), 5);

    /// <summary>
    /// Compared exactly: from 0.9 a step of 0.3 would pass 1, so the target itself is returned.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.3f, 0.3f)]
    [InlineData(0.9f, 1f, 0.3f, 1f)]
    [InlineData(5f, -5f, 2f, 3f)]
    [InlineData(1f, 1f, 0f, 1f)]
    public void MoveTowards_steps_and_lands_exactly(float current, float target, float maxDelta, float expected) =>
        Assert.Equal(expected, MathUtil.MoveTowards(current, target, maxDelta));

    [Fact]
    public void MoveTowards_in_small_steps_ends_on_the_target_without_overshooting()
    {
        float v = 0f;
        // Fourteen steps of 0.07 reach about 0.98 and the fifteenth lands; the remaining ones must
        // stay on the target.
        for (int i = 0; i < 20; i++)
        {
            v = MathUtil.MoveTowards(v, 1f, 0.07f);
            Assert.True(v <= 1f);
        }
        Assert.Equal(1f, v);
    }

    /// <summary>
    /// Half a turn reads as +180 in either direction, so -180 is never expected. Whole turns drop
    /// out: 720 to 45 is 45.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 10f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, -180f, 180f)]
    [InlineData(720f, 45f, 45f)]
    public void DeltaAngle_is_the_short_way_in_minus_180_to_180(float current, float target, float expected) =>
        Assert.Equal(expected, MathUtil.DeltaAngle(current, target), 4);

    [Theory]
    [InlineData(350f, 10f, 5f, 355f)]
    [InlineData(350f, 10f, 30f, 10f)]
    [InlineData(10f, 350f, 5f, 5f)]
    public void MoveTowardsAngle_turns_the_short_way_and_lands_on_the_target(float current, float target, float maxDelta, float expected) =>
        Assert.Equal(expected, MathUtil.MoveTowardsAngle(current, target, maxDelta), 4);

    /// <summary>
    /// The result is not wrapped: 350 plus half of the 20 degree difference is 360, not 0.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(0f, 90f, 2f, 90f)]
    public void LerpAngle_goes_the_short_way(float a, float b, float t, float expected) =>
        Assert.Equal(expected, MathUtil.LerpAngle(a, b, t), 4);

    /// <summary>
    /// Unlike the % operator, which keeps the sign of its left operand, a negative t wraps upwards:
    /// -0.5 with length 2 gives 1.5. A length of 0 gives 0, where % would give NaN.
    /// </summary>
    [Theory]
    [InlineData(5.5f, 2f, 1.5f)]
    [InlineData(-0.5f, 2f, 1.5f)]
    [InlineData(4f, 2f, 0f)]
    [InlineData(-360f, 360f, 0f)]
    [InlineData(-1e-6f, 360f, 0f)]  // would round to exactly 360
    [InlineData(3f, 0f, 0f)]
    public void Repeat_wraps_into_0_to_length(float t, float length, float expected) =>
        Assert.Equal(expected, MathUtil.Repeat(t, length), 4);

    /// <summary>
    /// The period is twice the length: with length 2, 2.5 comes back down to 1.5 and 4 is at 0
    /// again. Negative t mirrors.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 0f)]
    [InlineData(1.5f, 2f, 1.5f)]
    [InlineData(2.5f, 2f, 1.5f)]
    [InlineData(4f, 2f, 0f)]
    [InlineData(-0.5f, 2f, 0.5f)]
    public void PingPong_bounces_between_0_and_length(float t, float length, float expected) =>
        Assert.Equal(expected, MathUtil.PingPong(t, length), 4);

    /// <summary>
    /// MathF.Sign gives 0 for 0; this one gives 1, so multiplying by it cannot cancel a value.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(-0.1f, -1f)]
    public void Sign_of_zero_is_one(float value, float expected) => Assert.Equal(expected, MathUtil.Sign(value));

    /// <summary>
    /// The tolerance grows with the operands, so 1000 and 1000.0001 match. Near zero it needs an
    /// absolute floor, or 0 and 1e-8 could not match.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(1000f, 1000.0001f, true)]
    [InlineData(0f, 1e-8f, true)]
    [InlineData(1f, 1.001f, false)]
    [InlineData(0f, 1e-3f, false)]
    public void Approximately_uses_a_relative_tolerance(float a, float b, bool expected) =>
        Assert.Equal(expected, MathUtil.Approximately(a, b));

    /// <summary>
    /// The curve is t * t * (3 - 2t): 0.0625 * 2.5 = 0.15625 at a quarter.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(2f, 1f)]
    public void SmoothStep_eases_and_clamps(float t, float expected) => Assert.Equal(expected, MathUtil.SmoothStep(0f, 1f, t), 5);

    [Theory]
    [InlineData(1.5f, 0f, 1f, 1f)]
    [InlineData(-1f, 0f, 1f, 0f)]
    [InlineData(0.3f, 0f, 1f, 0.3f)]
    [InlineData(-7f, -5f, 5f, -5f)]
    public void Clamp_limits_to_the_range(float value, float min, float max, float expected)
    {
        Assert.Equal(expected, MathUtil.Clamp(value, min, max));
        // The casts truncate towards zero, so the row 0.3 checks the int overload with 0.
        Assert.Equal((int)expected, MathUtil.Clamp((int)value, (int)min, (int)max));
        if (min == 0f && max == 1f)
            Assert.Equal(expected, MathUtil.Clamp01(value));
    }

    [Theory]
    [InlineData(0f, 10f, 0f, float.PositiveInfinity, 0.17264f, 3.27579f)] // omega 2, x 0.2: the spring's first step
    [InlineData(0f, 10f, 0f, 1f, 0.017264f, 0.327579f)]                   // max change 1 unit: as if the target were 1 away
    [InlineData(0f, 1f, 100f, float.PositiveInfinity, 1f, 0f)]            // would pass the target: stops on it
    [InlineData(5f, 5f, 0f, float.PositiveInfinity, 5f, 0f)]
    public void SmoothDamp_takes_the_critically_damped_step(float current, float target, float velocity, float maxSpeed, float expected, float expectedVelocity)
    {
        // In the first row the result is 10 - (10 + 20 * 0.1) * decay, and 0.17264 needs a decay
        // of about 0.81895. The exact e^-0.2, 0.81873, would give 0.1752 and fail, so the table
        // also pins how the decay is approximated.
        float result = MathUtil.SmoothDamp(current, target, ref velocity, 1f, maxSpeed, 0.1f);
        Assert.Equal(expected, result, 4);
        Assert.Equal(expectedVelocity, velocity, 4);
    }

    [Fact]
    public void SmoothDamp_approaches_without_overshoot_and_settles()
    {
        float value = 0f;
        float velocity = 0f;
        float previous = value;
        for (int i = 0; i < 150; i++)
        {
            value = MathUtil.SmoothDamp(value, 10f, ref velocity, 0.3f, float.PositiveInfinity, 0.02f);
            // The previous value is the lower bound, so the motion may neither turn back nor pass
            // 10.
            Assert.InRange(value, previous, 10f);
            previous = value;
        }
        Assert.Equal(10f, value, 2);
    }

    [Fact]
    public void SmoothDamp_with_no_time_passing_changes_nothing()
    {
        float velocity = 2f;
        // A zero time step must return the value and leave the velocity exactly as they were.
        Assert.Equal(3f, MathUtil.SmoothDamp(3f, 10f, ref velocity, 0.5f, 10f, 0f));
        Assert.Equal(2f, velocity);
    }
}
