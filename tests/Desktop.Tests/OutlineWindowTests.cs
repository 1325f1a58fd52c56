using Desktop.Showcase;
using Engine.Raylib.Hosting;

namespace Desktop.Tests;

/// <summary>Outlined text in a real window: the outline rings the letter as wide as asked, whichever way it is drawn.</summary>
[Collection(WindowDriver.Collection)]
public sealed class OutlineWindowTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "talvenor-outline-" + Guid.NewGuid().ToString("N"));

    public OutlineWindowTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private static bool White((byte R, byte G, byte B, byte A) p) => p.R > 200 && p.G > 200 && p.B > 200;
    // Red, or the stem's soft edge over red.
    private static bool Red((byte R, byte G, byte B, byte A) p) => p.R > 100 && p.R - p.G > 60 && p.R - p.B > 60;
    private static bool Black((byte R, byte G, byte B, byte A) p) => p.R < 40 && p.G < 40 && p.B < 40;

    // Across the middle of each I: black, a red band as wide as the outline (or a pixel or two more), the white stem, red again, black.
    [SkippableFact]
    public void The_outline_rings_the_letter_as_wide_as_asked_in_one_pass_and_as_copies()
    {
        Skip.IfNot(DisplayCheck.IsAvailable(out string reason), "No display: " + reason);
        string shot = Path.Combine(_dir, "outline.png");
        var run = DesktopProcess.Run($"--scene {OutlineCheckScene.Name} --frames 5 --size 1280x720 --screenshot \"{shot}\"", Limit);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        var png = PngImage.Read(shot);
        const int y = 360;
        for (int i = 0; i < OutlineCheckScene.Widths.Length; i++)
        {
            float width = OutlineCheckScene.Widths[i];
            int centre = (int)OutlineCheckScene.CentreX[i];
            int stemLeft = -1, stemRight = -1;
            for (int x = centre - 60; x <= centre + 60; x++)
            {
                if (!White(png[x, y])) continue;
                if (stemLeft < 0) stemLeft = x;
                stemRight = x;
            }
            Assert.True(stemLeft > 0, $"no white stem near x {centre}");
            int left = 0, right = 0;
            while (Red(png[stemLeft - 1 - left, y])) left++;
            while (Red(png[stemRight + 1 + right, y])) right++;
            string row = string.Join(" ", Enumerable.Range(stemLeft - 10, stemRight - stemLeft + 21).Select(x => png[x, y].R + "/" + png[x, y].G));
            // A copy's offset is rounded to whole pixels with the line, which may add one; the stem's soft edge adds another.
            Assert.True(left >= width && right >= width && left <= width + 2 && right <= width + 2,
                $"outline {width} px: red bands of {left} and {right} px beside the stem at {stemLeft}..{stemRight}; row: {row}");
            Assert.True(Black(png[stemLeft - left - 3, y]) && Black(png[stemRight + right + 3, y]), $"outline {width} px: not black beyond the bands; row: {row}");
        }
    }
}
