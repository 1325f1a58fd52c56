/*
 * Drives the start, progress, win and fail pages through the page manager and the pointer, and
 * checks what they ask of the level. UITestScene registers the pages and a recording level in
 * static containers, so a tap on a page's button ends as a name in Level.Calls. Tests that need
 * another level manager or passed-level count set it before they show the page.
 */
using System.Numerics;
using GameCore.Data;
using GameCore.GameUI.Pages;

namespace Game.Tests.UI;

public sealed class PageTests : IDisposable
{
    private readonly UITestScene _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The middle of a 1280 by 720 screen, where the start, win and fail pages take a tap.
    /// </summary>
    private static readonly Vector2 ScreenCentre = new(640, 360);

    private UIPage[] AllPages => new UIPage[] { _ui.Pages.Start, _ui.Pages.Progress, _ui.Pages.Win, _ui.Pages.Fail };

    [Fact]
    public void Each_show_leaves_exactly_its_page_open_and_close_all_none()
    {
        var manager = _ui.Pages.Manager;
        var cases = new (Action show, UIPage page)[]
        {
            (manager.ShowStart, _ui.Pages.Start),
            (manager.ShowProgress, _ui.Pages.Progress),
            (manager.ShowWin, _ui.Pages.Win),
            (manager.ShowFail, _ui.Pages.Fail),
        };
        foreach (var (show, page) in cases)
        {
            show();
            // Every page is compared after each show, so one left open by the previous case fails
            // the test.
            Assert.All(AllPages, p => Assert.Equal(p == page, p.IsOpen));
        }
        manager.CloseAll();
        Assert.All(AllPages, p => Assert.False(p.IsOpen));
    }

    [Fact]
    public void Closed_pages_are_neither_drawn_nor_hit()
    {
        _ui.Pages.Manager.Init();
        _ui.Fx.Host.Step();
        Assert.Null(_ui.World.UI.Raycast(ScreenCentre));
        _ui.Pages.Manager.ShowStart();
        _ui.Fx.Host.Step();
        Assert.NotNull(_ui.World.UI.Raycast(ScreenCentre));
    }

    [Fact]
    public void Start_page_starts_the_level_on_the_press_and_only_once()
    {
        _ui.Pages.Manager.ShowStart();
        _ui.Fx.Host.Press(ScreenCentre);
        Assert.Equal(new[] { "StartLevel" }, _ui.Level.Calls); // on the press, before the release
        _ui.Fx.Host.Release();
        // The page is still open for this second tap, yet the list stays at one call: an opening
        // is good for one start.
        _ui.Fx.Host.Tap(ScreenCentre);
        Assert.Equal(new[] { "StartLevel" }, _ui.Level.Calls);
    }

    [Fact]
    public void Start_page_reopened_accepts_one_new_start()
    {
        _ui.Pages.Manager.ShowStart();
        _ui.Fx.Host.Tap(ScreenCentre);
        // Showing the page again makes it ready for another start. Three taps give two calls,
        // because the last one has no new opening before it, and the listener count of 1 shows
        // that the second opening did not stack a handler.
        _ui.Pages.Manager.ShowStart();
        _ui.Fx.Host.Tap(ScreenCentre);
        _ui.Fx.Host.Tap(ScreenCentre);
        Assert.Equal(new[] { "StartLevel", "StartLevel" }, _ui.Level.Calls);
        Assert.Equal(1, _ui.Pages.Start.Button.DownListenerCount);
    }

    [Theory]
    [InlineData(0, "LEVEL 1", "LEVEL 1 COMPLETED", "LEVEL 1 FAILED")]
    [InlineData(6, "LEVEL 7", "LEVEL 7 COMPLETED", "LEVEL 7 FAILED")]
    public void Titles_show_the_level_number_after_the_passed_levels(int passed, string start, string win, string fail)
    {
        // The title number is the passed count plus one, so 6 passed gives LEVEL 7. The count is
        // set before the pages are shown, since the titles have to reflect it.
        GlobalData.LevelsPassed = passed;
        _ui.Pages.Manager.ShowStart();
        Assert.Equal(start, _ui.Pages.Start._title!.Value);
        _ui.Pages.Manager.ShowWin();
        Assert.Equal(win, _ui.Pages.Win._title!.Value);
        _ui.Pages.Manager.ShowFail();
        Assert.Equal(fail, _ui.Pages.Fail._title!.Value);
    }

    [Fact]
    public void Win_page_opened_and_closed_twice_keeps_one_handler_while_open()
    {
        var win = _ui.Pages.Win;
        // The second round matters: a handler left behind by Close would make the count 2 on
        // reopening.
        for (int i = 0; i < 2; i++)
        {
            win.Open(true);
            Assert.Equal(1, win.Button.ClickListenerCount);
            win.Close(true);
            Assert.Equal(0, win.Button.ClickListenerCount);
        }
    }

    [Fact]
    public void Fail_page_tap_restarts_the_loaded_level_and_win_page_tap_reloads()
    {
        var manager = new RecordingLevelManager(_ui.Level);
        // Replaced before the page is shown, so the taps reach this manager. Restart is recorded
        // by the level and Reload counted by the manager, which keeps the two pages' requests
        // apart.
        GlobalContainer.LevelManager = manager;
        _ui.Pages.Manager.ShowFail();
        // Both pages hold their button off for a moment after they open.
        _ui.Fx.Host.RunSeconds(PressGuard.DefaultDuration + 0.1f);
        _ui.Fx.Host.Tap(ScreenCentre);
        Assert.Equal(new[] { "Restart" }, _ui.Level.Calls);
        Assert.True(_ui.Fx.Host.Log.Contains("[FailPage] Reload click"));

        _ui.Pages.Manager.ShowWin();
        _ui.Fx.Host.RunSeconds(PressGuard.DefaultDuration + 0.1f);
        _ui.Fx.Host.Tap(ScreenCentre);
        Assert.Equal(1, manager.Reloads);
        Assert.True(_ui.Fx.Host.Log.Contains("[WinPage] Reloading"));
    }

    [Fact]
    public void Win_page_pulses_only_while_open()
    {
        var win = _ui.Pages.Win;
        var animator = win._animators[0];
        // Checked before the first opening too, so merely building the page must not start the
        // pulse.
        Assert.False(animator.IsScaling);
        win.Open(true);
        Assert.True(animator.IsScaling);
        win.Close(true);
        Assert.False(animator.IsScaling);
    }
}
