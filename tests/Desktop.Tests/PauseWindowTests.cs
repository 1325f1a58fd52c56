using Engine.Raylib.Hosting;

namespace Desktop.Tests;

/// <summary>The real game in a real window: Esc opens the pause menu over a grey world.</summary>
[Collection(WindowDriver.Collection)]
public sealed class PauseWindowTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "talvenor-pause-" + Guid.NewGuid().ToString("N"));

    public PauseWindowTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Esc_turns_the_world_grey_under_the_pause_menu(bool pressEsc)
    {
        Skip.IfNot(DisplayCheck.IsAvailable(out string reason), "No display: " + reason);
        Skip.If(WindowDriver.FindOnPath("xdotool") == null, "xdotool is not installed; it presses the key in this test.");
        string shot = Path.Combine(_dir, "pause.png");
        using var p = DesktopProcess.Start($"--frames 300 --size 1280x720 --screenshot \"{shot}\"",
            psi => psi.Environment["XDG_DATA_HOME"] = Path.Combine(_dir, "data"));
        string? window = WindowDriver.WaitForWindow(p);
        Assert.True(window != null, "the window never appeared");
        Thread.Sleep(1200);
        // Held across frames: a press and release inside one frame is not seen.
        WindowDriver.Xdotool($"windowfocus --sync {window}");
        if (pressEsc) WindowDriver.Xdotool($"keydown --window {window} Escape sleep 0.15 keyup --window {window} Escape");
        var run = DesktopProcess.Finish(p, Limit);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");

        var png = PngImage.Read(shot);
        // Grass and trees left of the stage, clear of every page.
        int coloured = png.Count(0, 380, 240, 80, (r, g, b) => Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) > 30);
        if (pressEsc) Assert.True(coloured < 200, $"the world is still in colour under the menu ({coloured} coloured pixels)");
        else Assert.True(coloured > 240 * 80 / 2, $"the world should be in colour without the menu ({coloured} coloured pixels)");
        // The menu's dark panel in the middle, only when it is open.
        int dark = png.Count(480, 60, 320, 40, (r, g, b) => r + g + b < 120);
        Assert.Equal(pressEsc, dark > 320 * 40 / 2);
    }
}
