namespace Engine.Core;

/// <summary>
/// Keeps the last lines of the log in memory, time-stamped and without colour tags: what a crash
/// report quotes, and what a log file opened later starts with.
/// </summary>
public sealed class RecentLogSink : ILogSink
{
    private readonly string[] _lines;
    private readonly object _gate = new();
    private int _next;
    private int _count;

    public RecentLogSink(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        _lines = new string[capacity];
    }

    public int Capacity => _lines.Length;

    public void Write(LogLevel level, string message)
    {
        string line = FileLogSink.Format(DateTime.Now, level, message);
        lock (_gate)
        {
            _lines[_next] = line;
            _next = (_next + 1) % _lines.Length;
            if (_count < _lines.Length) _count++;
        }
    }

    /// <summary>The kept lines, oldest first (a copy: safe to read while other threads log).</summary>
    public string[] Snapshot()
    {
        lock (_gate)
        {
            var copy = new string[_count];
            int start = (_next - _count + _lines.Length) % _lines.Length;
            for (int i = 0; i < _count; i++) copy[i] = _lines[(start + i) % _lines.Length];
            return copy;
        }
    }
}
