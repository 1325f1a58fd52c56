/*
 * Plays one world for a set number of game hours and reports whether it grew. Run steps the
 * session frame by frame between the meter's BeginFrame and EndFrame, which now and then yields a
 * sample. When the time is up, Verdict compares early with late samples, Hours groups them by game
 * hour and Plot draws them, all from the same list in time order. The results go to soak.md and
 * soak.png, with the verdict repeated on the console.
 */
using System.Globalization;
using System.Text;
using Engine.Core;
using ScottPlot;
using Talvenor.Autoplay;
using Talvenor.Autoplay.Strategies;

namespace Balance;

/// <summary>
/// The sensible player for hours of game time on one world: samples of what the world holds, the
/// heap after full collections and the frame time, and whether any of them grew.
/// </summary>
public static class SoakCommand
{
    public static int Run(double hours, int seed, string folder)
    {
        Directory.CreateDirectory(folder);
        // Disposed only when the method returns, because the report still reads the world's clock
        // after the loop.
        using var session = new HeadlessSession(seed);
        session.Autoplay(new SensibleStrategy());
        int errors = 0;
        var firstErrors = new List<string>();
        var log = session.Host.Log;
        // Handed to the meter as its source for error counts. Since the log is cleared each time,
        // the total is kept outside it and grows over the whole soak; the text of the first five
        // errors is kept for the report.
        int CountErrors()
        {
            // The capture is emptied at each look so a long run does not grow by its own log.
            foreach (var (level, text) in log.Lines)
                if (level == LogLevel.Error) { errors++; if (firstErrors.Count < 5) firstErrors.Add(text); }
            log.Clear();
            return errors;
        }
        var meter = new SoakMeter(session.World, 60) { ErrorLines = CountErrors };
        // Game seconds, not wall time: 2 hours give 7200, however fast the machine steps through
        // them.
        double limit = hours * 3600;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The bar counts hundredths of the soak in place of runs.
        using (var bar = new ProgressBar(100))
        {
            int shown = 0;
            while (session.World.Time.Elapsed < limit)
            {
                meter.BeginFrame();
                session.Host.Step();
                // Most frames yield no sample, and the bar moves only on those that do.
                if (meter.EndFrame() is { } s)
                {
                    // With a limit of 7200, a sample at 720 s gives 10, so the inner loop adds
                    // steps of 72 game seconds until ten are shown. The cap at 100 matters because
                    // the last frame can pass the limit.
                    int pct = (int)(s.GameSeconds / limit * 100);
                    while (shown < pct && shown < 100) { shown++; bar.RunDone(limit / 100); }
                }
            }
            // Fills what is left when the last sample came before the limit.
            while (shown < 100) { shown++; bar.RunDone(limit / 100); }
        }
        double wall = clock.Elapsed.TotalSeconds;
        var samples = meter.Samples;
        string verdict = Verdict(samples);
        var sb = new StringBuilder();
        sb.Append("# Soak\n\n");
        sb.Append(CultureInfo.InvariantCulture, $"The sensible player, seed {seed}, {hours:0.##} game-hours on one headless world; a look every game minute. Made with `dotnet run -c Release --project tools/Balance -- --soak {hours:0.##} --out DIR`.\n\n");
        sb.Append(ReportWriter.Speed(session.World.Time.Elapsed, wall)).Append(".\n\n");
        sb.Append(verdict).Append('\n');
        sb.Append(Hours(samples)).Append('\n');
        sb.Append(CultureInfo.InvariantCulture, $"Levels passed at the end: {GameCore.Data.GlobalData.LevelsPassed}; money {GameCore.Stats.Money.MoneyCounter.TotalMoney.Value:0}.\n\n");
        sb.Append("![soak](soak.png)\n\n| look | sample |\n|---:|---|\n");
        // Thins a long soak to about 24 rows: 120 samples give a step of 5. Below 48 samples the
        // step is 1 and each is listed.
        for (int i = 0; i < samples.Count; i += Math.Max(1, samples.Count / 24))
            sb.Append(CultureInfo.InvariantCulture, $"| {i + 1} | {SoakMeter.Describe(samples[i])} |\n");
        // The step can jump past the end, as with 120 samples, where the loop stops at look 116;
        // the final state is what shows growth, so it gets its own row.
        if (samples.Count > 0) sb.Append(CultureInfo.InvariantCulture, $"| {samples.Count} | {SoakMeter.Describe(samples[^1])} |\n");
        if (firstErrors.Count > 0)
        {
            sb.Append("\n## First error lines\n\n");
            foreach (var e in firstErrors) sb.Append("    ").Append(e.Replace("\n", "\n    ")).Append('\n');
        }
        File.WriteAllText(Path.Combine(folder, "soak.md"), sb.ToString());
        Plot(Path.Combine(folder, "soak.png"), samples);
        Console.WriteLine(verdict);
        Console.WriteLine(ReportWriter.Speed(session.World.Time.Elapsed, wall));
        Console.WriteLine($"Soak report: {Path.Combine(Path.GetFullPath(folder), "soak.md")}");
        // Only logged errors fail the soak. A heap marked as growing shows in the verdict but does
        // not change the exit code.
        return errors == 0 ? 0 : 3;
    }

