using Engine.Core;

namespace Game.PlayTests.Support;

/// <summary>
/// Names the pieces of a frame that allocated on the frame's thread: a stage, or the component or routine
/// just run. Keeps the first few per frame in fixed room, so watching allocates nothing itself.
/// </summary>
public sealed class AllocationProbe : IFrameProbe
{
    private const int Room = 8;
    private readonly string[] _stages = new string[Room];
    private readonly object?[] _who = new object?[Room];
    private readonly long[] _bytes = new long[Room];
    private long _last;
    private int _count;

    /// <summary>Starts a frame's watch.</summary>
    public void Begin()
    {
        _count = 0;
        _last = GC.GetAllocatedBytesForCurrentThread();
    }

    public void Passed(string stage, object? who)
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        long bytes = now - _last;
        if (bytes > 0 && _count < Room)
        {
            _stages[_count] = stage;
            _who[_count] = who;
            _bytes[_count] = bytes;
            _count++;
        }
        _last = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>The pieces of the last frame that allocated, for a message.</summary>
    public string Describe()
    {
        var parts = new List<string>();
        for (int i = 0; i < _count; i++)
        {
            string who = _who[i] switch
            {
                Component c => $"{c.GetType().Name} on '{c.Node.Name}'",
                null => "the stage itself",
                var o => o.GetType().Name,
            };
            parts.Add($"{_bytes[i]} B in {_stages[i]} ({who})");
        }
        return string.Join("; ", parts);
    }
}
