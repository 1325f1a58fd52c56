using Engine.Raylib.Hosting;

namespace Desktop.Tests;

/// <summary>The window's first picture is the start page of a new game, not the bare clear colour.</summary>
[Collection(WindowDriver.Collection)]
public sealed class FirstFrameWindowTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "talvenor-first-" + Guid.NewGuid().ToString("N"));

    public FirstFrameWindowTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [SkippableFact]
    public void The_first_presented_frame_shows_the_start_page_over_the_level()
    {
        Skip.IfNot(DisplayCheck.IsAvailable(out string reason), "No display for the window test: " + reason);
        string shot = Path.Combine(_dir, "first.png");
        var run = DesktopProcess.Run($"--frames 1 --size 1280x720 --screenshot \"{shot}\"", Limit,
            psi => psi.Environment["XDG_DATA_HOME"] = Path.Combine(_dir, "data"));

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        var png = PngImage.Read(shot);
        Assert.True(png.DistinctColours(0, 0, png.Width, png.Height) > 1000, "the first frame is flat: nothing but the clear colour");
        // The start button: an orange pill low in the middle, under the ore belt, with white lettering.
        int orange = png.Count(400, 590, 480, 130, (r, g, b) => r > 200 && g is > 100 and < 180 && b < 90);
        int white = png.Count(400, 590, 480, 130, (r, g, b) => r > 230 && g > 230 && b > 230);
        Assert.True(orange > 20000, $"no start button in the first frame ({orange} orange pixels)");
        Assert.True(white > 1500, $"the start button has no label in the first frame ({white} white pixels)");
        // The hint beside the title wraps onto two lines there: a wrapped label draws its lines in the window.
        int hint = png.Count(14, 205, 360, 80, (r, g, b) => r > 180 && g > 185 && b > 200 && b >= r);
        Assert.True(hint > 600, $"the wrapped hint under the title drew nothing in the first frame ({hint} light pixels)");
    }
}
