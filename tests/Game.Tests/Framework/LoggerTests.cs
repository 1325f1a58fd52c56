/*
 * Checks what the logger records per category and what reaches the console, with a headless host
 * whose captured log plays the console. A test calls Logger.Init, logs through static or instance
 * methods, then compares a category's messages with the captured texts. The host is built with the
 * test object and disposed after the test, so neither logger nor capture carries over. Dbg is
 * checked here too, and needs no Init.
 */
using Engine.Core;
using Engine.Hosting;
using GameCore.Logging;
using GameCore.Utils;

namespace Game.Tests.Framework;

public sealed class LoggerTests : IDisposable
{
    // Each test is its own run: a fresh world has no logger until Init.
    private readonly HeadlessHost _host = new();
    private LogCapture _console => _host.Log;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Console_flag_off_keeps_recording()
    {
        Logger.Init();
        Logger.LogRed("x", "A");
        // SetCategoryActive silences the console for A but leaves the recording on: y is in the
        // messages and missing from the captured texts. Setting isActive to false on the category,
        // as a later test does, stops the recording as well.
        Logger.SetCategoryActive("A", false);
        Logger.Log("y", "A");
        Assert.Equal(new[] { "[A] <color=#FF0000>x</color>", "[A] y" }, Logger.Instance!.GetCategory("A").messages);
        Assert.Equal(new[] { "[A] <color=#FF0000>x</color>" }, _console.Texts);
    }

    [Theory]
    [InlineData("green", "[LevelProgress] <color=#4EFF01>Inited</color>")]
    [InlineData("plain", "[LevelProgress] Inited")]
    [InlineData("pink", "[LevelProgress] <color=#FFC0CB>Inited</color>")]
    [InlineData("lightblue", "[LevelProgress] <color=#0EC4FA>Inited</color>")]
    public void Recorded_text_is_category_then_coloured_message(string form, string expected)
    {
        Logger.Init();
        var logger = Logger.Instance!;
        switch (form)
        {
            case "green": Logger.LogGreen("Inited", "LevelProgress"); break;
            case "plain": Logger.Log("Inited", "LevelProgress"); break;
            case "pink": logger.LogMPink("Inited", "LevelProgress"); break;
            case "lightblue": Logger.LogLightBlue("Inited", "LevelProgress"); break;
        }
        Assert.Equal(expected, Assert.Single(logger.GetCategory("LevelProgress").messages));
    }

    [Fact]
    public void A_long_session_keeps_only_the_recent_lines_of_a_category_and_the_console_gets_them_all()
    {
        Logger.Init();
        int lines = LoggerCategory.KeptLines * 5 + 3;
        for (int i = 0; i < lines; i++) Logger.Log("line " + i, "Busy");
        Logger.Log("other", "Quiet");

        var busy = Logger.Instance!.GetCategory("Busy").messages;
        Assert.Equal(LoggerCategory.KeptLines, busy.Count);
        Assert.Equal(lines, busy.Total);
        Assert.Equal("[Busy] line " + (lines - LoggerCategory.KeptLines), busy[0]);
        Assert.Equal("[Busy] line " + (lines - 1), busy[^1]);
        // One category's flood does not push out another's lines.
        Assert.Equal(new[] { "[Quiet] other" }, Logger.Instance.GetCategory("Quiet").messages);
        // The console (and the log file behind it) still sees every line.
        Assert.Equal(lines + 1, _console.Lines.Count);
        Assert.Equal("[Busy] line 0", _console.Lines[0].Text);
    }

    [Fact]
    public void Second_init_keeps_the_instance_and_inactive_category_drops_messages()
    {
        Logger.Init();
        var first = Logger.Instance;
        Logger.Init();
        Assert.Same(first, Logger.Instance);
        first!.GetCategory("B").isActive = false;
        Logger.Log("z", "B");
        Assert.Empty(first.GetCategory("B").messages);
        Assert.Empty(_console.Texts);
    }

    [Theory]
    [InlineData(null, "")]
    [InlineData("m", "m")]
    public void Dbg_log_prints_the_message_or_an_empty_text(string? message, string expected)
    {
        Dbg.Log(message);
        // Red prints nothing while the flag is off. The flag is on again before LogException, so
        // this test does not tell whether the flag also gates that call.
        Dbg.EnableDebugs = false;
        Dbg.Red("hidden");
        Dbg.EnableDebugs = true;
        Dbg.LogException("e");
        Assert.Equal(new[] { expected, "<color=red> CAUGHT: e</color>" }, _console.Texts);
    }
}