    /// <summary>Compares the early steady samples (after ten minutes of warm-up) with the last ones.</summary>
    public static string Verdict(IReadOnlyList<SoakSample> s)
    {
        var inv = CultureInfo.InvariantCulture;
        // Thirty looks are the least that hold ten of warm-up, ten early and ten late without
        // overlap.
        if (s.Count < 30) return "Too short for a verdict (fewer than 30 looks).";
        var early = s.Skip(10).Take(10).ToList();
        var late = s.Skip(s.Count - 10).ToList();
        // Averages of ten looks soften single outliers; dividing by 1048576 turns bytes into
        // megabytes.
        double heapEarly = early.Average(x => x.HeapBytes) / 1048576.0, heapLate = late.Average(x => x.HeapBytes) / 1048576.0;
        // Nodes use the highest count, not the mean, and nodesMax covers everything after warm-up,
        // so a peak between the early and late looks still shows.
        int nodesEarly = early.Max(x => x.Nodes), nodesMax = s.Skip(10).Max(x => x.Nodes), nodesLate = late.Max(x => x.Nodes);
        double msEarly = early.Average(x => x.FrameMs), msLate = late.Average(x => x.FrameMs);
        var sb = new StringBuilder();
        sb.Append(inv, $"- managed heap after a full collection: {heapEarly:0.00} MB early, {heapLate:0.00} MB at the end ({heapLate - heapEarly:+0.00;-0.00;0} MB)\n");
        sb.Append(inv, $"- scene nodes (pooled objects included): {nodesEarly} early, at most {nodesMax} after warm-up, {nodesLate} at the end\n");
        sb.Append(inv, $"- routines {early.Max(x => x.Routines)} / {late.Max(x => x.Routines)}, tweens {early.Max(x => x.Tweens)} / {late.Max(x => x.Tweens)} (early / end, most at a look)\n");
        sb.Append(inv, $"- frame time (mean of the frames between looks): {msEarly:0.000} ms early, {msLate:0.000} ms at the end\n");
        sb.Append(inv, $"- error lines in the log: {s[^1].ErrorLines}\n");
        var settled = s.Where(x => x.GameSeconds > SettleSeconds).ToList();
        // One sample has no range to judge, so a soak of an hour or less gets no such line.
        if (settled.Count >= 2)
        {
            double lo = settled.Min(x => x.HeapBytes) / 1048576.0, hi = settled.Max(x => x.HeapBytes) / 1048576.0;
            // The spread between lowest and highest decides, not the direction: 41.20 and 41.65 MB
            // are 0.45 apart and count as flat, while a drop of 0.6 would be marked too.
            sb.Append(inv, $"- after the first hour: heap between {lo:0.00} and {hi:0.00} MB ({hi - lo:0.00} MB apart, {(hi - lo <= FlatMegabytes ? "flat" : "GROWING")} by the {FlatMegabytes:0.0} MB mark); ");
            sb.Append(inv, $"nodes at most {settled.Max(x => x.Nodes)}, routines at most {settled.Max(x => x.Routines)}, tweens at most {settled.Max(x => x.Tweens)}\n");
        }
        // Later levels hold more ore (and so more balls and ore items): until the last authored level
        // repeats, the world may grow with the content rather than leak.
        var steady = s.SkipWhile(x => !x.RepeatingLastLevel).Skip(1).ToList();
        // The list begins one look after the level was first seen repeating. A soak that never
        // gets that far leaves it empty and the line out.
        if (steady.Count >= 2)
        {
            double lo = steady.Min(x => x.HeapBytes) / 1048576.0, hi = steady.Max(x => x.HeapBytes) / 1048576.0;
            sb.Append(inv, $"- once the last authored level repeats (from game {TimeSpan.FromSeconds(steady[0].GameSeconds):h\\:mm}): heap between {lo:0.00} and {hi:0.00} MB ({hi - lo:0.00} MB apart), ");
            sb.Append(inv, $"nodes at most {steady.Max(x => x.Nodes)}, routines at most {steady.Max(x => x.Routines)}\n");
        }
        return sb.ToString();
    }

