/*
 * Boots the game in windows of several sizes and compares the screen rectangles of the start
 * page's pieces with the screen boxes of the furnaces and the ore belt. AssertClear does the
 * measuring for both tests: one boots afresh for each size, the other resizes a single running
 * game. It reads the furnaces and the belt from LevelContainer, so the making stage must already
 * stand behind the page. Both tests let the game run for a moment before they measure.
 */
using System.Numerics;
using Engine.UI;
using Game.PlayTests.Support;
using GameCore.Data;

namespace Game.PlayTests.Frame;

/// <summary>
/// The start page over the making stage in windows of several shapes: the title and its hint stay off
/// the furnaces, the start pill off the ore belt, everything inside the screen and the title large.
/// </summary>
public sealed class StartPageLayoutTests
{
    public static readonly TheoryData<int, int> Windows = new()
    {
        { 1280, 720 },
        { 720, 1280 },
        { 1280, 540 },
        { 1920, 1080 },
        { 1024, 768 },
        { 1280, 1280 },
    };

    /// <summary>
    /// Collects the pieces once and checks them all against every obstacle, so the title is tested
    /// against the belt and the pill against the furnaces as well.
    /// </summary>
    private static void AssertClear(GameFixture game, int width, int height)
    {
        var start = game.BootParts.UI.Start.Node;
        var title = start.Find("Title")!.Get<Text>()!;
        var hint = start.Find("Hint")!;
        var pill = start.Find("Pill")!.Get<UIRect>()!.ScreenRect;
        var screen = new RectF(0, 0, width, height);
        var pieces = new List<(string, RectF)> { ("title", title.Rect.ScreenRect), ("pill", pill) };
        // A hidden hint is not measured at all. A shown one must be at least 18 px high and then
        // joins the pieces, so the checks below hold for it too.
        if (hint.ActiveInHierarchy)
        {
            pieces.Add(("hint", hint.Get<UIRect>()!.ScreenRect));
            Assert.True(hint.Get<Text>()!.ScreenFontSize >= 18f, $"the hint is shown only {hint.Get<Text>()!.ScreenFontSize:0} px high at {width}x{height}");
        }
        // For an upright rectangle the two opposite corners are enough: if both lie on the screen,
        // so does all between them.
        foreach (var (name, rect) in pieces)
            Assert.True(screen.Contains(rect.Min) && screen.Contains(rect.Max), $"the {name} at {rect} leaves the {width}x{height} screen");

        foreach (var row in LevelContainer.furnacesManager.furnacesRows)
            foreach (var furnace in row.furnaces)
            {
                var box = game.ScreenBoxOf(furnace.Node);
                foreach (var (name, rect) in pieces)
                    Assert.False(rect.Overlaps(box), $"the {name} {rect} covers the furnace {furnace.Node.Parent!.Name} {box} at {width}x{height}");
            }
        var belt = game.ScreenBoxOf(LevelContainer.oreConveyor.Node);
        foreach (var (name, rect) in pieces)
            Assert.False(rect.Overlaps(belt), $"the {name} {rect} covers the ore belt {belt} at {width}x{height}");
        // A 4:3 window leaves the least room beside and above the furnaces.
        Assert.True(title.ScreenFontSize >= 40f, $"the title is only {title.ScreenFontSize:0} px high at {width}x{height}");
        Assert.True(pill.Height >= 60f, $"the start pill is only {pill.Height:0} px high at {width}x{height}");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_title_stays_off_the_furnaces_and_the_pill_off_the_belt(int width, int height)
    {
        using var game = new GameFixture(width, height);
        game.RunSeconds(0.5f);
        Assert.True(game.BootParts.UI.Start.IsOpen);
        AssertClear(game, width, height);
    }

    [Fact]
    public void Turning_the_window_moves_the_pieces_clear_again_and_the_pill_still_starts_the_level()
    {
        using var game = new GameFixture(1280, 720);
        game.RunSeconds(0.5f);
        // The last size is the one the game booted with, so the pieces must also find their way
        // back after a tall and a very wide window.
        foreach (var (w, h) in new[] { (720, 1280), (1280, 540), (1280, 720) })
        {
            game.World.Screen.Resize(w, h);
            game.RunSeconds(0.2f);
            AssertClear(game, w, h);
        }
        game.Tap(game.BootParts.UI.Start.Node.Find("Pill")!);
        Assert.True(game.RunUntil(() => GlobalData.GameState == EGameState.Playing, 2f), "a tap on the pill did not start the level");
    }
}
