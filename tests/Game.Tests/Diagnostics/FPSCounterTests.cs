/*
 * Runs the two FPSCounter classes, one in GameCore.GameUI and one in its Additional namespace,
 * through their shared base FPSCounterBase. Make builds a counter with a child label that starts
 * as "-", so a label still reading "-" means no report has been written. The tests then step the
 * host in fixed frames of 1/16 second and read the label and IsCounting.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;
using GameCore.GameUI;

namespace Game.Tests.Diagnostics;

public sealed class FPSCounterTests : IDisposable
{
    // Sixteenths of a second (under the engine's cap on one frame) add up exactly in float, so the poll window ends on a known frame.
    private readonly HeadlessHost _host = new() { Delta = 0.0625f };

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The label, poll time and activate flag are set before the counter joins the node, so it
    /// never runs without them. The label has its own child node, which can be hidden while the
    /// counter's node stays active.
    /// </summary>
    private (FPSCounterBase Counter, Text Label) Make(bool additional, float poll, bool activate = true)
    {
        var node = _host.World.CreateNode("FPS");
        var label = new Node("Label");
        label.SetParent(node);
        var text = label.Add(new Text { Value = "-" });
        FPSCounterBase counter = additional
            ? new GameCore.GameUI.Additional.FPSCounter { _text = text, _pollTime = poll, _activate = activate }
            : new FPSCounter { _text = text, _pollTime = poll, _activate = activate };
        node.Add(counter);
        return (counter, text);
    }

    /// <summary>
    /// The report comes one step after the steps alone add up to the poll time, and shows the steps
    /// so far divided by the poll time: 17 / 1 = 17, 9 / 0.5 = 18, 5 / 0.25 = 20.
    /// </summary>
    [Theory]
    // which copy, poll seconds, frames before the first report, the number it shows
    [InlineData(false, 1f, 16, "17")]
    [InlineData(true, 1f, 16, "17")]
    [InlineData(false, 0.5f, 8, "18")]
    [InlineData(true, 0.25f, 4, "20")]
    public void The_first_report_comes_when_the_summed_frame_time_reaches_the_poll_time(bool additional, float poll, int framesBefore, string shown)
    {
        var (_, label) = Make(additional, poll);
        _host.Steps(framesBefore);
        Assert.Equal("-", label.Value);
        _host.Step();
        Assert.Equal(shown, label.Value);
        Assert.True(label.Node.ActiveSelf);
    }

    [Fact]
    public void With_time_scale_zero_the_label_never_updates()
    {
        var (counter, label) = Make(false, 0.5f);
        _host.World.Time.TimeScale = 0f;
        // 200 steps are 12.5 unscaled seconds, 25 poll times, so a counter summing unscaled time
        // would have reported.
        _host.Steps(200);
        Assert.Equal("-", label.Value);
        Assert.True(counter.IsCounting);
    }

    [Fact]
    public void Without_activate_nothing_is_measured_and_the_label_is_hidden()
    {
        var (counter, label) = Make(true, 0.5f, activate: false);
        // 20 steps last 1.25 seconds, well past the poll time of 0.5.
        _host.Steps(20);
        Assert.False(counter.IsCounting);
        Assert.False(label.Node.ActiveSelf);
        Assert.Equal("-", label.Value);
    }

    [Fact]
    public void F3_hides_and_shows_every_label()
    {
        var (a, la) = Make(false, 0.5f);
        var (b, lb) = Make(true, 0.5f);
        _host.World.CreateNode("Toggle").Add(new FPSToggle { counters = { a, b } });
        _host.Step();
        // One press has to switch both kinds of counter, stopping the measuring as well as hiding
        // the label.
        _host.TapKey(Key.F3);
        Assert.False(a.IsCounting || b.IsCounting || la.Node.ActiveSelf || lb.Node.ActiveSelf);
        _host.TapKey(Key.F3);
        Assert.True(a.IsCounting && b.IsCounting && la.Node.ActiveSelf && lb.Node.ActiveSelf);
    }
}
