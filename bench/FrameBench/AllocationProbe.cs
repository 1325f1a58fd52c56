using Engine.Core;

namespace FrameBench;

/// <summary>
/// Says which piece of a frame allocated: the bytes since the previous piece, charged to the stage
/// and the type of the component or routine just run. On with BENCH_PROBE=1; prints each frame that
/// allocated (up to a limit) and a total by piece.
/// </summary>
public sealed class AllocationProbe : IFrameProbe
{
    private readonly Dictionary<(string Stage, string Who), long> _frame = new();
    private readonly Dictionary<(string Stage, string Who), long> _total = new();
    private long _last = GC.GetAllocatedBytesForCurrentThread();
    private int _printed;

    public static AllocationProbe? FromEnvironment() =>
        Environment.GetEnvironmentVariable("BENCH_PROBE") == "1" ? new AllocationProbe() : null;

    public int PrintLimit { get; set; } = int.TryParse(Environment.GetEnvironmentVariable("BENCH_PROBE_FRAMES"), out int n) ? n : 40;

    public void Passed(string stage, object? who)
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        long bytes = now - _last;
        if (bytes != 0)
        {
            var key = (stage, who == null ? "(the stage itself)" : Name(who));
            _frame[key] = _frame.GetValueOrDefault(key) + bytes;
        }
        _last = GC.GetAllocatedBytesForCurrentThread();
    }

    private static string Name(object who) => who switch
    {
        Component c => $"{c.GetType().Name} on '{c.Node.Name}'",
        string mark => mark, // a mark put in by hand while hunting
        _ => who.GetType().FullName ?? "?",
    };

    /// <summary>Before a frame: whatever ran between frames is not charged to it.</summary>
    public void BeginFrame() => _last = GC.GetAllocatedBytesForCurrentThread();

    /// <summary>After a frame: prints its pieces if it allocated.</summary>
    public void EndFrame(string phase, long frame)
    {
        if (_frame.Count == 0) return;
        if (_printed++ < PrintLimit)
        {
            Console.WriteLine($"  {phase}, frame {frame}:");
            foreach (var kv in _frame.OrderByDescending(k => k.Value))
                Console.WriteLine($"    {kv.Value,8} B  {kv.Key.Stage}: {kv.Key.Who}");
        }
        foreach (var kv in _frame) _total[kv.Key] = _total.GetValueOrDefault(kv.Key) + kv.Value;
        _frame.Clear();
    }

    public void Report()
    {
        Console.WriteLine("allocation by piece of the frame, all measured frames:");
        foreach (var kv in _total.OrderByDescending(k => k.Value).Take(40))
            Console.WriteLine($"  {kv.Value,10} B  {kv.Key.Stage}: {kv.Key.Who}");
    }
}
