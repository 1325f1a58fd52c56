/*
 * Plays short measured runs through AutoplayRun and checks the limits and the record they return.
 * The time limits are too short to win level 1, so the run has to end by time with one unfinished
 * level in the result.
 */
using Talvenor.Autoplay;
using Talvenor.Autoplay.Strategies;

namespace Game.PlayTests.Autoplay;

/// <summary>The measured run the balance tool plays: its limits and what it records.</summary>
public sealed class AutoplayRunTests
{
    [Theory]
    [InlineData(SensibleStrategy.StrategyName, 45)]
    [InlineData(NeverBuysStrategy.StrategyName, 75)]
    public void A_run_stops_at_the_level_time_limit_with_money_sampled_all_along(string strategy, int seconds)
    {
        var run = new AutoplayRun { Levels = 3, LevelTimeLimit = seconds, MoneySampleEvery = 5 };

        var result = run.Play(strategy, seed: 2);

        Assert.Equal($"time limit on level 1", result.End);
        var level = Assert.Single(result.Levels);
        Assert.False(level.Won);
        // Up to two seconds over are allowed, and the frame count below uses the same margin at 60
        // frames a second.
        Assert.InRange(result.GameSeconds, seconds, seconds + 2);
        Assert.InRange(result.Frames, (long)(seconds * 60), (long)((seconds + 2) * 60));
        // A look every five game seconds from the start, in time order.
        Assert.InRange(result.Money.Count, seconds / 5, seconds / 5 + 2);
        // The first value of a sample is its time; sorting must change nothing.
        Assert.Equal(result.Money.Select(m => m[0]).Order(), result.Money.Select(m => m[0]));
        Assert.Equal(0, result.ErrorLines);
        Assert.Equal(strategy, result.Strategy);
        Assert.Equal(2, result.Seed);
    }

    [Fact]
    public void An_unknown_strategy_is_refused_by_name()
    {
        // The name is checked when Play is called, not when the run is constructed.
        var e = Assert.Throws<ArgumentException>(() => new AutoplayRun().Play("clever", 1));
        Assert.Contains("clever", e.Message);
    }
}
