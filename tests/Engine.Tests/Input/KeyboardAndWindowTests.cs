/*
 * Checks keyboard, wheel and window state as game code meets it. The first three tests drive a
 * HeadlessHost and read the state inside FrameBegun, because down marks, up marks and wheel
 * notches last a single frame and the host's helpers step frames before they return. The window
 * tests need no host: they call the report methods of WindowState directly and look at the events
 * and requests that follow.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Input;

namespace Engine.Tests.Input;

public class KeyboardAndWindowTests
{
    [Fact]
    public void A_tap_shorter_than_a_frame_is_down_for_one_frame_then_up()
    {
        using var host = new HeadlessHost();
        var keys = host.World.Keys;
        var seen = new List<(bool Down, bool Held, bool Up)>();
        host.World.FrameBegun += () => seen.Add((keys.WentDown(Key.Escape), keys.IsHeld(Key.Escape), keys.WentUp(Key.Escape)));
        // TapKey runs two frames, one with the key down and one with it up; the Step after it
        // shows that both marks are gone.
        host.TapKey(Key.Escape);
        host.Step();
        Assert.Equal(new[] { (true, true, false), (false, false, true), (false, false, false) }, seen);
    }

    [Fact]
    public void A_held_key_goes_down_once_and_modifiers_are_held_during_a_tap()
    {
        using var host = new HeadlessHost();
        var keys = host.World.Keys;
        int downs = 0;
        bool altWithEnter = false;
        host.World.FrameBegun += () =>
        {
            if (keys.WentDown(Key.Space)) downs++;
            // Alt is read in the very frame Enter goes down, since it is up again once TapKey
            // returns.
            if (keys.WentDown(Key.Enter)) altWithEnter = keys.AltHeld;
        };
        host.HoldKey(Key.Space);
        host.Steps(5);
        host.ReleaseKey(Key.Space);
        host.HoldKey(Key.Space);
        // Five frames of holding count as one press. The second is counted by the time HoldKey
        // returns, as HoldKey runs a frame itself.
        Assert.Equal(2, downs);
        host.TapKey(Key.Enter, Key.LeftAlt);
        Assert.True(altWithEnter);
        Assert.False(keys.AltHeld);
    }

    [Fact]
    public void Wheel_notches_last_one_frame_and_add_up_between_frames()
    {
        using var host = new HeadlessHost();
        var wheel = new List<float>();
        host.World.FrameBegun += () => wheel.Add(host.World.Input.Wheel);
        host.World.Input.AddWheel(1);
        host.World.Input.AddWheel(1);
        host.Step();
        host.Scroll(-1);
        host.Step();
        // Two notches added before the first step sum to 2, Scroll runs a frame of its own with
        // -1, and the last frame reads 0.
        Assert.Equal(new[] { 2f, -1f, 0f }, wheel);
    }

    [Theory]
    // focused, minimized → events expected after starting focused
    [InlineData(false, false, "off")]
    [InlineData(true, true, "off")]
    [InlineData(false, true, "off")]
    [InlineData(true, false, "")]
    public void Losing_focus_or_minimising_deactivates_once(bool focused, bool minimized, string expected)
    {
        var window = new WindowState();
        // Makes the window active before the handlers are attached, so this report is not among
        // the events.
        window.Report(true, false);
        var events = new List<string>();
        window.Deactivated += () => events.Add("off");
        window.Activated += () => events.Add("on");
        window.Report(focused, minimized);
        // The same report again must raise nothing, since events mark a change and not a state.
        window.Report(focused, minimized);
        Assert.Equal(expected, string.Join(",", events));
        window.Report(true, false);
        Assert.Equal(expected == "" ? "" : "off,on", string.Join(",", events));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_window_that_opens_without_focus_has_not_lost_it(bool focused, bool minimized)
    {
        var window = new WindowState();
        int off = 0, on = 0;
        window.Deactivated += () => off++;
        window.Activated += () => on++;
        // Both rows open inactive, because a minimised window does not count as active even when
        // focused. There was no active state to lose, so no event comes until the first active
        // report.
        window.Report(focused, minimized);
        Assert.Equal((0, 0), (off, on));
        window.Report(true, false);
        window.Report(false, false);
        Assert.Equal(1, off);
        Assert.Equal(focused && !minimized ? 0 : 1, on);
    }

    [Fact]
    public void Fullscreen_toggles_are_requests_until_the_back_end_reports_them()
    {
        var window = new WindowState();
        // A toggle flips the pending request, or the reported state when none is pending: true,
        // false, true from a window. The back end's report clears the request to null, and the
        // next toggle then asks for false.
        window.ToggleFullscreen();
        Assert.True(window.FullscreenRequest);
        window.ToggleFullscreen();
        Assert.False(window.FullscreenRequest);
        window.ToggleFullscreen();
        window.ReportFullscreen(true);
        Assert.True(window.IsFullscreen);
        Assert.Null(window.FullscreenRequest);
        window.ToggleFullscreen();
        Assert.False(window.FullscreenRequest);
    }
}
