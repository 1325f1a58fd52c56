using Engine.Core;

namespace GameCore.Logging;

/// <summary>
/// Messages of one category: the most recent ones kept in memory, and printed while the console flag is
/// on (the log file then keeps them all).
/// </summary>
public sealed class LoggerCategory
{
    /// <summary>Lines of one category kept in memory; older ones are dropped.</summary>
    public const int KeptLines = 200;

    public bool isActive = true;
    public bool printToConsole = true;
    public readonly RecentLines messages = new(KeptLines);

    public void Log(string message)
    {
        if (!isActive) return;
        messages.Add(message);
        if (printToConsole) Engine.Core.Log.Info(message);
    }
}
