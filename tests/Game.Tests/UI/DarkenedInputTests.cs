using System.Numerics;
using Engine.UI;
using GameCore.Services.Inputs;
using Talvenor.Content.UI;

namespace Game.Tests.UI;

/// <summary>
/// The darkened screen and the input manager as the boot scene sets them up: the shade keeps the player's
/// taps from the controls and from pages under it, but a script watching the pointer still sees them.
/// </summary>
public sealed class DarkenedInputTests : IDisposable
{
    private readonly UITestScene _ui = new();
    private readonly InputManager _input;
    private readonly List<string> _events = new();
    private readonly Vector2 _scene = new(640, 420);
    private int _pageClicks;

    public DarkenedInputTests()
    {
        _input = _ui.World.CreateNode("Input").Add(new InputManager { UILayer = UIPalette.UILayer, BlockerLayer = UIPalette.BlockerLayer });
        _input.OnClick += p => _events.Add("click");
        _input.OnRelease += p => _events.Add("release");
        _input.OnMoved += d => _events.Add("moved");
        // A page under the darkener with a full-screen button, as the start and end pages are.
        var page = UIBuild.Canvas(_ui.World, "Page under", UIContent.EndPageOrder);
        page.Node.Layer = UIPalette.UILayer;
        var button = UIBuild.Button(page.Node, "under", new Vector2(200, 200), UIBuild.BottomLeft, new Vector2(40, 40));
        button.Clicked += () => _pageClicks++;
        _input.IsEnabled = true;
        _ui.Fx.Host.Step();
    }

    public void Dispose() => _ui.Dispose();

    private void Darken()
    {
        _ui.World.Routines.Start(_ui.Pages.Darkener.GetDarken());
        _ui.Fx.Host.RunSeconds(_ui.Pages.Darkener.goDarkDuration + 0.1f);
        Assert.True(_ui.Pages.Darkener.IsShown);
    }

    private bool ClickSeenOnPress(Vector2 at)
    {
        _ui.Fx.Host.Press(at);
        bool seen = _input.GetIfClick();
        _ui.Fx.Host.Release(at);
        return seen;
    }

    [Fact]
    public void On_the_dark_screen_a_tap_is_seen_by_the_script_and_kept_from_the_controls()
    {
        Darken();
        Assert.True(ClickSeenOnPress(_scene));
        Assert.Empty(_events);
    }

    [Fact]
    public void A_drag_over_the_dark_screen_is_kept_from_the_controls()
    {
        Darken();
        _ui.Fx.Host.Drag(new[] { _scene, _scene + new Vector2(200, 0) }, 0.3f);
        Assert.Empty(_events);
        Assert.True(_input.GetIfPressed() == false);
    }

    [Fact]
    public void A_page_under_the_dark_screen_gets_no_tap_and_the_tap_is_no_scene_click_there_either()
    {
        var onButton = new Vector2(140, 140);
        Assert.False(ClickSeenOnPress(onButton)); // a button is UI while the screen is clear
        Assert.Equal(1, _pageClicks);
        Darken();
        _events.Clear();
        // The button still lies under the pointer, so it is not a click on the scene; the shade takes the press.
        Assert.False(ClickSeenOnPress(onButton));
        Assert.Equal(1, _pageClicks);
        Assert.Empty(_events);
    }

    [Fact]
    public void The_stage_button_above_the_shade_stays_ui_and_the_scene_is_the_controls_again_after_lighten()
    {
        var stage = _ui.Pages.Progress.stage1.button.Node.Get<UIRect>()!.ScreenRect.Center;
        _ui.Pages.Manager.ShowProgress();
        _ui.Fx.Host.Step();
        Darken();
        Assert.False(ClickSeenOnPress(stage));

        _ui.World.Routines.Start(_ui.Pages.Darkener.GetLighten());
        _ui.Fx.Host.RunSeconds(_ui.Pages.Darkener.goLightDuration + 0.1f);
        _events.Clear();
        Assert.True(ClickSeenOnPress(_scene));
        Assert.Contains("click", _events);
        Assert.Contains("release", _events);
    }
}
