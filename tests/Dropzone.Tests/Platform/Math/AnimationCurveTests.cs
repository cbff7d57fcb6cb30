/*
 * Checks curve values against points worked out by hand: straight, eased, shaped and stepped
 * segments, and curves with no key or one. It also covers key order, since keys may be added
 * through AddKey or put straight into the list.
 */
using Dropzone.Platform;

namespace Dropzone.Tests.Platform;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 5f)]
    [InlineData(2f, 10f)]
    [InlineData(0.5f, 2.5f)]
    [InlineData(-3f, 0f)]    // before the first key
    [InlineData(7f, 10f)]    // after the last key
    public void A_linear_curve_is_a_line_held_flat_beyond_its_keys(float t, float expected) =>
        Assert.Equal(expected, AnimationCurve.Linear(0f, 0f, 2f, 10f).Evaluate(t), 4);

    [Theory]
    [InlineData(1f, 1f)]          // midpoint: 0.125 x 2 s x 2 + 0.5 x 1, the tangent counts per second over the 2 s interval
    [InlineData(0.5f, 0.71875f)]
    [InlineData(2f, 1f)]
    [InlineData(0f, 0f)]
    public void Tangents_shape_the_segment_as_a_cubic_Hermite(float t, float expected)
    {
        // The last argument is the slope leaving a key. At 0.5 s, a quarter of the way, the value
        // is 0.140625 x 2 s x 2 + 0.15625 x 1 = 0.71875.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(2f, 1f, 0f, 0f));
        Assert.Equal(expected, curve.Evaluate(t), 4);
    }

    [Theory]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    public void Flat_tangents_ease_in_and_out(float t, float expected)
    {
        // Keys made without tangents are flat, which gives 3t² - 2t³: at 0.25 that is 0.1875 -
        // 0.03125 = 0.15625.
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
        Assert.Equal(expected, curve.Evaluate(t), 5);
    }

    [Fact]
    public void An_empty_curve_is_zero_and_one_key_is_its_value()
    {
        var curve = new AnimationCurve();
        Assert.Equal(0f, curve.Evaluate(3f));
        curve.AddKey(1f, 7f);
        Assert.Equal(7f, curve.Evaluate(-10f));
        Assert.Equal(7f, curve.Evaluate(10f));
        Assert.Equal(4f, AnimationCurve.Constant(0f, 1f, 4f).Evaluate(0.3f));
    }

    [Fact]
    public void Keys_set_out_of_order_are_evaluated_in_time_order()
    {
        var curve = new AnimationCurve();
        // Adds to the list directly, past the ordering that AddKey does.
        curve.keys.Add(new Keyframe(2f, 20f, 10f, 10f));
        curve.keys.Add(new Keyframe(0f, 0f, 10f, 10f));
        Assert.Equal(10f, curve.Evaluate(1f), 4);
        // Evaluating has sorted the list itself, so an index taken before it may now point to
        // another key.
        Assert.Equal(0f, curve.keys[0].time);

        // AddKey returns the index the key landed on, here between the two others.
        Assert.Equal(1, curve.AddKey(new Keyframe(1f, 5f)));
        Assert.Equal(5f, curve.Evaluate(1f), 4);
        Assert.Equal(new[] { 0f, 1f, 2f }, curve.keys.Select(k => k.time));
    }

    [Fact]
    public void An_infinite_tangent_holds_the_value_until_the_next_key()
    {
        // An infinite leaving slope turns the segment into a step: 1 up to the next key, then 3 at
        // exactly that key's time.
        var curve = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 3f));
        Assert.Equal(1f, curve.Evaluate(0.9f));
        Assert.Equal(3f, curve.Evaluate(1f));
    }
}
