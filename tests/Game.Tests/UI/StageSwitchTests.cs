/*
 * Checks the progress page's two stage controls: which one is shown, what a press asks for and
 * where the button lies on screen. The constructor opens the page, so tests begin with the stage1
 * control shown. Presses end as SetStage1 or SetStage2 in Level.Calls; the recording level does
 * not switch the page, so tests call SetStage themselves.
 */
using System.Numerics;
using Engine.UI;
using GameCore.Data;

namespace Game.Tests.UI;

public sealed class StageSwitchTests : IDisposable
{
    private readonly UITestScene _ui = new();

    public StageSwitchTests() => _ui.Pages.Manager.ShowProgress();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Asks the page anew on each call, so after SetStage the tap goes to the control shown now.
    /// The depth is dropped because the pointer works in two dimensions.
    /// </summary>
    private Vector2 ButtonPoint()
    {
        var p = _ui.Pages.Progress.GetStageButtonPosition();
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void Opening_shows_the_control_leading_to_the_shooting_stage()
    {
        var page = _ui.Pages.Progress;
        Assert.True(page.stage1.IsShown);
        Assert.False(page.stage2.IsShown);
        Assert.True(page.stage1.button.Node.ActiveInHierarchy);
        Assert.False(page.stage2.button.Node.ActiveInHierarchy);
    }

    [Fact]
    public void A_press_in_each_stage_asks_for_the_other_stage()
    {
        // Each control leads to the other stage: the press on stage1 asks for SetStage2, and the
        // one on stage2 for SetStage1.
        _ui.Fx.Host.Tap(ButtonPoint());
        _ui.Pages.Progress.SetStage(2);
        _ui.Fx.Host.Tap(ButtonPoint());
        Assert.Equal(new[] { "SetStage2", "SetStage1" }, _ui.Level.Calls);
    }

    [Theory]
    [InlineData(2, false, true)]
    [InlineData(1, true, false)]
    public void SetStage_shows_only_the_matching_control(int stage, bool stage1Shown, bool stage2Shown)
    {
        var page = _ui.Pages.Progress;
        page.SetStage(stage);
        Assert.Equal(stage1Shown, page.stage1.IsShown);
        Assert.Equal(stage2Shown, page.stage2.IsShown);
        // The hidden control keeps no listener. Stage 1 is already shown when its case runs, so a
        // count of 1 there also proves that repeating SetStage does not add a second handler.
        Assert.Equal(stage1Shown ? 1 : 0, page.stage1.button.ClickListenerCount);
        Assert.Equal(stage2Shown ? 1 : 0, page.stage2.button.ClickListenerCount);
    }

    [Fact]
    public void SetStage_with_another_value_changes_nothing()
    {
        var page = _ui.Pages.Progress;
        // Moves away from the opening state first, so that a fall back to stage1 on a bad value
        // would be noticed.
        page.SetStage(2);
        page.SetStage(3);
        page.SetStage(0);
        Assert.False(page.stage1.IsShown);
        Assert.True(page.stage2.IsShown);
    }

    [Fact]
    public void With_switching_not_allowed_a_press_does_nothing_and_the_control_stays()
    {
        GlobalData.StageSwitchAllowed = false;
        _ui.Fx.Host.Tap(ButtonPoint());
        Assert.Empty(_ui.Level.Calls);
        Assert.True(_ui.Pages.Progress.stage1.IsShown);
        // The page is not reopened, so the flag has to be read at the press and not when the page
        // opens.
        GlobalData.StageSwitchAllowed = true;
        _ui.Fx.Host.Tap(ButtonPoint());
        Assert.Equal(new[] { "SetStage2" }, _ui.Level.Calls);
    }

    [Fact]
    public void Stage_button_and_fly_to_point_are_screen_points_on_the_button()
    {
        var page = _ui.Pages.Progress;
        var rect = page.stage1.button.Node.Get<UIRect>()!.ScreenRect;
        // Screen y grows upwards, so the bottom-right quarter checked below has x over 640 and y
        // under 360.
        var p = page.GetStageButtonPosition();
        Assert.True(rect.Contains(new Vector2(p.X, p.Y)));
        var fly = page.GetFlyToPos();
        Assert.True(rect.Contains(new Vector2(fly.X, fly.Y)));
        // bottom-right quarter of the screen
        Assert.True(p.X > 640 && p.Y < 360);
    }

    [Fact]
    public void Get_effect_bumps_the_control_and_returns_it_to_normal_scale()
    {
        var page = _ui.Pages.Progress;
        var node = page.scaler!.target;
        page.PlayGetEffect();
        // Catches the bump while it is still above 1.05; the next 0.5 s lets it settle back to 1.
        _ui.Fx.Host.RunSeconds(0.1f);
        Assert.True(node.LocalScale.X > 1.05f);
        _ui.Fx.Host.RunSeconds(0.5f);
        Assert.Equal(1f, node.LocalScale.X, 3);
    }
}
