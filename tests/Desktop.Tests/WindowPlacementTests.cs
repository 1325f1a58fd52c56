/*
 * Checks how WindowPlacement.ClampTo fits a saved window to the monitors present. Each row of
 * Cases gives a label, the monitors, the saved placement and the expected one, and a single theory
 * compares them; the label only serves the failure message. A separate test covers an empty list
 * of monitors.
 */
using Engine.Raylib.Hosting;

namespace Desktop.Tests;

/// <summary>A remembered window comes back on a monitor that exists, whole, and where it was when it still fits.</summary>
public sealed class WindowPlacementTests
{
    private static readonly MonitorArea[] One = { new(0, 0, 1920, 1080) };
    // A second monitor to the right, smaller and lower.
    private static readonly MonitorArea[] Two = { new(0, 0, 1920, 1080), new(1920, 200, 1280, 1024) };

    /// <summary>
    /// A window that shows enough of itself is only shifted: at x 1500, 1280 wide, it moves to 1920
    /// - 1280 = 640. One with nothing or just 20 pixels showing is centred on the first monitor:
    /// (1920 - 800) / 2 = 560 and (1080 - 600) / 2 = 240. The straddling window has 880 of its 1000
    /// columns on the second monitor, so it goes to that one's left edge, 1920, and up to 200 +
    /// 1024 - 700 = 524.
    /// </summary>
    public static TheoryData<string, MonitorArea[], WindowPlacement, WindowPlacement> Cases => new()
    {
        { "fits: unchanged", One, new(100, 80, 1280, 720, false), new(100, 80, 1280, 720, false) },
        { "full screen flag kept", One, new(100, 80, 1280, 720, true), new(100, 80, 1280, 720, true) },
        { "hangs off the right edge: pulled in", One, new(1500, 100, 1280, 720, false), new(640, 100, 1280, 720, false) },
        { "above the top: pulled down", One, new(10, -300, 800, 600, false), new(10, 0, 800, 600, false) },
        { "larger than the monitor: shrunk to it", One, new(0, 0, 2560, 1440, false), new(0, 0, 1920, 1080, false) },
        { "on a monitor that is gone: centred on the first", One, new(2500, 400, 800, 600, false), new(560, 240, 800, 600, false) },
        { "a sliver left showing is not enough", One, new(1900, 100, 800, 600, false), new(560, 240, 800, 600, false) },
        { "on the second monitor: stays there", Two, new(2000, 300, 1000, 700, false), new(2000, 300, 1000, 700, false) },
        { "mostly on the second: kept on it", Two, new(1800, 600, 1000, 700, false), new(1920, 524, 1000, 700, false) },
        { "too small: grown to the least size", One, new(10, 10, 20, 20, false), new(10, 10, WindowPlacement.MinSize, WindowPlacement.MinSize, false) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_placement_is_kept_on_a_monitor(string why, MonitorArea[] monitors, WindowPlacement saved, WindowPlacement expected)
    {
        Assert.True(expected == saved.ClampTo(monitors), $"{why}: got {saved.ClampTo(monitors)}");
    }

    [Fact]
    public void Without_monitors_to_ask_the_placement_is_kept()
    {
        // This position would be off both sets of monitors above, so it comes back unchanged only
        // because there is nothing to clamp to.
        var saved = new WindowPlacement(5000, 5000, 800, 600, false);
        Assert.Equal(saved, saved.ClampTo(Array.Empty<MonitorArea>()));
    }
}
