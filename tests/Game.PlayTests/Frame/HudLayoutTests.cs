/*
 * Compares screen rectangles of the fixed controls, the price labels and the pause menu's key hint
 * at several window sizes. Playing brings a game to a settled view of the wanted stage, HudRects
 * and PriceLabels gather the named rectangles visible there, and the tests check that they lie
 * inside the screen and do not overlap. HudRects also serves CheatButtonPlacementTests, so a
 * control added there is checked against the cheat button too.
 */
using Engine.Core;
using Engine.UI;
using Game.PlayTests.Support;
using Talvenor.Cannons;
using Talvenor.UI;

namespace Game.PlayTests.Frame;

/// <summary>
/// The screen's fixed controls (money, spent balls, level badge, level bar, next reward, stage button) in
/// windows of several shapes and both stages: each inside the screen, none over another, and no price
/// label of the stage under one of them.
/// </summary>
public sealed class HudLayoutTests
{
    /// <summary>
    /// Wide, tall, nearly square and square windows, each in both stages, since the controls on
    /// show differ between them.
    /// </summary>
    public static readonly TheoryData<int, int, int> Cases = new()
    {
        // window, stage (1 making, 2 shooting)
        { 1280, 720, 1 },
        { 720, 1280, 1 },
        { 1920, 1080, 1 },
        { 1024, 768, 1 },
        { 1280, 720, 2 },
        { 720, 1280, 2 },
        { 1920, 1080, 2 },
        { 1024, 768, 2 },
        { 1280, 1280, 1 },
        { 1280, 1280, 2 },
    };

    /// <summary>
    /// Returns a game in the wanted stage with its movements over; rectangles read earlier could
    /// belong to a passing state. The caller disposes it.
    /// </summary>
    private static GameFixture Playing(int width, int height, int stage)
    {
        var game = new GameFixture(width, height);
        game.StartLevel();
        game.RunSeconds(2f); // the camera has arrived, labels have popped up, pulses are over
        if (stage == 2)
        {
            game.SwitchStage();
            game.RunSeconds(1.5f);
        }
        return game;
    }

    /// <summary>The controls that stay on the screen while the level plays, by name.</summary>
    internal static List<(string name, RectF rect)> HudRects(GameFixture game)
    {
        var ui = game.BootParts.UI;
        var display = game.BootParts.LevelDisplay.ProgressUI;
        var rects = new List<(string, RectF)>();
        // Leaves out controls that are not active, so the list holds just what the player sees and
        // its length depends on the stage.
        void Add(string name, Node node)
        {
            if (node.ActiveInHierarchy) rects.Add((name, node.Get<UIRect>()!.ScreenRect));
        }
        Add("money", ui.Money.Area);
        Add("spent balls", ((CannonBallCountUI)game.BootParts.UILocator.cannonBallCountUI!).root!);
        Add("level badge", display.numberUI.scalable!);
        Add("level bar", display.bar.Node);
        Add("next reward", display.image.Node);
        // Both stage buttons are offered, but only the active one gets into the list.
        Add("to shooting", ui.Progress.stage1.button.Node);
        Add("to making", ui.Progress.stage2.button.Node);
        return rects;
    }

