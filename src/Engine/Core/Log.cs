namespace Engine.Core;

public enum LogLevel { Info, Warning, Error }

/// <summary>The debug console: every line goes to the registered sinks and to any capture of this thread.</summary>
public static class Log
{
    private static readonly List<ILogSink> Sinks = new();
    private static readonly object Gate = new();
    [ThreadStatic] private static List<LogCapture>? _captures;
    [ThreadStatic] private static int _muted;

    public static void AddSink(ILogSink sink) { lock (Gate) Sinks.Add(sink); }
    public static void RemoveSink(ILogSink sink) { lock (Gate) Sinks.Remove(sink); }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warn(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception e, string context) =>
        Write(LogLevel.Error, $"{context}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    public static void Write(LogLevel level, string message)
    {
        var caps = _captures;
        if (caps != null) for (int i = 0; i < caps.Count; i++) caps[i].Add(level, message);
        if (_muted > 0) return;
        lock (Gate)
        {
            for (int i = 0; i < Sinks.Count; i++)
            {
                try { Sinks[i].Write(level, message); }
                catch (Exception) { /* a broken sink must not take the game down */ }
            }
        }
    }

    /// <summary>Keeps this thread's lines from the sinks until disposed (captures still see them): work done ahead on a worker.</summary>
    public static IDisposable MuteThisThread()
    {
        _muted++;
        return new Unmute();
    }

    private sealed class Unmute : IDisposable
    {
        private bool _done;
        public void Dispose()
        {
            if (_done) return;
            _done = true;
            _muted--;
        }
    }

    /// <summary>Captures the lines written on this thread until disposed (tests).</summary>
    public static LogCapture Capture()
    {
        var c = new LogCapture();
        (_captures ??= new List<LogCapture>()).Add(c);
        return c;
    }

    internal static void EndCapture(LogCapture c) => _captures?.Remove(c);
}

public interface ILogSink
{
    void Write(LogLevel level, string message);
}

public sealed class LogCapture : IDisposable
{
    private readonly List<(LogLevel Level, string Text)> _lines = new();
    public IReadOnlyList<(LogLevel Level, string Text)> Lines => _lines;
    public IEnumerable<string> Texts => _lines.Select(l => l.Text);
    internal void Add(LogLevel level, string text) => _lines.Add((level, text));
    public bool Contains(string fragment) => _lines.Any(l => l.Text.Contains(fragment, StringComparison.Ordinal));
    public void Clear() => _lines.Clear();
    public void Dispose() => Log.EndCapture(this);
}

/// <summary>
/// Writes to standard error (or the given writer). On a terminal colour tags become terminal colours;
/// into a file or a pipe they are left out, so the lines read plainly.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter? _writer;
    private readonly bool _ansi;

    public ConsoleLogSink() { _ansi = !Console.IsErrorRedirected; }

    public ConsoleLogSink(TextWriter writer, bool terminal)
    {
        _writer = writer;
        _ansi = terminal;
    }

    public void Write(LogLevel level, string message)
    {
        var text = _ansi ? ColorTags.ToAnsi(message) : ColorTags.Strip(message);
        if (_ansi && level == LogLevel.Error) text = "\u001b[31m" + text + "\u001b[0m";
        else if (_ansi && level == LogLevel.Warning) text = "\u001b[33m" + text + "\u001b[0m";
        (_writer ?? Console.Error).WriteLine(text);
    }
}

/// <summary>Appends every line to a log file; the file is started anew each run.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    // A log file is read as text: colour tags are left out.
    public void Write(LogLevel level, string message) => _writer.WriteLine(Format(DateTime.Now, level, message));

    /// <summary>Lines logged before the file was opened, already formatted (they go first).</summary>
    public void WriteEarlier(IEnumerable<string> lines)
    {
        foreach (var line in lines) _writer.WriteLine(line);
    }

    public static string Format(DateTime time, LogLevel level, string message) =>
        $"{time:HH:mm:ss.fff} {level,-7} {ColorTags.Strip(message)}";

    public void Dispose() => _writer.Dispose();
}
