/*
 * Checks which events the input manager raises for pointer presses, moves and releases, both over
 * the scene and over UI. The constructor builds a world with one button and subscribes handlers
 * that turn each event into a line of text, so tests can compare exact sequences. The manager
 * starts disabled, and each test enables it when it needs events. The pointer is driven through
 * the host.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using GameCore.Services.Inputs;

namespace Game.Tests.Framework;

public sealed class InputManagerTests : IDisposable
{
    private readonly FrameworkHost _fx = new();
    private readonly InputManager _input;
    private readonly List<string> _events = new();
    /// <summary>
    /// A point covered by the button built in the constructor, while _scene lies clear of it.
    /// </summary>
    private readonly Vector2 _button = new(100, 100);
    private readonly Vector2 _scene = new(800, 500);

    public InputManagerTests()
    {
        _input = _fx.World.CreateNode("Input").Add<InputManager>();
        var canvas = UIBuild.Canvas(_fx.World, "UI");
        UIBuild.Button(canvas.Node, "B", new Vector2(200, 200), UIBuild.BottomLeft, new Vector2(100, 100));
        _input.OnClick += p => _events.Add($"click {p.X},{p.Y}");
        _input.OnRelease += p => _events.Add($"release {p.X},{p.Y}");
        _input.OnMoved += d => _events.Add($"moved {d.X},{d.Y}");
        // Runs one frame so that the manager and the canvas are in place before a test sends
        // input.
        _fx.Host.Step();
    }

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void Disabled_manager_raises_nothing_but_answers_pressed()
    {
        _fx.Host.Press(_scene);
        // The polling methods answer from the pointer state even while the events are switched
        // off.
        Assert.True(_input.GetIfPressed());
        Assert.True(_input.GetIfClick());
        _fx.Host.Release(_scene);
        Assert.Empty(_events);
    }

    [Fact]
    public void Press_hold_and_release_in_the_scene()
    {
        _input.IsEnabled = true;
        _fx.Host.Press(_scene);
        _fx.Host.Step(); // held still
        _fx.Host.Move(_scene + new Vector2(10, -5));
        _fx.Host.Release(_scene + new Vector2(10, -5));
        // The press gives the click and a first zero move, the still frame a second zero move, and
        // the drag gives 10,-5. The release reports its position, 800+10 and 500-5, without a
        // further move.
        Assert.Equal(new[] { "click 800,500", "moved 0,0", "moved 0,0", "moved 10,-5", "release 810,495" }, _events);
    }

    [Fact]
    public void Tap_on_ui_reports_only_the_drag()
    {
        _input.IsEnabled = true;
        Assert.True(_fx.World.UI.IsPointerOverUI(_button));
        _fx.Host.Press(_button);
        _fx.Host.Move(_button + new Vector2(5, 0));
        _fx.Host.Release(_button + new Vector2(5, 0));
        // Neither click nor release is reported for a press that began on UI, but the movement
        // still is.
        Assert.Equal(new[] { "moved 0,0", "moved 5,0" }, _events);
    }

    [Fact]
    public void A_press_that_a_button_took_is_not_a_scene_click_even_when_the_button_hides_itself()
    {
        // The start page works this way: its button hides the page and enables scene input on the press.
        var canvas = UIBuild.Canvas(_fx.World, "Start", 10);
        var start = UIBuild.Button(canvas.Node, "Start", new Vector2(300, 300), UIBuild.BottomLeft, new Vector2(700, 350));
        // Runs during the press itself, so by the time the manager looks at the pointer the button
        // is gone and input is enabled. Checking only what lies under the pointer at that moment
        // would take the press for a scene click.
        start.PointerDown += () => { start.Node.SetActive(false); _input.IsEnabled = true; };
        _fx.Host.Step();
        Assert.False(_input.IsEnabled);
        _fx.Host.Press(_scene);
        Assert.True(_input.IsEnabled);
        Assert.False(_input.GetIfClick());
        _fx.Host.Release(_scene);
        // The release lands on the uncovered scene and is reported as any release there.
        Assert.Equal(new[] { "moved 0,0", "release 800,500" }, _events);
    }

    [Fact]
    public void Restart_during_a_drag_measures_from_the_restart()
    {
        _input.IsEnabled = true;
        _fx.Host.Press(_scene);
        _fx.Host.Move(_scene + new Vector2(20, 0));
        // Drops the events from before the restart, so that only those after it are compared.
        _events.Clear();
        _input.IsEnabled = true; // restarts the routine: the position is read again
        _fx.Host.Move(_scene + new Vector2(25, 0));
        // Measured from the restart at x 820, the move to 825 is 5. Measured from the press at 800
        // it would be 25.
        Assert.Equal(new[] { "moved 0,0", "moved 5,0" }, _events);
    }

    [Fact]
    public void Failing_subscriber_does_not_stop_input()
    {
        // Added after the recording handler, and throws on every click. Both taps must still
        // produce their release.
        _input.OnClick += _ => throw new InvalidOperationException("bad handler");
        _input.IsEnabled = true;
        _fx.Host.Tap(_scene);
        _fx.Host.Tap(_scene);
        Assert.Equal(2, _events.Count(e => e.StartsWith("release")));
        Assert.True(_fx.Host.Log.Contains("bad handler"));
    }
}
