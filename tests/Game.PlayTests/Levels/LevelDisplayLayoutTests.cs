/*
 * Starts a level in each window shape and compares the screen rectangle of the level display with
 * the window and with the money and ball counters.
 */
using Engine.Core;
using Engine.UI;
using Game.PlayTests.Making;
using Game.PlayTests.Support;
using GameCore.Data;

namespace Game.PlayTests.Levels;

/// <summary>The level display stays on screen and clear of the counters in every window shape.</summary>
public sealed class LevelDisplayLayoutTests
{
    /// <summary>
    /// Taken from the making stage's layout tests, so a shape added there is tried here too.
    /// </summary>
    public static TheoryData<int, int> Windows => MakingLayoutTests.Windows;

    private static RectF Rect(Node node) => node.Get<UIRect>()!.ScreenRect;

    /// <summary>
    /// Touching edges do not count: with a from 0 to 100 and b starting at 100, 100 &lt; 100 is
    /// false.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_level_display_stands_clear_of_the_counters_and_inside_the_window(int width, int height)
    {
        using var game = new GameFixture(width, height);
        game.StartLevel();
        var display = game.BootParts.LevelDisplay.ProgressUI.Node;
        var rect = Rect(display);
        Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.X + rect.Width <= width && rect.Y + rect.Height <= height,
            $"the level display {rect} leaves the {width}x{height} window");
        Assert.False(Overlap(rect, Rect(game.BootParts.UI.Money.Area)), $"the level display {rect} covers the money counter");
        // The ball counter is compared only if the entry holds a component; null skips the check.
        if (UIContainer.CannonBallCountUI is Component balls)
            Assert.False(Overlap(rect, Rect(balls.Node)), $"the level display {rect} covers the ball counter");
    }
}
