using Engine.Core;

namespace GameCore.Logging;

/// <summary>Messages of one category: recorded for the run, and printed while the console flag is on.</summary>
public sealed class LoggerCategory
{
    public bool isActive = true;
    public bool printToConsole = true;
    public readonly List<string> messages = new();

    public void Log(string message)
    {
        if (!isActive) return;
        messages.Add(message);
        if (printToConsole) Engine.Core.Log.Info(message);
    }
}
