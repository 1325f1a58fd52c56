/*
 * Starts the level at several window sizes and measures the making stage in screen pixels. Each
 * test gets its own fixture from Started and disposes it, so no state passes from one window shape
 * to the next. World positions are projected to the screen while UI parts give their screen
 * rectangles directly, which lets the two be compared. The swipe check serves both the fixed
 * windows and one that is resized while the level runs.
 */
using System.Numerics;
using Engine.UI;
using Game.PlayTests.Support;
using GameCore.Data;
using Talvenor.Furnaces;
using Talvenor.UI;

namespace Game.PlayTests.Making;

/// <summary>
/// The making stage as a player sees it in windows of several shapes: everything to tap is on screen and
/// clear of the stage button, price labels do not cover each other, and a swipe is one ore slot long.
/// </summary>
public sealed class MakingLayoutTests
{
    /// <summary>
    /// Width and height in pixels. ThreeRowLayoutTests walks the same list and casts both values to
    /// int, so a row added here adds cases there too.
    /// </summary>
    public static readonly TheoryData<int, int> Windows = new()
    {
        { 1280, 720 },
        { 1920, 1080 },
        { 1024, 768 },
        { 1280, 1280 },
        { 720, 1280 },
    };

    /// <summary>
    /// The caller owns the returned fixture and has to dispose it.
    /// </summary>
    private static GameFixture Started(int width, int height)
    {
        var game = new GameFixture(width, height);
        game.StartLevel();
        game.RunSeconds(2f); // the camera has arrived, doors are open, ore glides are over
        return game;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Furnaces_and_the_current_ore_are_on_screen_and_clear_of_the_stage_button(int width, int height)
    {
        using var game = Started(width, height);
        var button = game.BootParts.UI.Progress.stage1.button.Node.Get<UIRect>()!.ScreenRect;
        var points = new List<(string what, Vector2 at)>();
        foreach (var f in game.World.FindAll<Furnace>()) points.Add((f.Node.Parent!.Name, game.ScreenPointOfWorld(f.GetCenterPosition())));
        var ore = LevelContainer.oreConveyor.GetFirstItem()!;
        points.Add(("current ore", game.ScreenPointOfWorld(ore.Node.Position)));

        // Six furnaces plus the one current ore. The exact count keeps the loop below from passing
        // when the search misses a furnace.
        Assert.Equal(7, points.Count);
        foreach (var (what, at) in points)
        {
            Assert.True(game.IsOnScreen(at), $"{what} at {at} is off a {width}x{height} screen");
            Assert.False(button.Contains(at), $"{what} at {at} is under the stage button {button}");
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Price_labels_stand_apart_and_inside_the_screen(int width, int height)
    {
        using var game = Started(width, height);
        var labels = game.World.FindAll<CostDisplayUI>();
        Assert.Equal(4, labels.Count); // two furnaces for sale, two locked ores
        var screen = new RectF(0, 0, width, height);
        for (int i = 0; i < labels.Count; i++)
        {
            var a = labels[i].Node.Get<UIRect>()!.ScreenRect;
            Assert.True(screen.Contains(a.Min) && screen.Contains(a.Max), $"label {labels[i]._text.Value} at {a} leaves the screen");
            // Starting at i + 1 compares each pair once: four labels give 3 + 2 + 1 = 6
            // comparisons.
            for (int j = i + 1; j < labels.Count; j++)
            {
                var b = labels[j].Node.Get<UIRect>()!.ScreenRect;
                Assert.False(a.Overlaps(b), $"labels {labels[i]._text.Value} {a} and {labels[j]._text.Value} {b} overlap");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void One_swipe_is_about_one_ore_slot_on_screen(int width, int height)
    {
        using var game = Started(width, height);
        AssertSwipeIsOneSlot(game);
    }

    [Fact]
    public void After_the_window_turns_to_portrait_a_swipe_is_still_one_ore_slot()
    {
        using var game = Started(1280, 720);
        // Resized after the level has started, so the swipe length has to follow the new width
        // without a reload.
        game.World.Screen.Resize(720, 1280);
        game.RunSeconds(0.2f);
        AssertSwipeIsOneSlot(game);
    }

    private static void AssertSwipeIsOneSlot(GameFixture game)
    {
        var conveyor = LevelContainer.oreConveyor;
        // Measured between the first two ores where they stand now, so their glides must be over.
        // Abs makes the belt's direction on screen irrelevant.
        float slot = MathF.Abs(game.ScreenPointOfWorld(conveyor.Items[1].item.Node.Position).X
            - game.ScreenPointOfWorld(conveyor.Items[0].item.Node.Position).X);
        float swipe = game.World.FindFirst<Talvenor.Levels.OreControls>()!.swipeAmount;
        // For a slot of 100 px, a swipe length from 80 to 125 px passes.
        Assert.True(swipe / slot is >= 0.8f and <= 1.25f, $"swipe {swipe} px, slot {slot} px");
    }
}
