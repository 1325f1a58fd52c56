/*
 * Checks the balance tool's reporting on hand-made runs, with no game played. Run builds results
 * with known numbers, LevelSummary.Of condenses them into one row per level for one strategy, and
 * ReportWriter turns rows and runs into the report folder. The remaining tests cover the median,
 * the progress line and the option parser. Expected figures are worked out by hand from the
 * inputs, so changing an input means recalculating them.
 */
using Balance;
using Talvenor.Autoplay;

namespace Balance.Tests;

public sealed class SummaryTests
{
    /// <summary>
    /// Levels are numbered by position, so a run that stopped early simply has fewer entries. A won
    /// level takes 1 + seed % 2 attempts (seed 1 two, seed 2 one) and a lost one takes 5.
    /// </summary>
    private static RunResult Run(string strategy, int seed, params (bool Won, double Seconds, float Money, int Lost, int[] Kills)[] levels)
    {
        var r = new RunResult { Strategy = strategy, Seed = seed };
        for (int i = 0; i < levels.Length; i++)
            r.Levels.Add(new LevelResult { Level = i + 1, Won = levels[i].Won, Attempts = levels[i].Won ? 1 + seed % 2 : 5, GameSeconds = levels[i].Seconds, MoneyAtEnd = levels[i].Money, WeaponsLost = levels[i].Lost, KillsPerWave = levels[i].Kills.ToList() });
        r.GameSeconds = r.Levels.Sum(l => l.GameSeconds);
        return r;
    }

    [Fact]
    public void Levels_count_wins_of_every_seed_and_medians_only_over_who_won_or_reached()
    {
        // Seed 3 loses level 1 and never reaches level 2. Strategy b has extreme values that would
        // shift the figures if they leaked into the rows of a.
        var runs = new List<RunResult>
        {
            Run("a", 1, (true, 100, 50, 0, [5, 6]), (true, 300, 80, 1, [7])),
            Run("a", 2, (true, 200, 70, 2, [3, 6]), (false, 900, 10, 3, [1])),
            Run("a", 3, (false, 50, 0, 1, [2])),
            Run("b", 1, (true, 999, 999, 9, [9])),
        };

        var s = LevelSummary.Of(runs, "a", 3);

        Assert.Equal(3, s.Count);
        Assert.Equal((3, 3, 2), (s[0].Runs, s[0].Reached, s[0].Wins));
        // Seconds count winners only, (100 + 200) / 2, while money is the median of 50, 70 and 0
        // over all who reached the level, losers included.
        Assert.Equal(150, s[0].MedianSecondsToWin);
        Assert.Equal(50, s[0].MedianMoneyAtEnd);
        Assert.Equal(1, s[0].WeaponsLostPerRun);
        // Wave 1 was reached by all three, wave 2 by two.
        Assert.Equal(new[] { 10 / 3.0, 6 }, s[0].MeanKillsPerWave);
        Assert.Equal((3, 2, 1), (s[1].Runs, s[1].Reached, s[1].Wins));
        Assert.Equal(300, s[1].MedianSecondsToWin);
        // Money is (80 + 10) / 2. Weapons lost are (1 + 3) / 2, divided by the two runs that
        // reached the level and not by all three.
        Assert.Equal(45, s[1].MedianMoneyAtEnd);
        Assert.Equal(2, s[1].WeaponsLostPerRun);
        // A level nobody reached still gets a row, with null medians instead of a misleading zero.
        Assert.Equal((0, 0, null, null), (s[2].Reached, s[2].Wins, s[2].MedianSecondsToWin, s[2].MedianMoneyAtEnd));
        Assert.Equal(2 / 3.0, s[0].WinRate, 6);
        // Seed 1 won at its second try, seed 2 at its first.
        Assert.Equal(1.5, s[0].MedianTriesToWin);
        Assert.Equal(2, s[1].MedianTriesToWin);
    }

    [Fact]
    public void First_tries_count_wins_without_a_loss_wins_within_two_tries_and_losses_soon_after_the_shooting_began()
    {
        // A null firstLoss stands for a run that lost nothing after the shooting began.
        static RunResult One(int seed, bool won, int attempts, double? firstLoss) => new()
        {
            Strategy = "n", Seed = seed,
            Levels = { new LevelResult { Level = 1, Won = won, Attempts = attempts, FirstLossAfterShooting = firstLoss } },
        };
        var runs = new List<RunResult>
        {
            One(1, true, 1, null),
            One(2, true, 2, 5.75),
            One(3, true, 3, 35),
            One(4, false, 10, LevelSummary.EarlySeconds),
            One(5, true, 2, LevelSummary.EarlySeconds + 0.01),
        };

        var s = Assert.Single(LevelSummary.Of(runs, "n", 1));

        // Seeds 1, 2, 3 and 5 won: seed 1 at the first try, seeds 2 and 5 at the second, seed 3
        // only at the third.
        Assert.Equal((4, 1, 3), (s.Wins, s.FirstTryWins, s.WinsWithinTwoTries));
        // A loss at exactly the limit is early; just after it is not.
        Assert.Equal(2, s.LostEarly);
        // All three shares are taken over the five runs, not over the four wins.
        Assert.Contains("| n | 1 | 1/5 | 3/5 | 2/5 |", ReportWriter.FirstTries([s]));
    }

