/*
 * Condenses the raw runs of a sweep into one record per strategy and level, which the report
 * tables and plots read. Of keeps the runs of one strategy, then for each level from 1 up
 * separates the runs that reached it from those that won it. Time and tries to win come from the
 * winners alone, while money, weapons lost and kills come from every run that reached the level.
 */
using Talvenor.Autoplay;

namespace Balance;

/// <summary>One level of one strategy across every seed.</summary>
public sealed record LevelSummary(string Strategy, int Level, int Runs, int Reached, int Wins, double? MedianSecondsToWin,
    double? MedianMoneyAtEnd, double WeaponsLostPerRun, double[] MeanKillsPerWave, double? MedianTriesToWin = null,
    int[]? EnemiesPerWave = null, int FirstTryWins = 0, int WinsWithinTwoTries = 0, int LostEarly = 0)
{
    /// <summary>Game seconds after the first set-up of the shooting stage in which a loss counts as early.</summary>
    public const double EarlySeconds = 20;

    /// <summary>
    /// Divides by every run of the strategy, including those that never got to the level: 10 runs,
    /// 4 reached and 3 won give 0.3, not 0.75.
    /// </summary>
    public double WinRate => Runs == 0 ? 0 : (double)Wins / Runs;

    public static List<LevelSummary> Of(IReadOnlyList<RunResult> runs, string strategy, int levels)
    {
        var mine = runs.Where(r => r.Strategy == strategy).ToList();
        var list = new List<LevelSummary>();
        for (int level = 1; level <= levels; level++)
        {
            var reached = mine.Select(r => r.Levels.FirstOrDefault(l => l.Level == level)).Where(l => l != null).Select(l => l!).ToList();
            var won = reached.Where(l => l.Won).ToList();
            int waves = reached.Count == 0 ? 0 : reached.Max(l => l.KillsPerWave.Count);
            var kills = new double[waves];
            for (int w = 0; w < waves; w++)
            {
                // A run whose table ends before wave w is left out, not counted as zero: kills of
                // 5 and 7 beside a run that stopped earlier average 6, not 4.
                var inWave = reached.Where(l => l.KillsPerWave.Count > w).Select(l => (double)l.KillsPerWave[w]).ToList();
                kills[w] = inWave.Count == 0 ? 0 : inWave.Average();
            }
            var enemies = new int[waves];
            for (int w = 0; w < waves; w++)
                enemies[w] = reached.Where(l => l.EnemiesPerWave.Count > w).Select(l => l.EnemiesPerWave[w]).DefaultIfEmpty(0).Max();
            list.Add(new LevelSummary(strategy, level, mine.Count, reached.Count, won.Count,
                Median(won.Select(l => l.GameSeconds)), Median(reached.Select(l => (double)l.MoneyAtEnd)),
                reached.Count == 0 ? 0 : reached.Average(l => l.WeaponsLost), kills, Median(won.Select(l => (double)l.Attempts)), enemies,
                won.Count(l => l.Attempts == 1), won.Count(l => l.Attempts <= 2), reached.Count(l => l.FirstLossAfterShooting is double d && d <= EarlySeconds)));
        }
        return list;
    }

    public static double? Median(IEnumerable<double> values)
    {
        var v = values.OrderBy(x => x).ToArray();
        // Null keeps "nobody won" apart from a real zero; the tables print it as a dash.
        if (v.Length == 0) return null;
        // An even count averages the middle two: 1, 2, 4, 9 gives (2 + 4) / 2 = 3.
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }
}