    /// <summary>Game seconds of warm-up (pools fill, levels grow) before the heap must stay flat.</summary>
    public const double SettleSeconds = 3600;
    /// <summary>How far apart the heap samples after the warm-up may lie.</summary>
    public const double FlatMegabytes = 0.5;

    /// <summary>One row per game hour: the heap's range, the most nodes, routines and tweens, the error lines by its end.</summary>
    public static string Hours(IReadOnlyList<SoakSample> s)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder("| game hour | heap after full GC (MB) | scene nodes (most) | routines (most) | tweens (most) | error lines by its end |\n|---:|---|---:|---:|---:|---:|\n");
        // Taking off a second puts a look made on the hour, or just past it, into the hour it
        // closes: 3600 s falls in hour 1 and 3660 s in hour 2. Max keeps a look in the first
        // second from going negative.
        foreach (var hour in s.GroupBy(x => (int)(Math.Max(0, x.GameSeconds - 1) / 3600)).OrderBy(g => g.Key))
        {
            var h = hour.ToList();
            // Grouping keeps the samples in time order, so the last one holds the running error
            // total at the end of that hour.
            sb.Append(inv, $"| {hour.Key + 1} | {h.Min(x => x.HeapBytes) / 1048576.0:0.00} – {h.Max(x => x.HeapBytes) / 1048576.0:0.00} | {h.Max(x => x.Nodes)} | {h.Max(x => x.Routines)} | {h.Max(x => x.Tweens)} | {h[^1].ErrorLines} |\n");
        }
        return sb.ToString();
    }

    private static void Plot(string path, IReadOnlyList<SoakSample> s)
    {
        var plt = new Plot();
        double[] minutes = s.Select(x => x.GameSeconds / 60).ToArray();
        var heap = plt.Add.ScatterLine(minutes, s.Select(x => x.HeapBytes / 1048576.0).ToArray());
        heap.LegendText = "heap after full GC (MB)";
        // Nodes and frame time are scaled to share one axis with the heap: 2500 nodes are drawn at
        // 25 and 0.3 ms at 30. The legend names the factors, so change both together.
        var nodes = plt.Add.ScatterLine(minutes, s.Select(x => x.Nodes / 100.0).ToArray());
        nodes.LegendText = "scene nodes / 100";
        var ms = plt.Add.ScatterLine(minutes, s.Select(x => x.FrameMs * 100).ToArray());
        ms.LegendText = "frame time (ms × 100)";
        plt.Title("Soak: what the world holds over game time");
        plt.XLabel("game minutes");
        plt.ShowLegend(Alignment.UpperLeft);
        plt.SavePng(path, 1000, 560);
    }
}
