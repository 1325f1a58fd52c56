using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace FrameBench;

/// <summary>
/// Names what a phase allocates: the runtime's allocation ticks (one about every 100 KB) counted by
/// type under the phase that was running. Sampled, so a phase needs many frames to show its types;
/// on with BENCH_ALLOC_TYPES=1.
/// </summary>
public sealed class AllocationTypes : EventListener
{
    private const long GcKeyword = 0x1;
    private readonly ConcurrentDictionary<(string Phase, string Type), int> _ticks = new();
    private volatile string _phase = "setup";

    public static AllocationTypes? FromEnvironment() =>
        Environment.GetEnvironmentVariable("BENCH_ALLOC_TYPES") == "1" ? new AllocationTypes() : null;

    public string Phase { set => _phase = value; }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames == null) return;
        int i = e.PayloadNames.IndexOf("TypeName");
        string type = i >= 0 ? e.Payload?[i] as string ?? "?" : "?";
        _ticks.AddOrUpdate((_phase, type), 1, (_, n) => n + 1);
    }

    public void Report()
    {
        foreach (var g in _ticks.GroupBy(k => k.Key.Phase))
        {
            Console.WriteLine($"allocation ticks in {g.Key}:");
            foreach (var kv in g.OrderByDescending(k => k.Value).Take(15))
                Console.WriteLine($"  {kv.Value,6}  {kv.Key.Type}");
        }
    }
}