    // The shown stage's labels: the other stage's stay in their places off the screen.
    private static List<(string text, RectF rect)> PriceLabels(GameFixture game, int stage)
    {
        var labels = new List<(string, RectF)>();
        // Furnace-side prices are CostDisplayUI and platform prices are PlatformCostDisplay, each
        // with its own test for being visible.
        if (stage == 1)
            foreach (var c in game.World.FindAll<CostDisplayUI>())
                if (c.Node.ActiveInHierarchy && !c.IsHidden) labels.Add((c._text.Value, c.Node.Get<UIRect>()!.ScreenRect));
        if (stage == 2)
            foreach (var p in game.World.FindAll<PlatformCostDisplay>())
                if (p.IsShown && p.Label != null && p.Label.body.ActiveInHierarchy)
                    labels.Add((p.Text, p.Label.Node.Get<UIRect>()!.ScreenRect));
        return labels;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_control_is_inside_the_screen_and_clear_of_the_others(int width, int height, int stage)
    {
        using var game = Playing(width, height, stage);
        var rects = HudRects(game);
        // Stage 1 has money, badge, bar, reward and its stage button, which makes 5; stage 2 adds
        // the spent balls for 6. A missing control fails here instead of slipping through the
        // overlap checks.
        Assert.Equal(stage == 2 ? 6 : 5, rects.Count); // one stage button; the spent-ball counter only while shooting
        var screen = new RectF(0, 0, width, height);
        for (int i = 0; i < rects.Count; i++)
        {
            var (name, a) = rects[i];
            Assert.True(screen.Contains(a.Min) && screen.Contains(a.Max), $"{name} at {a} leaves the {width}x{height} screen");
            // Starting at i + 1 checks each pair once and never a control against itself: 6
            // controls give 15 pairs.
            for (int j = i + 1; j < rects.Count; j++)
                Assert.False(a.Overlaps(rects[j].rect), $"{name} {a} and {rects[j].name} {rects[j].rect} overlap at {width}x{height}");
        }
    }

    [Fact]
    public void Turning_the_window_rearranges_the_controls_both_ways()
    {
        using var game = Playing(1280, 720, 2);
        // Starts wide, turns tall and then wide again, so the way back is checked as well.
        foreach (var (w, h) in new[] { (720, 1280), (1280, 720) })
        {
            game.World.Screen.Resize(w, h);
            // Gives the layout a moment to follow the new size before the rectangles are read.
            game.RunSeconds(0.2f);
            var rects = HudRects(game);
            var screen = new RectF(0, 0, w, h);
            for (int i = 0; i < rects.Count; i++)
            {
                Assert.True(screen.Contains(rects[i].rect.Min) && screen.Contains(rects[i].rect.Max), $"{rects[i].name} at {rects[i].rect} leaves the {w}x{h} screen");
                for (int j = i + 1; j < rects.Count; j++)
                    Assert.False(rects[i].rect.Overlaps(rects[j].rect), $"{rects[i].name} and {rects[j].name} overlap after turning to {w}x{h}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_pause_menus_key_hint_fits_its_box_clear_of_the_panel_and_the_stage_button(int width, int height, int stage)
    {
        using var game = Playing(width, height, stage);
        game.Host.TapKey(Engine.Input.Key.Escape);
        var menu = game.BootParts.Desktop.PauseMenu;
        Assert.True(menu.IsOpen);
        var hint = menu.Node.Find("Keys")!.Get<Text>()!;
        var box = hint.Rect.ScreenRect;
        var screen = new RectF(0, 0, width, height);
        Assert.True(screen.Contains(box.Min) && screen.Contains(box.Max), $"the key hint at {box} leaves the {width}x{height} screen");
        var panel = menu.Node.Find("Panel")!.Get<UIRect>()!.ScreenRect;
        Assert.False(box.Overlaps(panel), $"the key hint {box} runs under the menu panel {panel}");
        // The controls are gathered with the menu open, so the hint is held against those still
        // active under it.
        foreach (var (name, rect) in HudRects(game))
            Assert.False(box.Overlaps(rect), $"the key hint {box} runs across the {name} {rect} at {width}x{height}");

        // Greedy word wrap with the world's measurer: the lines must fit the box's height.
        var measurer = game.World.UI.TextMeasurer;
        // Wrapping uses the layout size, in the same units as the font size, and not the screen
        // rectangle used above. The height of one sample text stands for each line.
        float boxWidth = hint.Rect.LayoutSize.X, lineHeight = measurer.Measure("Ag", hint.FontSize, hint.Bold).Y;
        int lines = 1;
        string line = "";
        foreach (var word in hint.Value.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string wider = line.Length == 0 ? word : line + " " + word;
            // A word that would make the line too wide starts the next one: in a box 100 wide, a
            // line that would grow to 120 is closed and the count goes from 1 to 2. A single word
            // wider than the box still counts as one line, because an empty line is never closed.
            if (line.Length > 0 && measurer.Measure(wider, hint.FontSize, hint.Bold).X > boxWidth) { lines++; line = word; }
            else line = wider;
        }
        Assert.True(lines * lineHeight <= hint.Rect.LayoutSize.Y, $"{lines} lines of {lineHeight:0} px overflow the key hint's {hint.Rect.LayoutSize.Y:0} px at {width}x{height}");
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void No_price_label_is_under_a_control(int width, int height, int stage)
    {
        using var game = Playing(width, height, stage);
        var labels = PriceLabels(game, stage);
        // Without a least number of labels the loop below would pass on an empty list.
        Assert.True(labels.Count >= (stage == 1 ? 4 : 5), $"only {labels.Count} price labels shown");
        var screen = new RectF(0, 0, width, height);
        foreach (var (text, rect) in labels)
        {
            Assert.True(screen.Contains(rect.Min) && screen.Contains(rect.Max), $"price {text} at {rect} leaves the {width}x{height} screen");
            foreach (var (name, hud) in HudRects(game))
                Assert.False(rect.Overlaps(hud), $"price {text} at {rect} is under the {name} {hud} at {width}x{height}");
        }
    }
}
