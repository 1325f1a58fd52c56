using System.Diagnostics;
using Engine.Raylib.Hosting;

namespace Desktop.Tests;

/// <summary>
/// The real desktop build in a real window: it starts, draws the showcase (3D scene and UI), writes
/// a screenshot of the window's size, answers a click, and refuses cleanly without a display.
/// </summary>
[Collection(WindowDriver.Collection)]
public sealed class WindowSmokeTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "talvenor-smoke-" + Guid.NewGuid().ToString("N"));

    public WindowSmokeTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private static void RequireDisplay()
    {
        Skip.IfNot(DisplayCheck.IsAvailable(out string reason), "No display for the window smoke test: " + reason);
    }

    // Panel of the showcase (top-left, reference pixels = screen pixels at these sizes).
    private const int PanelX = 30, PanelY = 30, PanelW = 450, PanelH = 315;

    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void Showcase_screenshot_has_the_window_size_and_shows_scene_and_ui(int width, int height)
    {
        RequireDisplay();
        string shot = Path.Combine(_dir, $"showcase-{width}x{height}.png");
        var run = DesktopProcess.Run($"--scene Showcase --frames 20 --size {width}x{height} --screenshot \"{shot}\"", Limit);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        Assert.True(File.Exists(shot), "no screenshot written\n" + run.Stderr);
        var png = PngImage.Read(shot);
        Assert.Equal((width, height), (png.Width, png.Height));
        Assert.True(png.DistinctColours(0, 0, width, height) > 1000, "the frame has too few colours to be a drawn scene");

        // The UI panel: mostly dark, with light text on it.
        int dark = png.Count(PanelX, PanelY, PanelW, PanelH, (r, g, b) => r + g + b < 200);
        int light = png.Count(PanelX, PanelY, PanelW, PanelH, (r, g, b) => r > 215 && g > 215 && b > 215);
        Assert.True(dark > PanelW * PanelH / 3, $"UI panel not drawn ({dark} dark pixels)");
        Assert.True(light > 800, $"no legible text on the panel ({light} light pixels)");

        // The 3D scene in the lower part: the ground covers the sky colour, shapes and shading vary it.
        int y0 = height * 11 / 20, h = height * 2 / 5;
        var (skyR, skyG, skyB, _) = png[width - 2, 2];
        int sky = png.Count(0, y0, width, h, (r, g, b) => Math.Abs(r - skyR) + Math.Abs(g - skyG) + Math.Abs(b - skyB) < 12);
        Assert.True(sky < width * h / 10, $"the lower part shows the clear colour ({sky} px): no ground drawn");
        Assert.True(png.DistinctColours(0, y0, width, h) > 150, "the 3D part is flat: no lit shapes");
    }

    [SkippableFact]
    public void A_click_on_the_showcase_button_turns_it_red()
    {
        RequireDisplay();
        Skip.If(WindowDriver.FindOnPath("xdotool") == null, "xdotool is not installed; it drives the pointer in this test.");
        string shot = Path.Combine(_dir, "clicked.png");
        using var p = DesktopProcess.Start($"--scene Showcase --frames 480 --size 1280x720 --screenshot \"{shot}\"");
        string? window = WindowDriver.WaitForWindow(p);
        Assert.True(window != null, "the window never appeared");
        // The window shows before fonts load and the scene is built on the first frame; let it settle
        // (longer than a quiet machine needs: a loaded one draws its first frames slowly).
        Thread.Sleep(2500);
        // The button sits at the panel's bottom-left: (44..284, 258..332) from the window's top-left.
        // Hold the button down across frames: a press and release inside one frame is not seen.
        WindowDriver.Xdotool($"mousemove --window {window} 164 295 sleep 0.1 mousedown 1 sleep 0.3 mouseup 1");
        var run = DesktopProcess.Finish(p, Limit);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        var png = PngImage.Read(shot);
        // Blue (0.2, 0.6, 1) before a click; red (#E2574C) after one.
        int red = png.Count(60, 262, 200, 12, (r, g, b) => r > 180 && g < 120 && b < 110);
        int blue = png.Count(60, 262, 200, 12, (r, g, b) => b > 180 && r < 100);
        Assert.True(red > 1500 && blue < 100, $"button did not react to the click (red {red}, blue {blue})");
    }

    [Theory]
    [InlineData(null, "No display found")]
    [InlineData("unused", "cannot be opened")]
    public void Without_a_usable_display_it_says_so_and_exits_with_code_2(string? display, string message)
    {
        if (!OperatingSystem.IsLinux()) return;
        var run = DesktopProcess.Run("--frames 2", TimeSpan.FromSeconds(60), psi =>
        {
            psi.Environment.Remove("WAYLAND_DISPLAY");
            if (display == null) psi.Environment.Remove("DISPLAY");
            else psi.Environment["DISPLAY"] = UnusedDisplay();
        });
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(message, run.Stderr);
    }

    // A display number no X server holds (other runs on this machine may have one on any fixed number).
    private static string UnusedDisplay()
    {
        for (int n = 87; n < 1000; n++)
            if (!File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock")) return ":" + n;
        return ":999";
    }
}