    /// <summary>
    /// Inputs are unsorted on purpose: 10, 1, 3, 2 sorts to 1, 2, 3, 10, whose middle pair averages
    /// 2.5.
    /// </summary>
    [Theory]
    [InlineData(new double[0], null)]
    [InlineData(new[] { 4.0 }, 4.0)]
    [InlineData(new[] { 3.0, 1, 2 }, 2.0)]
    [InlineData(new[] { 10.0, 1, 3, 2 }, 2.5)]
    public void Median_of_odd_even_and_empty_lists(double[] values, double? median)
    {
        Assert.Equal(median, LevelSummary.Median(values));
    }

    /// <summary>
    /// The bar has 30 cells, so 5 of 10 fills 15. Five runs took one second, so the other five need
    /// about one more; with nothing done or everything done no estimate is shown.
    /// </summary>
    [Theory]
    [InlineData(0, 10, "[..............................] 0/10 runs, 0.00 game-h, 0x real time")]
    [InlineData(5, 10, "[###############...............] 5/10 runs, 1.00 game-h, 3600x real time, about 00:01 left")]
    [InlineData(10, 10, "[##############################] 10/10 runs, 1.00 game-h, 3600x real time")]
    public void The_progress_line_shows_runs_game_hours_speed_and_time_left(int done, int total, string expected)
    {
        // 3600 game seconds in one wall second give 1.00 game-h and 3600x. At the start both are
        // zero, and the speed must read 0x.
        Assert.Equal(expected, ProgressBar.Line(done, total, done == 0 ? 0 : 3600, done == 0 ? 0 : 1));
    }

    [Fact]
    public void The_report_folder_holds_the_summary_the_raw_runs_and_three_pictures()
    {
        string dir = Path.Combine(Path.GetTempPath(), "balance-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.True(BalanceOptions.TryParse(["--levels", "2", "--seeds", "2", "--strategies", "sensible,never-buys"], out var o, out _));
            var runs = new List<RunResult>
            {
                Run("sensible", 1, (true, 100, 50, 0, [5, 6]), (true, 300, 80, 1, [7])),
                Run("sensible", 2, (true, 120, 40, 0, [5, 6]), (false, 500, 20, 2, [3])),
                Run("never-buys", 1, (false, 80, 0, 3, [2])),
                Run("never-buys", 2, (false, 90, 0, 3, [1])),
            };
            // Only the first run gets money samples; the pictures must still be written when the
            // other runs have none.
            runs[0].Money.AddRange([[0, 0], [60, 30], [120, 50]]);
            var levels = o.Strategies.SelectMany(s => LevelSummary.Of(runs, s, o.Levels)).ToList();

            ReportWriter.Write(dir, o, runs, levels, wallSeconds: 2);

            string md = File.ReadAllText(Path.Combine(dir, "summary.md"));
            // Level 2: one win in 300 s at the second try, median money of 80 and 20, and (1 + 2)
            // / 2 weapons lost.
            Assert.Contains("| sensible | 2 | 1/2 | 2 | 5:00 | 2 | 50 | 1.5 |", md);
            Assert.Contains("| never-buys | 1 | 0/2 | 2 | – | – | 0 | 3 |", md);
            // The runs last 400, 620, 80 and 90 s, 1190 in all: 0.33 hours, and 595 times the 2 s
            // of wall time.
            Assert.Contains("simulated 0.33 game-hours in 2.0 s (595× real time)", md);
            foreach (var png in new[] { "win-rate.png", "money.png", "kills-per-wave.png" })
            {
                var bytes = File.ReadAllBytes(Path.Combine(dir, png));
                Assert.True(bytes.Length > 2000, $"{png} is only {bytes.Length} bytes");
                // These are the first four bytes of the PNG signature.
                Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
            }
            Assert.Contains("\"Seed\":2", File.ReadAllText(Path.Combine(dir, "runs.json")));
        }
        finally
        {
            // Runs after a failed assertion too; the folder is missing if the failure came before
            // the report was written.
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--seeds 3 --help")]
    [InlineData("--help --seeds 3")]
    public void Help_is_read_alone_or_among_other_options(string line)
    {
        Assert.True(BalanceOptions.TryParse(line.Split(' '), out var o, out string error), error);
        Assert.True(o.Help);
    }

    /// <summary>
    /// Each case must name the offending option or value, not just fail.
    /// </summary>
    [Theory]
    [InlineData("--levels 0", "--levels")]
    [InlineData("--seeds x", "--seeds")]
    [InlineData("--strategies sensible,clever", "Unknown strategy 'clever'")]
    [InlineData("--soak -1", "--soak")]
    [InlineData("--level-minutes 0", "--level-minutes")]
    [InlineData("--frobnicate", "Unknown option")]
    public void Bad_options_are_refused_with_a_reason(string line, string mention)
    {
        Assert.False(BalanceOptions.TryParse(line.Split(' '), out _, out string error));
        Assert.Contains(mention, error);
    }
}
