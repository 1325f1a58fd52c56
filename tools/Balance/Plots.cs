/*
 * Draws the three PNG pictures that the summary links to. Each method builds its own plot from
 * data already summarised or sorted and saves it to the path given, so they share no state and can
 * be called in any order. A strategy's place in the strategies list picks its colour, which is why
 * the same list must go to all three for the colours to match between pictures.
 */
using ScottPlot;
using Talvenor.Autoplay;

namespace Balance;

/// <summary>The report's pictures: win rate per level, money over game time, kills per wave.</summary>
public static class Plots
{
    private const int W = 1000, H = 560;
    /// <summary>
    /// Picked by strategy index modulo the length, so a fifth strategy reuses the first colour.
    /// </summary>
    private static readonly Color[] Colors = [new("#2b7bba"), new("#d9534f"), new("#5cb85c"), new("#f0ad4e")];

    public static void WinRate(string path, IReadOnlyList<string> strategies, IReadOnlyList<LevelSummary> levels, int levelCount)
    {
        var plt = new Plot();
        // The bars of one level share 0.8 of the unit between two levels, which leaves a gap of
        // 0.2. With two strategies each gets 0.4, so around level 3 they are centred at 2.8 and
        // 3.2; each is drawn at 90% of its share to part neighbours.
        double width = 0.8 / Math.Max(1, strategies.Count);
        for (int s = 0; s < strategies.Count; s++)
        {
            var bars = new List<Bar>();
            foreach (var l in levels.Where(l => l.Strategy == strategies[s]))
                bars.Add(new Bar { Position = l.Level - 0.4 + width * (s + 0.5), Value = l.WinRate * 100, Size = width * 0.9, FillColor = Colors[s % Colors.Length] });
            var plot = plt.Add.Bars(bars);
            plot.LegendText = strategies[s];
        }
        // Half a group (0.4) plus a margin fits on both sides, and 105 leaves headroom above a
        // full 100% bar.
        plt.Axes.SetLimits(0.4, levelCount + 0.6, 0, 105);
        plt.Axes.Bottom.SetTicks(Enumerable.Range(1, levelCount).Select(i => (double)i).ToArray(), Enumerable.Range(1, levelCount).Select(i => i.ToString()).ToArray());
        plt.Title("Win rate per level (of every seed, from a fresh save)");
        plt.XLabel("level");
        plt.YLabel("runs that won the level (%)");
        plt.ShowLegend(Alignment.UpperRight);
        plt.SavePng(path, W, H);
    }

    public static void Money(string path, IReadOnlyList<string> strategies, IReadOnlyList<RunResult> runs)
    {
        var plt = new Plot();
        for (int s = 0; s < strategies.Count; s++)
        {
            bool first = true;
            // A run with fewer than two samples has no line to draw.
            foreach (var run in runs.Where(r => r.Strategy == strategies[s] && r.Money.Count > 1))
            {
                // Each sample is a pair: game seconds, turned into minutes here, then money. The
                // transparency lets overlapping seeds show through each other.
                var line = plt.Add.ScatterLine(run.Money.Select(m => m[0] / 60).ToArray(), run.Money.Select(m => m[1]).ToArray(), Colors[s % Colors.Length].WithAlpha(0.45));
                line.LineWidth = 1.5f;
                // Only the first line of a strategy is labelled, or the legend would repeat its
                // name for every seed.
                if (first) { line.LegendText = strategies[s]; first = false; }
            }
        }
        plt.Title("Money over game time (one line per seed)");
        plt.XLabel("game minutes");
        plt.YLabel("money");
        plt.ShowLegend(Alignment.UpperLeft);
        plt.SavePng(path, W, H);
    }

    public static void KillsPerWave(string path, IReadOnlyList<string> strategies, IReadOnlyList<LevelSummary> levels)
    {
        var plt = new Plot();
        // One slot per wave of every level, in play order, from the longest table any strategy reached.
        var slots = new List<(int Level, int Wave)>();
        int levelCount = levels.Count == 0 ? 0 : levels.Max(l => l.Level);
        for (int lv = 1; lv <= levelCount; lv++)
        {
            // Strategies can have got different distances into a level, so the longest table
            // decides the slots; a level nobody reached adds none.
            int waves = levels.Where(l => l.Level == lv).Select(l => l.MeanKillsPerWave.Length).DefaultIfEmpty(0).Max();
            for (int w = 0; w < waves; w++) slots.Add((lv, w));
        }
        var size = new double[slots.Count];
        for (int i = 0; i < slots.Count; i++)
            size[i] = levels.Where(l => l.Level == slots[i].Level && l.EnemiesPerWave != null && l.EnemiesPerWave.Length > slots[i].Wave)
                .Select(l => (double)l.EnemiesPerWave![slots[i].Wave]).DefaultIfEmpty(0).Max();
        if (slots.Count > 0)
        {
            var enemies = plt.Add.ScatterLine(Enumerable.Range(0, slots.Count).Select(i => (double)i).ToArray(), size, new Color("#9a9a9a"));
            enemies.LinePattern = LinePattern.Dashed;
            enemies.LegendText = "enemies in the wave";
        }
        for (int s = 0; s < strategies.Count; s++)
        {
            var xs = new List<double>();
            var ys = new List<double>();
            for (int i = 0; i < slots.Count; i++)
            {
                var mine = levels.FirstOrDefault(m => m.Strategy == strategies[s] && m.Level == slots[i].Level);
                // Skipping leaves a wave the strategy never played out of its curve, where a zero
                // would read as a wave without kills.
                if (mine == null || mine.Reached == 0 || slots[i].Wave >= mine.MeanKillsPerWave.Length) continue;
                xs.Add(i);
                ys.Add(mine.MeanKillsPerWave[slots[i].Wave]);
            }
            // Without points there is nothing to plot, and the strategy stays out of the legend
            // too.
            if (xs.Count == 0) continue;
            var sc = plt.Add.Scatter(xs.ToArray(), ys.ToArray(), Colors[s % Colors.Length]);
            sc.LegendText = strategies[s];
        }
        if (slots.Count > 0)
        {
            // A tick at each level's first wave keeps the axis legible.
            var ticks = slots.Select((slot, i) => (slot, i)).Where(t => t.slot.Wave == 0).ToArray();
            // Ticks sit at slot indexes, not level numbers: if level 1 has 3 waves, L1 is at 0 and
            // L2 at 3.
            plt.Axes.Bottom.SetTicks(ticks.Select(t => (double)t.i).ToArray(), ticks.Select(t => $"L{t.slot.Level}").ToArray());
        }
        else plt.Add.Annotation("No wave was played");
        plt.Title("Kills per wave at the best try (mean over the seeds that reached it)");
        plt.XLabel("waves, level by level");
        plt.YLabel("kills");
        plt.ShowLegend(Alignment.UpperLeft);
        plt.SavePng(path, W, H);
    }
}
