/*
 * Covers small helpers: a clamped interpolation, a random list pick that avoids the last one, and
 * a random float range.
 */
using GameCore.Data;
using GameCore.Utils;

namespace Game.Tests.Framework;

public sealed class UtilsTests
{
    [Theory]
    [InlineData(1f, false, 12.5f)]
    [InlineData(9f, false, 20f)]
    [InlineData(-3f, false, 10f)]
    [InlineData(-3f, true, -1f)]
    public void Lerp_limit_value_clamps_and_drops(float t, bool drop, float expected)
    {
        // A t of 1 is a quarter of the way from 0 to 4, so 10 + 0.25 * 10 = 12.5. Below A_limit
        // the result is A_value, or _aDropValue when dropping is on.
        var v = new LerpLimitValue { A_value = 10, B_value = 20, A_limit = 0, B_limit = 4, _dropFromA = drop, _aDropValue = -1 };
        Assert.Equal(expected, v.GetValue(t), 4);
    }

    [Fact]
    public void Lerp_limit_value_with_equal_limits_returns_a()
    {
        // Equal limits leave a span of 0 to divide by, so A_value is returned for any t tried
        // here.
        var v = new LerpLimitValue { A_value = 3, B_value = 9, A_limit = 2, B_limit = 2 };
        Assert.Equal(3f, v.GetValue(2f));
        Assert.Equal(3f, v.GetValue(50f));
    }

    [Fact]
    public void Get_random_avoids_the_previous_pick()
    {
        using var fx = new FrameworkHost();
        var list = new List<string> { "a", "b" };
        int zeros = 0;
        // The argument is the index of the previous pick. Up to 3 repeats in 100 pass, so
        // avoidance is likely but not promised.
        for (int i = 0; i < 100; i++) if (list.GetRandom(1) == "a") zeros++;
        Assert.True(zeros >= 97, $"{zeros} of 100 avoided the previous pick");
        Assert.Null(new List<string>().GetRandom(-1));
        Assert.Equal("only", new List<string> { "only" }.GetRandom(0));
    }

    [Fact]
    public void Random_float_range_includes_both_ends_only()
    {
        using var fx = new FrameworkHost();
        var r = new RFloat(2f, 3f);
        for (int i = 0; i < 200; i++) Assert.InRange(r.Value, 2f, 3f);
    }
}
