/*
 * Checks Curve, which blends between keys with cubic Hermite segments. Expected values are worked
 * out by hand or from the Hermite formula, and cover the keys, the range outside them, tangents,
 * ready-made shapes and curves with few or no keys.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class CurveTests
{
    /// <summary>
    /// Uneven spacing and non-zero tangents, so errors in scaling or in the choice of segment can
    /// show. The last two key arguments are the slopes arriving and leaving.
    /// </summary>
    private static readonly Curve Bumpy = new(
        new Keyframe(0f, 1f, 0f, 2f),
        new Keyframe(0.5f, 3f, -1f, -1f),
        new Keyframe(2f, -2f, 4f, 0f));

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 3f)]
    [InlineData(2f, -2f)]
    public void Passes_through_every_key(float t, float expected)
    {
        Assert.Equal(expected, Bumpy.Evaluate(t), 5);
    }

    [Theory]
    [InlineData(-5f, 1f)]
    [InlineData(-0.001f, 1f)]
    [InlineData(2.001f, -2f)]
    [InlineData(100f, -2f)]
    public void Holds_the_end_values_outside_the_keys(float t, float expected)
    {
        Assert.Equal(expected, Bumpy.Evaluate(t));
    }

    [Fact]
    public void Hermite_segment_follows_the_tangents()
    {
        // From (0,0) leaving with slope 1 to (1,0) arriving with slope 1: h10 + h11 at s = 0.25.
        var c = new Curve(new Keyframe(0f, 0f, 0f, 1f), new Keyframe(1f, 0f, 1f, 0f));
        float s = 0.25f;
        // At 0.25 this is 0.140625 - 0.046875 = 0.09375. The segment is one unit long, so the
        // slopes need no scaling.
        float expected = (s * s * s - 2 * s * s + s) + (s * s * s - s * s);
        Assert.Equal(expected, c.Evaluate(s), 5);
        // Starting slope: a small step forward rises by about the step.
        Assert.Equal(0.001f, c.Evaluate(0.001f), 4);
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.9f, 0.9f)]
    public void Linear_is_a_straight_line(float t, float expected)
    {
        Assert.Equal(expected, Curve.Linear().Evaluate(t), 5);
        // From 1 at time 0 to 3 at time 1 the line is 2t + 1.
        Assert.Equal(2f * expected + 1f, Curve.Linear(0f, 1f, 1f, 3f).Evaluate(t), 5);
    }

    [Fact]
    public void EaseInOut_is_flat_at_both_ends_and_symmetric()
    {
        var c = Curve.EaseInOut();
        Assert.Equal(0.5f, c.Evaluate(0.5f), 5);
        // A straight line would give 0.01 here, so this fails unless the start is flat.
        Assert.True(c.Evaluate(0.01f) < 0.001f);
        Assert.True(c.Evaluate(0.99f) > 0.999f);
        Assert.Equal(1f - c.Evaluate(0.3f), c.Evaluate(0.7f), 5);
    }

    [Fact]
    public void Keys_given_out_of_order_are_sorted()
    {
        var c = new Curve(new Keyframe(1f, 10f), new Keyframe(0f, 0f));
        Assert.Equal(0f, c.Evaluate(0f));
        Assert.Equal(10f, c.Evaluate(1f));
        Assert.Equal(5f, c.Evaluate(0.5f), 4);
    }

    [Fact]
    public void Constant_empty_and_stepped_curves()
    {
        Assert.Equal(2f, Curve.Constant(2f).Evaluate(0.3f));
        // No keys give 0, and a single key holds its value at all times.
        Assert.Equal(0f, new Curve().Evaluate(0.3f));
        Assert.Equal(4f, new Curve(new Keyframe(0.5f, 4f)).Evaluate(0f));
        // An infinite leaving slope holds 1 right up to the next key, where the value jumps to 5.
        var step = new Curve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));
        Assert.Equal(1f, step.Evaluate(0.99f));
        Assert.Equal(5f, step.Evaluate(1f));
    }
}
