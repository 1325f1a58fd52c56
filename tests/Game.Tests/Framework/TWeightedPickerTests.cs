/*
 * Checks how the weighted picker maps a draw to an option. PickAt takes the draw as an argument,
 * so its results are exact, while GetOption draws at random and is tested inside a host.
 */
using GameCore.Data;

namespace Game.Tests.Framework;

public sealed class TWeightedPickerTests
{
    /// <summary>
    /// Options are named o0, o1 and so on by position. Init comes after they are added, and the
    /// tests read _total only after it.
    /// </summary>
    private static TWeightedPicker<string> Picker(params float[] weights)
    {
        var p = new TWeightedPicker<string>();
        for (int i = 0; i < weights.Length; i++) p.Options.Add(new TWeighted<string>("o" + i, weights[i]));
        p.Init();
        return p;
    }

    [Theory]
    [InlineData(0f, "o0")]
    [InlineData(0.999f, "o0")]
    [InlineData(1f, "o2")]
    [InlineData(3.999f, "o2")]
    [InlineData(4f, null)] // a draw on the total finds nothing
    public void Zero_weight_is_skipped(float r, string? expected)
    {
        // Weights 1, 0, 3 give o0 the draws from 0 up to 1, o1 none, and o2 those from 1 up to 4.
        var p = Picker(1, 0, 3);
        Assert.Equal(4f, p._total);
        Assert.Equal(expected, p.PickAt(r));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(0.999f)]
    public void Negative_weight_lowers_the_total_and_is_never_picked(float r)
    {
        var p = Picker(-2, 3);
        Assert.Equal(1f, p._total);
        Assert.Equal("o1", p.PickAt(r));
    }

    [Fact]
    public void Random_picks_never_return_zero_or_negative_entries()
    {
        using var fx = new FrameworkHost();
        var p = Picker(-2, 0, 3);
        for (int i = 0; i < 200; i++)
        {
            var o = p.GetOption();
            // Null is accepted because a draw equal to the total finds nothing.
            Assert.True(o is null or "o2", $"picked {o}");
        }
    }

    [Theory]
    [InlineData(new float[0])]
    [InlineData(new[] { 0f, 0f })]
    [InlineData(new[] { -1f, 0f })]
    public void Nothing_to_pick_yields_the_empty_value(float[] weights)
    {
        using var fx = new FrameworkHost();
        Assert.Null(Picker(weights).GetOption());
    }
}
