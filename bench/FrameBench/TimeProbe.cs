using System.Diagnostics;
using Engine.Core;

namespace FrameBench;

/// <summary>
/// Says where the update's time goes: the time since the previous piece of the frame, charged to the
/// stage and the type of the component or routine just run. On with BENCH_TIME=1 (battle only).
/// </summary>
public sealed class TimeProbe : IFrameProbe
{
    private readonly Dictionary<(string Stage, Type? Who), long> _total = new();
    private long _last = Stopwatch.GetTimestamp();

    public static TimeProbe? FromEnvironment() =>
        Environment.GetEnvironmentVariable("BENCH_TIME") == "1" ? new TimeProbe() : null;

    /// <summary>Whatever ran between frames is not charged.</summary>
    public void BeginFrame() => _last = Stopwatch.GetTimestamp();

    public void Passed(string stage, object? who)
    {
        long now = Stopwatch.GetTimestamp();
        var key = (stage, who?.GetType());
        _total[key] = _total.GetValueOrDefault(key) + (now - _last);
        _last = Stopwatch.GetTimestamp();
    }

    public void Report(int frames)
    {
        double all = 0;
        foreach (var v in _total.Values) all += v;
        Console.WriteLine($"update time by piece (mean per frame, {all * 1000.0 / Stopwatch.Frequency / frames:0.00} ms measured in all):");
        foreach (var kv in _total.OrderByDescending(k => k.Value).Take(25))
            Console.WriteLine($"  {kv.Value * 1000.0 / Stopwatch.Frequency / frames,8:0.000} ms  {kv.Key.Stage}: {kv.Key.Who?.Name ?? "(the stage itself)"}");
    }
}
