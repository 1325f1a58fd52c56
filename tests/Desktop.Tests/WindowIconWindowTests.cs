/*
 * Starts the real game process to check its icon in two ways: as the property the X11 window
 * carries, and as a PNG written by the export option. The window test finds the window with
 * xdotool, polls xprop until enough sizes are listed, ends the game with a signal and then
 * compares the sizes. The export test needs no display and reads the written file back. Both work
 * in a temporary folder of their own, which Dispose deletes.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Engine.Raylib.Hosting;
using Talvenor.Content.Desktop;

namespace Desktop.Tests;

/// <summary>The real window carries the game's icon at every size, for the desktop to pick from; the icon option writes a PNG.</summary>
[Collection(WindowDriver.Collection)]
public sealed partial class WindowIconWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "talvenor-icon-" + Guid.NewGuid().ToString("N"));

    public WindowIconWindowTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Matches the heading xprop prints above each image in the property, so the number of matches
    /// is the number of icon sizes set so far.
    /// </summary>
    [GeneratedRegex(@"Icon \((\d+) x (\d+)\)")]
    private static partial Regex IconSize();

    [SkippableFact]
    public void The_window_has_the_icon_at_every_size()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The icon is read the X11 way here.");
        Skip.IfNot(DisplayCheck.IsAvailable(out string reason), "No display: " + reason);
        Skip.If(WindowDriver.FindOnPath("xdotool") == null || WindowDriver.FindOnPath("xprop") == null, "xdotool and xprop find and read the window in this test.");
        // The frame count is only a high ceiling: the game must still be running while xprop
        // polls, and the signal below ends it. Its data folder is redirected so that the run
        // leaves the player's own files alone.
        using var p = DesktopProcess.Start("--frames 100000 --size 640x360", psi => psi.Environment["XDG_DATA_HOME"] = Path.Combine(_dir, "data"));
        string? window = WindowDriver.WaitForWindow(p);
        Assert.True(window != null, "the window never appeared");
        // The icon is painted below the window's priority and taken a frame after it is ready: wait for it.
        string icon = "";
        var waited = Stopwatch.StartNew();
        // Running out of the 15 seconds does not fail here; the last output falls through to the
        // comparison of sizes, which then shows what was missing.
        do
        {
            Thread.Sleep(200);
            // The large -len keeps xprop from cutting the property short, which would lose the
            // later sizes.
            using var xprop = Process.Start(new ProcessStartInfo("xprop", $"-len 100000000 -id {window} _NET_WM_ICON") { RedirectStandardOutput = true, UseShellExecute = false })!;
            icon = xprop.StandardOutput.ReadToEnd();
            xprop.WaitForExit();
        } while (IconSize().Matches(icon).Count < GameIcon.Sizes.Length && waited.Elapsed < TimeSpan.FromSeconds(15));
        // Signal 15 asks the game to quit; it is sent before the sizes are compared, so a mismatch
        // does not leave the game running.
        Assert.Equal(0, QuitSignalWindowTests.Kill(p.Id, 15));
        DesktopProcess.Finish(p, TimeSpan.FromSeconds(60));

        var sizes = IconSize().Matches(icon).Select(m => (int.Parse(m.Groups[1].Value), int.Parse(m.Groups[2].Value))).ToList();
        // Compares order as well as content: the window must list square icons in the order of
        // GameIcon.Sizes, with none extra.
        Assert.Equal(GameIcon.Sizes.Select(s => (s, s)), sizes);
    }

    [Fact]
    public void The_icon_option_writes_a_png_of_the_size_asked_for()
    {
        // Only the parent folder exists at this point, so the option has to create "icons" itself.
        string path = Path.Combine(_dir, "icons", "talvenor.png");
        var run = DesktopProcess.Run($"--export-icon \"{path}\" 48", TimeSpan.FromSeconds(30));
        Assert.True(run.ExitCode == 0, run.Stderr);
        // One line of its own: the window library's file chatter stays out of it.
        Assert.Equal(new[] { $"48x48 icon written to {Path.GetFullPath(path)}" },
            run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        var png = PngImage.Read(path);
        Assert.Equal((48, 48), (png.Width, png.Height));
        Assert.True(png.DistinctColours(0, 0, 48, 48) > 50, "the icon is flat");
    }
}
