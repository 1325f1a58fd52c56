/*
 * Runs one of the tool's modes, tested in a fixed order: help, export, replay, record, soak, then
 * a merge or a sweep. The earlier modes return as soon as they are done, so when several are asked
 * for the first in that order wins. A merge and a full sweep both end up with the options, the
 * sorted runs and the wall time, and share the reporting code at the end. Refused arguments, data
 * files or partial reports give exit code 1.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Balance;
using Engine.Core;
using Engine.Hosting;
using Talvenor.Autoplay;

if (!BalanceOptions.TryParse(args, out var o, out string error))
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(BalanceOptions.Usage);
    return 1;
}
if (o.Help)
{
    Console.WriteLine(BalanceOptions.Usage);
    return 0;
}

if (o.ExportContent != null)
{
    Talvenor.Content.Tuning.TuningExport.Write(Talvenor.Content.Tuning.BuiltInTuning.Create(), o.ExportContent);
    Console.WriteLine($"Wrote the built-in tuning to '{Path.GetFullPath(o.ExportContent)}'.");
    return 0;
}

if (o.Replay != null)
{
    InputRecording rec;
    try { rec = InputRecording.Load(o.Replay); }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
    {
        Console.Error.WriteLine($"Cannot replay '{o.Replay}': {e.Message}");
        return 1;
    }
    var end = HeadlessSession.Replay(rec);
    Console.WriteLine("End state: " + end.Describe());
    // The end states are compared as text, and a difference is only printed: the exit code is 0
    // either way.
    if (rec.Notes.TryGetValue(SessionRecorder.EndNote, out var recorded))
        Console.WriteLine(recorded == end.Describe() ? "Same as when it was recorded." : "Recorded end state: " + recorded);
    return 0;
}

if (o.Record != null)
{
    var rec = SessionRecorder.Record(o.Strategy, o.Seed, o.Frames);
    rec.Save(o.Record);
    Console.WriteLine($"Recorded {rec.FrameCount} frames of '{o.Strategy}' (seed {o.Seed}) to '{o.Record}'.");
    Console.WriteLine("End state: " + rec.Notes[SessionRecorder.EndNote]);
    return 0;
}

// The soak's own exit code is passed on: 0, or 3 when the game logged errors.
if (o.SoakHours is double hours) return SoakCommand.Run(hours, o.Seed, o.Output);

if (o.Content != null)
{
    // A report on the built-in content when an edited copy was asked for would mislead: refuse instead.
    var load = Talvenor.Content.Tuning.TuningFiles.Load(o.Content);
    // Only the verdict of this load is used here. The runs get the folder's path through
    // ContentFolder further down, so this check stops a bad folder before any run starts.
    if (load.Refused)
    {
        foreach (var p in load.Problems) Console.Error.WriteLine(p);
        Console.Error.WriteLine("Balance: the data files were refused; nothing was run.");
        return 1;
    }
    Console.Error.WriteLine($"Balance: playing the data files of {o.Content}.");
}

List<RunResult> all;
double wall;
if (o.Merge != null)
{
    var parts = new List<PartialReport>();
    // All parts are read before any are joined, so one unreadable folder ends the merge with
    // nothing written.
    try { foreach (var folder in o.Merge) parts.Add(PartialReport.Read(folder)); }
    catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"Cannot merge: {e.Message}");
        return 1;
    }
    if (!PartialReport.TryMerge(parts, out var merged, out string mergeError)) { Console.Error.WriteLine("Cannot merge: " + mergeError); return 1; }
    // The shards' own arguments are parsed again so that strategies, seeds and levels describe the
    // sweep that was played, not this merge command. Only the output folder and the job count come
    // from the current command.
    string[] reportArgs = [.. merged.SweepArgs, "--out", o.Output, "--jobs", o.Jobs.ToString(System.Globalization.CultureInfo.InvariantCulture)];
    if (!BalanceOptions.TryParse(reportArgs, out var sweep, out string sweepError)) { Console.Error.WriteLine("Cannot merge: " + sweepError); return 1; }
    o = sweep;
    all = merged.Runs;
    wall = merged.WallSeconds;
    Console.Error.WriteLine($"Balance: merged {parts.Count} shards, {all.Count} runs.");
}
else
{
    var jobs = SweepJobs.All(o);
    // Shard 0 means the sweep is not split; shards count from 1.
    if (o.Shard > 0) jobs = SweepJobs.Share(jobs, o.Shard, o.Shards);

    Console.Error.WriteLine($"Balance: {jobs.Count} runs ({string.Join(", ", o.Strategies)} x {o.Seeds} seeds, up to {o.Levels} levels{(o.Shard > 0 ? $", shard {o.Shard}/{o.Shards}" : "")}) on {o.Jobs} threads.");
    // Runs finish on several threads in no fixed order, so they are gathered in a thread-safe bag.
    var results = new ConcurrentBag<RunResult>();
    var clock = Stopwatch.StartNew();
    using (var bar = new ProgressBar(jobs.Count))
    {
        // One settings object serves all the worker threads, so it is filled in before the loop
        // and not changed inside it. The time limit is in game seconds: 30 level minutes become
        // 1800.
        var run = new AutoplayRun { Levels = o.Levels, LevelTimeLimit = o.LevelMinutes * 60, MaxAttempts = o.Tries, ContentFolder = o.Content };
        // Each run is its own world, and so its own game run: they share nothing but the code.
        Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = o.Jobs }, job =>
        {
            var r = run.Play(job.Strategy, job.Seed);
            results.Add(r);
            bar.RunDone(r.GameSeconds);
        });
    }
    wall = clock.Elapsed.TotalSeconds;
    // Sorting by strategy and seed makes the order independent of thread timing. TryMerge sorts
    // the same way, so merged shards list their runs as a single sweep would.
    all = results.OrderBy(r => r.Strategy, StringComparer.Ordinal).ThenBy(r => r.Seed).ToList();
    if (o.Shard > 0)
    {
        // A shard stops after its partial file, since win rates and medians need the runs of every
        // shard.
        new PartialReport { SweepArgs = o.SweepArgs(), Shard = o.Shard, Shards = o.Shards, WallSeconds = wall, Runs = all }.Write(o.Output);
        Console.WriteLine(ReportWriter.Speed(all.Sum(r => r.GameSeconds), wall));
        Console.WriteLine($"Partial report of shard {o.Shard}/{o.Shards}: {Path.Combine(Path.GetFullPath(o.Output), PartialReport.FileName)}");
        return 0;
    }
}
var levels = o.Strategies.SelectMany(s => LevelSummary.Of(all, s, o.Levels)).ToList();

Console.WriteLine(ReportWriter.Table(levels));
Console.WriteLine(ReportWriter.FirstTries(levels));
Console.WriteLine(ReportWriter.Speed(all.Sum(r => r.GameSeconds), wall));
ReportWriter.Write(o.Output, o, all, levels, wall);
Console.WriteLine($"Report: {Path.Combine(Path.GetFullPath(o.Output), "summary.md")}");
// Logged errors are reported but leave the exit code at 0, unlike in the soak.
int errors = all.Sum(r => r.ErrorLines);
if (errors > 0) Console.WriteLine($"{errors} error lines in the game's log across the runs (see the report).");
return 0;
