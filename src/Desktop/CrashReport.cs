using System.Globalization;
using System.Text;
using Engine.Core;
using Engine.Storage;

namespace Desktop;

/// <summary>
/// The text file a crash leaves in the data folder: the version, the system, the exception with its
/// stack and the last lines of the log. Named crash-YYYYMMDD-HHMMSS.txt (local time).
/// </summary>
public static class CrashReport
{
    public const string Prefix = "crash-";

    public static string Compose(Exception e, string thread, string saveOutcome, IReadOnlyList<string> recentLines, DateTime now)
    {
        var text = new StringBuilder();
        text.AppendLine($"{BuildInfo.NameAndVersion} crashed at {now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)}");
        text.AppendLine($"Version: {BuildInfo.Version}");
        text.AppendLine($"System: {BuildInfo.System}");
        text.AppendLine($"Thread: {thread}");
        text.AppendLine($"Save: {saveOutcome}");
        text.AppendLine();
        text.AppendLine("Exception:");
        text.AppendLine(e.ToString());
        text.AppendLine();
        text.AppendLine($"Last {recentLines.Count} log lines:");
        foreach (var line in recentLines) text.AppendLine(line);
        return text.ToString();
    }

    /// <summary>Writes the report whole (a temporary file, then a rename); returns its full path.</summary>
    public static string Write(DataStore store, string text, DateTime now)
    {
        string stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string name = Prefix + stamp + ".txt";
        // Two crashes in one second (a test, a crash while reporting) keep both reports.
        for (int n = 1; store.Exists(name) && n < 100; n++) name = $"{Prefix}{stamp}-{n}.txt";
        store.WriteAllTextAtomic(name, text);
        return store.PathOf(name);
    }
}
