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

if (o.SoakHours is double hours) return SoakCommand.Run(hours, o.Seed, o.Output);

var jobs = new List<(string Strategy, int Seed)>();
foreach (var s in o.Strategies)
    for (int i = 0; i < o.Seeds; i++) jobs.Add((s, o.FirstSeed + i));

Console.Error.WriteLine($"Balance: {jobs.Count} runs ({string.Join(", ", o.Strategies)} x {o.Seeds} seeds, up to {o.Levels} levels) on {o.Jobs} threads.");
var results = new ConcurrentBag<RunResult>();
var clock = Stopwatch.StartNew();
using (var bar = new ProgressBar(jobs.Count))
{
    var run = new AutoplayRun { Levels = o.Levels, LevelTimeLimit = o.LevelMinutes * 60, MaxAttempts = o.Tries };
    // Each run is its own world, and so its own game run: they share nothing but the code.
    Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = o.Jobs }, job =>
    {
        var r = run.Play(job.Strategy, job.Seed);
        results.Add(r);
        bar.RunDone(r.GameSeconds);
    });
}
double wall = clock.Elapsed.TotalSeconds;
var all = results.ToList();
var levels = o.Strategies.SelectMany(s => LevelSummary.Of(all, s, o.Levels)).ToList();

Console.WriteLine(ReportWriter.Table(levels));
Console.WriteLine(ReportWriter.Speed(all.Sum(r => r.GameSeconds), wall));
ReportWriter.Write(o.Output, o, all, levels, wall);
Console.WriteLine($"Report: {Path.Combine(Path.GetFullPath(o.Output), "summary.md")}");
int errors = all.Sum(r => r.ErrorLines);
if (errors > 0) Console.WriteLine($"{errors} error lines in the game's log across the runs (see the report).");
return 0;
