/*
 * Compares the opacity of the stage button's shade with that of the screen darkener. The first
 * test follows the tutorial's hand from a drag step, where the shade must match the darkness, to
 * the step that taps the button, where it must be nearly clear on a screen that is still dark. The
 * second switches stage with no tutorial and samples the shade on every frame of the fade.
 */
using System.Numerics;
using Engine.UI;
using Game.PlayTests.Support;
using GameCore.Data;
using GameCore.GameUI.Additional;
using Talvenor.Content.UI;

namespace Game.PlayTests.Tutorial;

/// <summary>
/// The stage button's page stands above the darkener: it must go dark with the tutorial's dark screen
/// while a step points elsewhere, and read bright when the step points at it or the screen is clear.
/// </summary>
public sealed class StageButtonShadeTests
{
    private static StageButtonShade Shade(GameFixture game) => game.BootParts.UI.Progress.Node.Get<StageButtonShade>()!;

    /// <summary>
    /// True only while the hand shows a tap that starts inside the button's current screen
    /// rectangle; a missing hand or another gesture gives false.
    /// </summary>
    private static bool HandOnButton(GameFixture game)
    {
        var hand = Hand.Registered;
        if (hand == null || HandFollower.Seen != HandGesture.Tapping) return false;
        var rect = game.BootParts.UI.Progress.stage1.button.Node.Get<UIRect>()!.ScreenRect;
        return rect.Contains(new Vector2(hand.From.X, hand.From.Y));
    }

    [Fact]
    public void The_button_darkens_with_a_step_that_points_elsewhere_and_lights_when_the_step_points_at_it()
    {
        using var t = new TutorialStart();
        t.Game.StartLevel();
        Assert.True(t.Game.RunUntil(() => t.Tutor.Phase == 1 && HandFollower.Seen == HandGesture.Dragging, 5f));
        t.Game.RunSeconds(0.5f);
        Assert.True(t.Game.IsDark);
        float dark = t.Game.BootParts.UI.Darkener.darkImage.Color.A;
        // The shade may lag by 0.05: on a screen dark 0.80, a shade of 0.75 still passes.
        Assert.True(Shade(t.Game).Alpha >= dark - 0.05f, $"the button's shade is {Shade(t.Game).Alpha:0.00} on a screen dark {dark:0.00}");

        Assert.True(t.Player.FollowUntil(() => HandOnButton(t.Game), 30f), "the hand never pointed at the stage button");
        t.Game.RunSeconds(0.4f);
        Assert.True(t.Game.IsDark);
        Assert.True(Shade(t.Game).Alpha <= 0.02f, $"the button the step points at is shaded {Shade(t.Game).Alpha:0.00}");
    }

    [Fact]
    public void A_plain_stage_switch_keeps_the_button_bright()
    {
        using var game = new GameFixture();
        game.StartLevel();
        game.RunSeconds(0.5f);
        var control = game.BootParts.UI.Progress.stage1;
        game.Tap(control.button);
        float most = 0f;
        bool wasDark = false;
        // Runs until stage 2 is reached and the screen is light again, with 120 steps as the
        // limit.
        for (int i = 0; i < 120 && (GlobalData.GameStage != 2 || game.IsDark); i++)
        {
            game.Host.Step();
            wasDark |= game.IsDark;
            // Keeps the highest value seen, so a shade that flashes for a single frame fails the
            // test.
            most = MathF.Max(most, Shade(game).Alpha);
        }
        // Without a fade, a shade of zero would prove nothing.
        Assert.True(wasDark, "the switch showed no fade");
        Assert.Equal(2, GlobalData.GameStage);
        Assert.Equal(0f, most);
    }
}
