/*
 * Runs tagged log lines through ColorTags directly and then through the sinks, so both the
 * conversion and the finished output are held to the same expectations. The Lines table pairs each
 * recorded text with its two expected forms, and the first theory gives ConsoleLogSink a
 * StringWriter to write to, telling it by a flag whether that is a terminal. The file test goes
 * through the shared Log into a real temporary file, and the last theory looks at the colour a
 * line takes from its level alone.
 */
using Engine.Core;

namespace Engine.Tests.Core;

/// <summary>Colour tags: kept in what the log records, terminal colours on a terminal, left out of files and pipes.</summary>
public class LogSinkTests
{
    /// <summary>
    /// The escape character that opens an ANSI sequence: 38;2;r;g;b sets a 24-bit text colour and 0
    /// resets it.
    /// </summary>
    private const string Esc = "\u001b";

    /// <summary>
    /// Hex pairs become decimal channels, so #0EC4FA gives 14;196;250, and the fourth pair of
    /// #FF000080 is dropped. An opening tag with an unknown colour stays as text in both forms
    /// while its closing tag is still converted or removed; a tag without its closing bracket is
    /// left alone.
    /// </summary>
    public static TheoryData<string, string, string> Lines => new()
    {
        // recorded, on a terminal, in a file or pipe
        { "[FurnacesPlacer] <color=#0EC4FA>Applying layout Two rows</color>", $"[FurnacesPlacer] {Esc}[38;2;14;196;250mApplying layout Two rows{Esc}[0m", "[FurnacesPlacer] Applying layout Two rows" },
        { "<color=#FF000080>half see-through</color> red", $"{Esc}[38;2;255;0;0mhalf see-through{Esc}[0m red", "half see-through red" },
        { "<color=red> CAUGHT: x</color>", $"{Esc}[38;2;255;0;0m CAUGHT: x{Esc}[0m", " CAUGHT: x" },
        { "<color=\"#4EFF01\">quoted</color>", $"{Esc}[38;2;78;255;1mquoted{Esc}[0m", "quoted" },
        { "plain line", "plain line", "plain line" },
        { "a < b and c > d", "a < b and c > d", "a < b and c > d" },
        { "<color=nonsense>kept</color>", $"<color=nonsense>kept{Esc}[0m", "<color=nonsense>kept" },
        { "unclosed <color=#00FF00 tag", "unclosed <color=#00FF00 tag", "unclosed <color=#00FF00 tag" },
        { "<b>not a colour</b>", "<b>not a colour</b>", "<b>not a colour</b>" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Tags_become_colours_on_a_terminal_and_vanish_elsewhere(string recorded, string terminal, string plain)
    {
        Assert.Equal(terminal, ColorTags.ToAnsi(recorded));
        Assert.Equal(plain, ColorTags.Strip(recorded));

        var onTerminal = new StringWriter();
        new ConsoleLogSink(onTerminal, terminal: true).Write(LogLevel.Info, recorded);
        // The whole output is compared, so an Info line may gain nothing but the platform's line
        // ending.
        Assert.Equal(terminal + Environment.NewLine, onTerminal.ToString());
        var piped = new StringWriter();
        new ConsoleLogSink(piped, terminal: false).Write(LogLevel.Info, recorded);
        Assert.Equal(plain + Environment.NewLine, piped.ToString());
    }

    [Fact]
    public void The_log_file_reads_plainly_and_the_recorded_line_keeps_its_tags()
    {
        string dir = Path.Combine(Path.GetTempPath(), "talvenor-log-" + Guid.NewGuid().ToString("N"));
        string path = Path.Combine(dir, "log.txt");
        const string line = "[Logger] <color=#0EC4FA>Found add furnace reward</color>";
        try
        {
            using var capture = Log.Capture();
            using (var file = new FileLogSink(path))
            {
                Log.AddSink(file);
                // Log is shared by the process, so the sink is taken off even if Warn throws; left
                // on, it would be written to after its disposal. The using block then closes the
                // file before it is read.
                try { Log.Warn(line); }
                finally { Log.RemoveSink(file); }
            }
            Assert.Equal(line, capture.Lines.Single().Text);
            var written = File.ReadAllText(path);
            Assert.Contains("Warning", written);
            Assert.Contains("[Logger] Found add furnace reward", written);
            Assert.DoesNotContain("<color", written);
            Assert.DoesNotContain("</color>", written);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Theory]
    [InlineData(LogLevel.Error, "31")]
    [InlineData(LogLevel.Warning, "33")]
    public void Errors_and_warnings_are_coloured_on_a_terminal_only(LogLevel level, string code)
    {
        var onTerminal = new StringWriter();
        new ConsoleLogSink(onTerminal, terminal: true).Write(level, "trouble");
        Assert.StartsWith($"{Esc}[{code}mtrouble", onTerminal.ToString());
        var piped = new StringWriter();
        new ConsoleLogSink(piped, terminal: false).Write(level, "trouble");
        Assert.Equal("trouble" + Environment.NewLine, piped.ToString());
    }
}
