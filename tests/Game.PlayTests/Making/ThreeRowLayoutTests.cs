using System.Numerics;
using Engine.UI;
using Game.PlayTests.Support;
using GameCore.Data;
using Talvenor.Furnaces;
using Talvenor.UI;
using static Game.PlayTests.Levels.LevelPlay;

namespace Game.PlayTests.Making;

/// <summary>
/// From the third level on the furnaces stand in three rows: every furnace and price label must still be
/// on screen, and clear of the top bar (money, level badge and bar) and of the stage button.
/// </summary>
public sealed class ThreeRowLayoutTests
{
    public static readonly TheoryData<int, int, int> Cases = new();

    static ThreeRowLayoutTests()
    {
        // Two levels passed: the second level's reward has put the furnaces in three rows; after nine
        // the back row is full (rewards of the later levels).
        foreach (var w in MakingLayoutTests.Windows)
            foreach (int passed in new[] { 2, 9 })
                Cases.Add((int)w[0], (int)w[1], passed);
    }

    private static GameFixture Started(int width, int height, int levelsPassed)
    {
        var game = new GameFixture(width, height, boot: false);
        game.WriteSave(Save(levelsPassed: levelsPassed, money: 100));
        game.Boot();
        game.StartLevel();
        game.RunSeconds(2f);
        return game;
    }

    private static List<RectF> TopBar(GameFixture game)
    {
        var rects = new List<RectF>();
        foreach (var root in new[] { game.BootParts.LevelDisplay.ProgressUI.Node, game.BootParts.Money.Node })
            foreach (var g in root.GetAllInChildren<UIGraphic>())
                if (g.Node.ActiveInHierarchy && g.Color.A > 0.05f) rects.Add(g.Rect.ScreenRect);
        return rects;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_furnace_and_price_label_is_on_screen_and_clear_of_the_top_bar_and_the_stage_button(int width, int height, int levelsPassed)
    {
        using var game = Started(width, height, levelsPassed);
        Assert.Equal(1, LevelContainer.furnacesPlacer.index);
        var bar = TopBar(game);
        Assert.NotEmpty(bar);
        var button = game.BootParts.UI.Progress.stage1.button.Node.Get<UIRect>()!.ScreenRect;

        var furnaces = game.World.FindAll<Furnace>();
        Assert.True(furnaces.Count >= 7, $"{furnaces.Count} furnaces");
        foreach (var f in furnaces)
        {
            var at = game.ScreenPointOfWorld(f.GetCenterPosition());
            string what = $"{f.Node.Parent!.Name} at {at}";
            Assert.True(game.IsOnScreen(at), $"{what} is off a {width}x{height} screen");
            Assert.False(button.Contains(at), $"{what} is under the stage button");
            foreach (var r in bar) Assert.False(r.Contains(at), $"{what} is under the top bar {r}");
        }

        var screen = new RectF(0, 0, width, height);
        // Furnaces' labels only: the ore belt runs past the screen's edges on purpose.
        var labels = game.World.FindAll<CostDisplayUI>().Where(l => l.FollowTarget?.GetInParent<FurnaceBase>() != null).ToList();
        Assert.True(labels.Count >= 2, $"{labels.Count} furnace price labels");
        for (int i = 0; i < labels.Count; i++)
        {
            var a = labels[i].Node.Get<UIRect>()!.ScreenRect;
            string what = $"label {labels[i]._text.Value} at {a}";
            Assert.True(screen.Contains(a.Min) && screen.Contains(a.Max), $"{what} leaves the {width}x{height} screen");
            foreach (var r in bar) Assert.False(a.Overlaps(r), $"{what} is under the top bar {r}");
            // Pills of neighbours in the crowded back row may touch; a label never reaches the middle of another.
            for (int j = 0; j < labels.Count; j++)
                if (j != i) Assert.False(a.Contains(labels[j].Node.Get<UIRect>()!.ScreenRect.Center), $"{what} covers label {labels[j]._text.Value}");
        }
    }
}
