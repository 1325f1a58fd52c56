/*
 * Turns the runs and their level summaries into Markdown tables, pictures and a JSON file. Write
 * puts the whole folder together: it has Plots save the pictures, then builds summary.md around
 * Table, FirstTries and Speed and links the pictures by name. Those three only return text, so the
 * console output and the soak report use them as well. Numbers are formatted with the invariant
 * culture, which keeps the decimal point the same on every machine.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Talvenor.Autoplay;

namespace Balance;

/// <summary>Writes the report folder: summary.md, the plots, and every run's raw results as JSON.</summary>
public static class ReportWriter
{
    private static readonly JsonSerializerOptions RunsJson = new() { WriteIndented = false };

    /// <summary>
    /// 7200 game seconds in 60 s of wall time read as 2.00 game-hours and 120×; a wall time of zero
    /// gives 0× instead of a division by zero.
    /// </summary>
    public static string Speed(double gameSeconds, double wallSeconds) => string.Create(CultureInfo.InvariantCulture,
        $"simulated {gameSeconds / 3600:0.00} game-hours in {wallSeconds:0.0} s ({(wallSeconds > 0 ? gameSeconds / wallSeconds : 0):0}× real time)");

    public static string Table(IReadOnlyList<LevelSummary> levels)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append("| strategy | level | wins of seeds | reached | median game time to win | median tries to win | median money at the end | weapons lost per run |\n");
        sb.Append("|---|---:|---:|---:|---:|---:|---:|---:|\n");
        foreach (var l in levels)
        {
            // The median is null when no run won the level, and a dash then stands for it; money
            // and tries below are treated alike.
            string time = l.MedianSecondsToWin is double t ? TimeSpan.FromSeconds(t).ToString(@"m\:ss", inv) : "–";
            string money = l.MedianMoneyAtEnd is double m ? m.ToString("0", inv) : "–";
            string tries = l.MedianTriesToWin is double n ? n.ToString("0.#", inv) : "–";
            sb.Append(inv, $"| {l.Strategy} | {l.Level} | {l.Wins}/{l.Runs} | {l.Reached} | {time} | {tries} | {money} | {l.WeaponsLostPerRun:0.##} |\n");
        }
        return sb.ToString();
    }

    /// <summary>How a player fares at a level's first try: wins without a loss, and losses soon after the shooting starts.</summary>
    public static string FirstTries(IReadOnlyList<LevelSummary> levels)
    {
        // The counts are set against all runs of the strategy, so a run that never reached the
        // level counts in the divisor but in none of the three columns.
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append(inv, $"| strategy | level | won at the first try | won within two tries | lost within {LevelSummary.EarlySeconds:0} s of the first shooting stage |\n");
        sb.Append("|---|---:|---:|---:|---:|\n");
        foreach (var l in levels)
            sb.Append(inv, $"| {l.Strategy} | {l.Level} | {l.FirstTryWins}/{l.Runs} | {l.WinsWithinTwoTries}/{l.Runs} | {l.LostEarly}/{l.Runs} |\n");
        return sb.ToString();
    }

    public static void Write(string folder, BalanceOptions o, IReadOnlyList<RunResult> runs, IReadOnlyList<LevelSummary> levels, double wallSeconds)
    {
        // The folder has to exist before the plots are saved into it; an existing one is reused
        // and its files of the same names are overwritten.
        Directory.CreateDirectory(folder);
        var strategies = o.Strategies;
        // The file names here must match the image links in the text below, which are relative so
        // that the folder can be moved as a whole.
        Plots.WinRate(Path.Combine(folder, "win-rate.png"), strategies, levels, o.Levels);
        Plots.Money(Path.Combine(folder, "money.png"), strategies, runs);
        Plots.KillsPerWave(Path.Combine(folder, "kills-per-wave.png"), strategies, levels);

        double game = runs.Sum(r => r.GameSeconds);
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append("# Balance report\n\n");
        // The last seed is inclusive: first seed 1 with 20 seeds prints 1..20.
        sb.Append(inv, $"{runs.Count} runs from a fresh save: strategies {string.Join(", ", strategies)}; seeds {o.FirstSeed}..{o.FirstSeed + o.Seeds - 1}; ");
        sb.Append(inv, $"up to {o.Levels} levels; a run gives up on a level after {o.Tries} lost tries or {o.LevelMinutes:0.#} game minutes. ");
        sb.Append(inv, $"Made {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC on {Environment.ProcessorCount} cores with {o.Jobs} runs at once.\n\n");
        sb.Append(Speed(game, wallSeconds)).Append(".\n\n");
        sb.Append("![win rate per level](win-rate.png)\n\n");
        sb.Append(Table(levels)).Append('\n');
        sb.Append("## First tries\n\n").Append(FirstTries(levels)).Append('\n');
        sb.Append("![money over game time](money.png)\n\n");
        sb.Append("![kills per wave](kills-per-wave.png)\n\n");
        sb.Append("## How each run ended\n\n| strategy | seed | end | game time | levels won | error lines |\n|---|---:|---|---:|---:|---:|\n");
        foreach (var r in runs.OrderBy(r => r.Strategy, StringComparer.Ordinal).ThenBy(r => r.Seed))
            sb.Append(inv, $"| {r.Strategy} | {r.Seed} | {r.End} | {TimeSpan.FromSeconds(r.GameSeconds):h\\:mm\\:ss} | {r.Levels.Count(l => l.Won)} | {r.ErrorLines} |\n");
        // At most ten lines are shown over all runs, each with its strategy and seed so that the
        // run can be found again.
        var errors = runs.SelectMany(r => r.FirstErrors.Select(e => $"{r.Strategy} seed {r.Seed}: {e}")).Take(10).ToList();
        if (errors.Count > 0)
        {
            sb.Append("\n## First error lines\n\n");
            // Four leading spaces make a Markdown code block; indenting after each line break
            // keeps a multi-line error, such as a stack trace, inside it.
            foreach (var e in errors) sb.Append("    ").Append(e.Replace("\n", "\n    ")).Append('\n');
        }
        // The strategies are named only when they differ from the full catalogue in content or
        // order.
        sb.Append("\nMade with `dotnet run -c Release --project tools/Balance -- --levels ").Append(o.Levels.ToString(inv))
          .Append(" --seeds ").Append(o.Seeds.ToString(inv))
          .Append(o.Strategies.SequenceEqual(StrategyCatalog.Names) ? "" : " --strategies " + string.Join(',', o.Strategies)).Append(" --out ").Append(o.Output).Append("`; raw results in runs.json.\n");
        File.WriteAllText(Path.Combine(folder, "summary.md"), sb.ToString());
        // The same order as the table above, so entries in the file line up with its rows.
        File.WriteAllText(Path.Combine(folder, "runs.json"), JsonSerializer.Serialize(runs.OrderBy(r => r.Strategy, StringComparer.Ordinal).ThenBy(r => r.Seed), RunsJson));
    }
}
