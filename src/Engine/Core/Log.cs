namespace Engine.Core;

public enum LogLevel { Info, Warning, Error }

/// <summary>The debug console: every line goes to the registered sinks and to any capture of this thread.</summary>
public static class Log
{
    private static readonly List<ILogSink> Sinks = new();
    private static readonly object Gate = new();
    [ThreadStatic] private static List<LogCapture>? _captures;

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
        lock (Gate)
        {
            for (int i = 0; i < Sinks.Count; i++)
            {
                try { Sinks[i].Write(level, message); }
                catch (Exception) { /* a broken sink must not take the game down */ }
            }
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

/// <summary>Writes to standard error; colour tags become terminal colours when it is a terminal.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly bool _ansi = !Console.IsErrorRedirected;

    public void Write(LogLevel level, string message)
    {
        var text = _ansi ? ColorTags.ToAnsi(message) : message;
        if (_ansi && level == LogLevel.Error) text = "\u001b[31m" + text + "\u001b[0m";
        else if (_ansi && level == LogLevel.Warning) text = "\u001b[33m" + text + "\u001b[0m";
        Console.Error.WriteLine(text);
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

    public void Write(LogLevel level, string message) =>
        _writer.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {level,-7} {message}");

    public void Dispose() => _writer.Dispose();
}

/// <summary>Maps "&lt;color=#RRGGBB&gt;…&lt;/color&gt;" tags to 24-bit terminal colours.</summary>
public static class ColorTags
{
    public static string ToAnsi(string message)
    {
        if (!message.Contains("<color", StringComparison.Ordinal)) return message;
        var sb = new System.Text.StringBuilder(message.Length + 16);
        int i = 0;
        while (i < message.Length)
        {
            if (message[i] == '<')
            {
                int close = message.IndexOf('>', i);
                if (close > 0)
                {
                    var tag = message.AsSpan(i + 1, close - i - 1);
                    if (tag.StartsWith("color=", StringComparison.Ordinal))
                    {
                        var value = tag[6..].Trim('"');
                        if (TryParseHex(value, out var r, out var g, out var b)) sb.Append($"\u001b[38;2;{r};{g};{b}m");
                        i = close + 1;
                        continue;
                    }
                    if (tag.SequenceEqual("/color")) { sb.Append("\u001b[0m"); i = close + 1; continue; }
                }
            }
            sb.Append(message[i]);
            i++;
        }
        return sb.ToString();
    }

    private static bool TryParseHex(ReadOnlySpan<char> v, out int r, out int g, out int b)
    {
        r = g = b = 0;
        if (v.Length < 7 || v[0] != '#') return false;
        return int.TryParse(v.Slice(1, 2), System.Globalization.NumberStyles.HexNumber, null, out r)
            && int.TryParse(v.Slice(3, 2), System.Globalization.NumberStyles.HexNumber, null, out g)
            && int.TryParse(v.Slice(5, 2), System.Globalization.NumberStyles.HexNumber, null, out b);
    }
}
