using Engine.Core;

namespace Talvenor.Autoplay;

/// <summary>Counts the error lines written to the log while it is attached (a watched long run reports them).</summary>
public sealed class ErrorLineCounter : ILogSink
{
    private int _count;

    public int Count => Volatile.Read(ref _count);

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error) Interlocked.Increment(ref _count);
    }
}
