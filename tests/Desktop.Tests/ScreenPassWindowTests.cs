using Engine.Raylib.Hosting;

namespace Desktop.Tests;

/// <summary>Camera passes that draw into a texture, in a real window.</summary>
[Collection(WindowDriver.Collection)]
public sealed class ScreenPassWindowTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "talvenor-pass-" + Guid.NewGuid().ToString("N"));

    public ScreenPassWindowTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private static bool White(byte r, byte g, byte b) => r > 200 && g > 200 && b > 200;
    private static bool Red(byte r, byte g, byte b) => r > 200 && g < 60 && b < 60;

    // TargetPassLocal: the pass runs only over the drawn area; outside it the texture must still be blank.
    // TargetPassOverlay: the same texture laid straight over the main camera's picture on the screen.
    // TargetPassChain: two passes in a row, the picture going through the buffer between them.
    [SkippableTheory]
    [InlineData("TargetPass")]
    [InlineData("TargetPassChain")]
    [InlineData("TargetPassLocal")]
    [InlineData("TargetPassOverlay")]
    public void A_pass_into_a_texture_shows_the_block_where_it_is_and_leaves_no_trail(string scene)
    {
        Skip.IfNot(DisplayCheck.IsAvailable(out string reason), "No display: " + reason);
        const int w = 640, h = 360;
        string shot = Path.Combine(_dir, "target-pass.png");
        // The block sweeps from the left edge to the right in one second; 150 frames end well after.
        var run = DesktopProcess.Run($"--scene {scene} --frames 150 --size {w}x{h} --screenshot \"{shot}\"", Limit);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        var png = PngImage.Read(shot);

        int band = h * 2 / 5, bandH = h / 5;
        int now = png.Count(w * 82 / 100, band, w * 14 / 100, bandH, White);
        int path = png.Count(0, band, w / 2, bandH, White);
        Assert.True(now > 1500, $"the block is not shown at its end point ({now} white pixels)");
        Assert.True(path < 20, $"the block left a trail along its path ({path} white pixels)");
    }

    // Two blocks far apart: the pass runs over each one's piece of the screen; neither may leave a trail.
    [SkippableTheory]
    [InlineData("TargetPassPair")]
    [InlineData("TargetPassPairOverlay")]
    public void Two_blocks_far_apart_each_show_where_they_are_and_leave_no_trail(string scene)
    {
        Skip.IfNot(DisplayCheck.IsAvailable(out string reason), "No display: " + reason);
        const int w = 640, h = 360;
        string shot = Path.Combine(_dir, "target-pair.png");
        var run = DesktopProcess.Run($"--scene {scene} --frames 150 --size {w}x{h} --screenshot \"{shot}\"", Limit);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        var png = PngImage.Read(shot);

        // The bands 2.5 units above and below the middle: a quarter of the picture's height each way.
        int bandH = h / 5, upper = h / 4 - bandH / 2, lower = h * 3 / 4 - bandH / 2;
        Assert.True(png.Count(w * 82 / 100, upper, w * 14 / 100, bandH, White) > 1500, "the upper block is not shown at its end point");
        Assert.True(png.Count(w * 4 / 100, lower, w * 14 / 100, bandH, White) > 1500, "the lower block is not shown at its end point");
        Assert.True(png.Count(0, upper, w / 2, bandH, White) < 20, "the upper block left a trail");
        Assert.True(png.Count(w / 2, lower, w / 2, bandH, White) < 20, "the lower block left a trail");
    }

    // The window presents each picture during the next frame and draws the texture cameras before the
    // screen's picture: the overlay laid over this frame's picture must still be this frame's texture. Caught
    // in the middle of a slow sweep, the white block (through the texture) and the red one (drawn by the main
    // camera) stand level; an overlay a frame old trails the red block by several pixels.
    [SkippableFact]
    public void An_overlay_is_the_texture_drawn_in_the_same_frame_as_the_picture_under_it()
    {
        Skip.IfNot(DisplayCheck.IsAvailable(out string reason), "No display: " + reason);
        const int w = 1280, h = 720;
        string shot = Path.Combine(_dir, "target-follow.png");
        var run = DesktopProcess.Run($"--scene TargetPassOverlayFollow --frames 40 --size {w}x{h} --screenshot \"{shot}\"", Limit);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        var png = PngImage.Read(shot);

        int upper = h / 4, lower = h * 3 / 4;
        var (whiteLeft, whiteRight) = Extent(png, upper, w, White);
        var (redLeft, redRight) = Extent(png, lower, w, Red);
        Assert.True(whiteLeft >= 0 && redLeft >= 0, $"a block is missing (white from {whiteLeft}, red from {redLeft})");
        // Still sweeping when the picture was taken: neither block at its end yet.
        Assert.True(redRight < w * 90 / 100, $"the sweep had ended (red block reaches {redRight})");
        Assert.True(Math.Abs(whiteLeft - redLeft) <= 1 && Math.Abs(whiteRight - redRight) <= 1,
            $"the overlay is not level with the picture: white {whiteLeft}-{whiteRight}, red {redLeft}-{redRight}");
    }

    private static (int Left, int Right) Extent(PngImage png, int row, int w, Func<byte, byte, byte, bool> test)
    {
        int left = -1, right = -1;
        for (int x = 0; x < w; x++)
        {
            var (r, g, b, _) = png[x, row];
            if (!test(r, g, b)) continue;
            if (left < 0) left = x;
            right = x;
        }
        return (left, right);
    }

    // A camera without passes draws straight into its texture: the near red block must stay in front of
    // the far white one, which a texture without its own depth buffer would let cover it.
    [SkippableFact]
    public void A_scene_drawn_straight_into_a_texture_keeps_the_near_block_in_front()
    {
        Skip.IfNot(DisplayCheck.IsAvailable(out string reason), "No display: " + reason);
        const int w = 640, h = 360;
        string shot = Path.Combine(_dir, "target-depth.png");
        var run = DesktopProcess.Run($"--scene TargetDepth --frames 5 --size {w}x{h} --screenshot \"{shot}\"", Limit);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        var png = PngImage.Read(shot);

        // The view is ten units high: the near block is two units wide in the middle, the far one five.
        int unit = h / 10, cx = w / 2, cy = h / 2;
        int side = unit, ring = unit * 2;
        int red = png.Count(cx - side / 2, cy - side / 2, side, side, Red);
        int white = png.Count(cx - ring - side / 2, cy - side / 2, side / 2, side, White) + png.Count(cx + ring, cy - side / 2, side / 2, side, White);
        Assert.True(red > side * side * 9 / 10, $"the near block does not show in front ({red} of {side * side} red pixels in the middle)");
        Assert.True(white > side * side * 9 / 10, $"the far block does not show around the near one ({white} white pixels beside it)");
    }

    [SkippableTheory]
    [InlineData("TargetPassGone")]
    [InlineData("TargetPassOverlayGone")]
    public void A_local_pass_whose_camera_draws_nothing_leaves_a_blank_texture_not_the_last_picture(string scene)
    {
        Skip.IfNot(DisplayCheck.IsAvailable(out string reason), "No display: " + reason);
        const int w = 640, h = 360;
        string shot = Path.Combine(_dir, "target-gone.png");
        // The block stops in the middle after a second and is hidden there.
        var run = DesktopProcess.Run($"--scene {scene} --frames 150 --size {w}x{h} --screenshot \"{shot}\"", Limit);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        int left = PngImage.Read(shot).Count(0, 0, w, h, White);
        Assert.True(left < 20, $"the texture still shows an earlier picture ({left} white pixels)");
    }
}
