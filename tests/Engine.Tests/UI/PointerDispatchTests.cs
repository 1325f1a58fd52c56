/*
 * Drives presses, moves and releases through a headless host and checks which UI elements hear
 * about them. Page builds the shared scene: a full-screen background with a Recorder on its node,
 * and a button drawn over it. Counts tallies the button's events, while Recorder keeps the calls
 * that reach the background, in order and with their positions. Together they show when a press
 * becomes a click, what blocks it, and what state the button is left in.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

public class PointerDispatchTests
{
    /// <summary>
    /// The 300×100 button is centred here and spans x 490 to 790 and y 310 to 410. Elsewhere misses
    /// it but still lies on the background.
    /// </summary>
    private static readonly Vector2 OnButton = new(640, 360);
    private static readonly Vector2 Elsewhere = new(100, 100);

    /// <summary>
    /// Logs calls as text with the position, so one list comparison covers kind, order and
    /// coordinates.
    /// </summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public readonly List<string> Calls = new();
        public void OnPointerDown(Vector2 p) => Calls.Add($"down {p.X},{p.Y}");
        public void OnPointerUp(Vector2 p) => Calls.Add($"up {p.X},{p.Y}");
        public void OnPointerClick(Vector2 p) => Calls.Add($"click {p.X},{p.Y}");
    }

    private sealed class Counts
    {
        public int Down, Up, Click;
        /// <summary>
        /// Counting starts at construction, so events raised earlier are not included.
        /// </summary>
        public Counts(Button b) { b.PointerDown += () => Down++; b.PointerUp += () => Up++; b.Clicked += () => Click++; }
        public (int, int, int) All => (Down, Up, Click);
    }

    /// <summary>
    /// The button is created after the background and so lies on top of it. The caller owns the
    /// host and has to dispose it.
    /// </summary>
    private static (HeadlessHost Host, Button Button, Recorder Under) Page()
    {
        var host = new HeadlessHost();
        var canvas = UIBuild.Canvas(host.World, "Page");
        var background = UIBuild.FullScreen(canvas.Node, Color.Gray);
        var under = background.Node.Add(new Recorder());
        var button = UIBuild.Button(canvas.Node, "Go", new Vector2(300, 100));
        return (host, button, under);
    }

    [Theory]
    [InlineData(true, true, 1, 1, 1)]    // tap on the button
    [InlineData(true, false, 1, 1, 0)]   // down on it, up elsewhere: no click
    [InlineData(false, true, 0, 0, 0)]   // down elsewhere, up on it: nothing
    public void Click_needs_down_and_up_on_the_button(bool downOn, bool upOn, int downs, int ups, int clicks)
    {
        var (host, button, _) = Page();
        // A deconstructed variable cannot be declared with using, so a second name disposes the
        // host at the end of the test.
        using var _h = host;
        var counts = new Counts(button);
        host.Press(downOn ? OnButton : Elsewhere);
        // This point is above the button's top edge at y 410, so the pointer leaves the button
        // while held. In the first case it comes back before the release and the click still
        // counts.
        host.Move(new Vector2(500, 500));
        host.Release(upOn ? OnButton : Elsewhere);
        // The release goes to the button that took the press, wherever the pointer is by then, so
        // the second case has one up but no click.
        Assert.Equal((downs, ups, clicks), counts.All);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void Non_interactable_button_raises_nothing_and_still_blocks_what_is_under_it()
    {
        var (host, button, under) = Page();
        using var _h = host;
        var counts = new Counts(button);
        button.Interactable = false;
        host.Tap(OnButton);
        Assert.Equal((0, 0, 0), counts.All);
        // The disabled button's graphic still takes the hit, and the events do not fall through to
        // the background's recorder.
        Assert.Empty(under.Calls);
        Assert.True(host.World.UI.IsPointerOverUI(OnButton));
        Assert.Equal(button.DisabledColor, button.TargetGraphic!.Tint);

        // Enabling the button again works from the next tap, and the ignored tap leaves nothing
        // behind in the counts.
        button.Interactable = true;
        host.Tap(OnButton);
        Assert.Equal((1, 1, 1), counts.All);
    }

    [Fact]
    public void Handlers_receive_events_from_elements_below_them()
    {
        var (host, _, under) = Page();
        using var _h = host;
        // a graphic under the recorder's node with no handlers of its own passes events up to it
        var badge = UIBuild.Image(under.Node, Color.Red, new Vector2(50, 50), UIBuild.BottomLeft);
        host.Tap(new Vector2(10, 10));
        host.Press(new Vector2(20, 20));
        host.Release(new Vector2(900, 200)); // still over the background: same handler node, so a click
        // A click needs the same handler node at down and up, not the same graphic: the second
        // press starts on the badge and ends on the background. The click carries the release
        // position.
        Assert.Equal(new[] { "down 10,10", "up 10,10", "click 10,10", "down 20,20", "up 900,200", "click 900,200" }, under.Calls);
        Assert.NotNull(badge);
    }

    [Fact]
    public void Button_is_tinted_while_pressed()
    {
        var (host, button, _) = Page();
        using var _h = host;
        var graphic = button.TargetGraphic!;
        host.Press(OnButton);
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedColor, graphic.Tint);
        // The drawn colour is the graphic's own colour multiplied by the tint, so pressing leaves
        // Color itself unchanged.
        Assert.Equal(graphic.Color * button.PressedColor, graphic.DrawColor);
        host.Release(Elsewhere);
        Assert.Equal(button.NormalColor, graphic.Tint);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_dispatch_goes_on()
    {
        var (host, button, _) = Page();
        using var _h = host;
        // The exception is expected to end up in the host's log and not to escape from Tap.
        button.Clicked += () => throw new InvalidOperationException("boom");
        host.Tap(OnButton);
        Assert.True(host.Log.Contains("boom"));
        var counts = new Counts(button);
        host.Tap(OnButton);
        // The press of a second tap is still delivered, so the earlier exception did not stop
        // dispatch.
        Assert.Equal(1, counts.Down);
    }

    [Fact]
    public void Button_hidden_between_down_and_up_gets_no_click()
    {
        var (host, button, _) = Page();
        using var _h = host;
        var counts = new Counts(button);
        host.Press(OnButton);
        button.Node.SetActive(false);
        host.Release(OnButton);
        // The press was counted before the node was hidden; once inactive, the button gets neither
        // the up nor the click.
        Assert.Equal((1, 0, 0), counts.All);
    }
}
