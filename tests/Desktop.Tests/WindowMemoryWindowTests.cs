using System.Text.Json;
using System.Text.RegularExpressions;
using Engine.Raylib.Hosting;

namespace Desktop.Tests;

/// <summary>
/// The real window remembers itself: moved and resized by the desktop, closed, started again, it comes
/// back at that size and place, with the settings file's other keys kept; a broken settings file is set
/// aside with a warning and the default window opens.
/// </summary>
[Collection(WindowDriver.Collection)]
public sealed partial class WindowMemoryWindowTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "talvenor-placement-" + Guid.NewGuid().ToString("N"));
    private string Data => Path.Combine(_dir, "data");
    private string Folder => Path.Combine(Data, "Talvenor");
    private string Settings => Path.Combine(Folder, "settings.json");

    public WindowMemoryWindowTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private static void RequireWindowTools()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The window is driven the X11 way here.");
        Skip.IfNot(DisplayCheck.IsAvailable(out string reason), "No display: " + reason);
        Skip.If(WindowDriver.FindOnPath("xdotool") == null, "xdotool is not installed; it moves the window in this test.");
    }

    [GeneratedRegex(@"Position: (-?\d+),(-?\d+).*\n\s*Geometry: (\d+)x(\d+)")]
    private static partial Regex Geometry();

    /// <summary>Starts the game as a player would (no size given), lets <paramref name="act"/> work on its window, closes it as the desktop does.</summary>
    private (int X, int Y, int W, int H, DesktopProcess.Result Run) RunWindow(Action<string>? act = null)
    {
        using var p = DesktopProcess.Start("--frames 100000", psi => psi.Environment["XDG_DATA_HOME"] = Data);
        string? window = WindowDriver.WaitForWindow(p);
        Assert.True(window != null, "the window never appeared");
        Thread.Sleep(800);
        act?.Invoke(window!);
        Thread.Sleep(300);
        var m = Geometry().Match(WindowDriver.Xdotool($"getwindowgeometry {window}"));
        Assert.True(m.Success, "no window geometry");
        Assert.Equal(0, QuitSignalWindowTests.Kill(p.Id, 15));
        var run = DesktopProcess.Finish(p, Limit);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        return (int.Parse(m.Groups[1].Value), int.Parse(m.Groups[2].Value), int.Parse(m.Groups[3].Value), int.Parse(m.Groups[4].Value), run);
    }

    [SkippableTheory]
    [InlineData(40, 50, 900, 600)]
    [InlineData(300, 200, 640, 1000)]
    public void A_moved_and_resized_window_comes_back_where_it_was(int x, int y, int w, int h)
    {
        RequireWindowTools();
        Directory.CreateDirectory(Folder);
        // The sound switch a player turned off stays off beside the window's keys.
        File.WriteAllText(Settings, """{ "soundEnabled": false }""");

        var first = RunWindow(window => WindowDriver.Xdotool($"windowsize {window} {w} {h} windowmove {window} {x} {y}"));
        Assert.Equal((x, y, w, h), (first.X, first.Y, first.W, first.H));

        var second = RunWindow();
        Assert.True((x, y, w, h) == (second.X, second.Y, second.W, second.H),
            $"restored at ({second.X}, {second.Y}) {second.W}x{second.H}\n{File.ReadAllText(Settings)}\n{second.Run.Stderr}");
        using var json = JsonDocument.Parse(File.ReadAllText(Settings));
        Assert.False(json.RootElement.GetProperty("soundEnabled").GetBoolean());
    }

    [SkippableFact]
    public void A_window_remembered_off_every_monitor_opens_on_the_screen()
    {
        RequireWindowTools();
        Directory.CreateDirectory(Folder);
        File.WriteAllText(Settings, """{ "window": { "x": 5000, "y": 4000, "width": 800, "height": 500, "fullscreen": false } }""");
        var run = RunWindow();
        // The virtual screen is 1280x1280: centred on it, at the size it had.
        Assert.Equal((800, 500), (run.W, run.H));
        Assert.InRange(run.X, 0, 1280 - 800);
        Assert.InRange(run.Y, 0, 1280 - 500);
    }

    [SkippableTheory]
    [InlineData("{ \"window\": { \"width\": 900, ")]
    [InlineData("not settings at all")]
    public void A_broken_settings_file_is_set_aside_and_the_default_window_opens(string content)
    {
        RequireWindowTools();
        Directory.CreateDirectory(Folder);
        File.WriteAllText(Settings, content);
        var run = RunWindow();

        Assert.Equal((1280, 720), (run.W, run.H));
        string[] aside = Directory.GetFiles(Folder, "settings.damaged-*.json");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));
        Assert.Contains("settings.json' cannot be used", run.Run.Stderr);
        // The game wrote a good file again on the way out.
        using var json = JsonDocument.Parse(File.ReadAllText(Settings));
        Assert.Equal(1280, json.RootElement.GetProperty("window").GetProperty("width").GetInt32());
    }
}
