using Engine.Core;
using GameCore.Data;

namespace Talvenor.Content.Tuning;

/// <summary>
/// The tuning of one run: read from the run's data folder on first use (the shipped folder unless the
/// host chose another), reported once when refused, and replaced only by a reload that is accepted.
/// </summary>
public static class RunTuning
{
    public const string LogCat = "Tuning";
    /// <summary>Seconds a refusal stays on screen at boot, and after a reload.</summary>
    public const float BootNoticeSeconds = 12f;
    public const float ReloadNoticeSeconds = 6f;

    public static GameTuning Current => Of(GameRun.Current);

    public static GameTuning Of(GameRun run) => StateOf(run).Tuning;

    public static string FolderOf(GameRun run) => run.ContentFolder ?? TuningFiles.ShippedFolder;

    /// <summary>The problems of the first load (none when the files were played).</summary>
    public static IReadOnlyList<string> BootProblems(GameRun run) => StateOf(run).BootProblems;

    /// <summary>Reads the folder again. Accepted: it becomes the run's tuning. Refused: the running tuning stays.</summary>
    public static TuningLoad Reload(GameRun run)
    {
        var state = StateOf(run);
        var load = TuningFiles.Load(FolderOf(run));
        if (load.Refused)
        {
            foreach (var p in load.Problems) Log.Warn($"[{LogCat}] {p}");
            Log.Warn($"[{LogCat}] The data files were not reloaded; the game keeps the tuning it runs on.");
        }
        else
        {
            state.Tuning = load.Tuning;
            state.Kinds.Apply(run, load.Tuning);
            Log.Info($"[{LogCat}] Reloaded the data files from {load.Tuning.Folder}.");
        }
        return load;
    }

    /// <summary>Plays <paramref name="tuning"/> from now on (tests and tools that build their own).</summary>
    public static void Use(GameRun run, GameTuning tuning)
    {
        var state = StateOf(run);
        state.Tuning = tuning;
        state.Kinds.Apply(run, tuning);
    }

    private static TuningState StateOf(GameRun run)
    {
        var state = run.Built.Get<TuningState>();
        if (state != null) return state;
        var load = TuningFiles.Load(FolderOf(run));
        if (load.Refused)
        {
            foreach (var p in load.Problems) Log.Warn($"[{LogCat}] {p}");
            Log.Warn($"[{LogCat}] The data files in {FolderOf(run)} were refused; the game runs on its built-in content.");
        }
        state = new TuningState { Tuning = load.Tuning, BootProblems = load.Problems };
        run.Built.Set(state);
        state.Kinds.Apply(run, load.Tuning);
        return state;
    }

    /// <summary>For the screen: the first problem, then on a second line that the built-in content (or the running one) is played.</summary>
    public static string NoticeOf(IReadOnlyList<string> problems, bool atBoot) =>
        problems.Count == 0 ? "" :
        Lines(problems[0]) + (problems.Count > 1 ? $" (and {problems.Count - 1} more in the log)" : "") +
        (atBoot ? "\nThe game plays its built-in content." : "\nNot reloaded: the running content is kept.");

    // "file: where: what" reads on a narrow screen as "file: where:" over "what".
    private static string Lines(string problem)
    {
        int first = problem.IndexOf(": ", StringComparison.Ordinal);
        int second = first < 0 ? -1 : problem.IndexOf(": ", first + 2, StringComparison.Ordinal);
        return second < 0 ? problem : problem[..(second + 1)] + "\n" + problem[(second + 2)..];
    }

    private sealed class TuningState
    {
        public required GameTuning Tuning { get; set; }
        public required IReadOnlyList<string> BootProblems { get; init; }
        public KindTuningApply Kinds { get; } = new();
    }
}
