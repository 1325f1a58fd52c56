using Desktop;

namespace Desktop.Tests;

public sealed class HostArgsTests
{
    [Theory]
    [InlineData("--size 720x1280", 720, 1280, 0, null)]
    [InlineData("--size 1920X1080 --frames 5", 1920, 1080, 5, null)]
    [InlineData("--scene Boot --frames 30 --screenshot out.png", 1280, 720, 30, "Boot")]
    [InlineData("--screenshot out.png", 1280, 720, 10, null)]
    public void Good_options_are_read(string line, int w, int h, int frames, string? scene)
    {
        Assert.True(HostArgs.TryParse(line.Split(' '), out var a, out string error), error);
        Assert.Equal((w, h, frames, scene), (a.Width, a.Height, a.Frames, a.Scene));
    }

    [Theory]
    [InlineData("--size 720", "--size")]
    [InlineData("--size 0x600", "--size")]
    [InlineData("--size 99999x600", "--size")]
    [InlineData("--frames -3", "--frames")]
    [InlineData("--frames", "--frames")]
    [InlineData("--scene", "--scene")]
    [InlineData("--fullscreen", "Unknown option '--fullscreen'")]
    public void Bad_options_are_refused_with_a_reason(string line, string mention)
    {
        Assert.False(HostArgs.TryParse(line.Split(' '), out _, out string error));
        Assert.Contains(mention, error);
    }
}
