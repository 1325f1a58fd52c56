using Engine.UI;
using Game.PlayTests.Support;

namespace Game.PlayTests.Frame;

/// <summary>
/// The pause menu over the start page and over play, in windows of several shapes: its panel and key hint
/// stay inside the screen and off the start pill and the stage button, which stay in view under the grey.
/// </summary>
public sealed class PauseOverPagesTests
{
    public static readonly TheoryData<int, int, bool> Cases = new()
    {
        // window, playing (false: on the start page)
        { 1280, 720, false },
        { 1280, 540, false },
        { 720, 1280, false },
        { 1024, 768, false },
        { 1920, 1080, false },
        { 1280, 720, true },
        { 1280, 540, true },
        { 720, 1280, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_menu_keeps_off_the_controls_of_the_page_under_it(int width, int height, bool playing)
    {
        using var game = new GameFixture(width, height);
        game.RunSeconds(0.5f);
        var ui = game.BootParts.UI;
        var controls = new List<(string, RectF)>();
        if (playing)
        {
            game.StartLevel();
            game.RunSeconds(1.5f);
            controls.Add(("stage button", ui.Progress.stage1.button.Node.Get<UIRect>()!.ScreenRect));
        }
        else controls.Add(("start pill", ui.Start.Button.TargetGraphic!.Node.Get<UIRect>()!.ScreenRect));

        game.Host.TapKey(Engine.Input.Key.Escape);
        game.Host.Step();
        var menu = game.BootParts.Desktop.PauseMenu;
        Assert.True(menu.IsOpen);
        var screen = new RectF(0, 0, width, height);
        foreach (var piece in new[] { "Panel", "Keys" })
        {
            var box = menu.Node.Find(piece)!.Get<UIRect>()!.ScreenRect;
            Assert.True(screen.Contains(box.Min) && screen.Contains(box.Max), $"the menu's {piece} {box} leaves the {width}x{height} screen");
            foreach (var (name, rect) in controls)
                Assert.False(box.Overlaps(rect), $"the menu's {piece} {box} covers the {name} {rect} at {width}x{height}");
        }
    }
}
