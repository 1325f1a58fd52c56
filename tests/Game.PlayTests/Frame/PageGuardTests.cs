using System.Numerics;
using Engine.Input;
using Engine.UI;
using Game.PlayTests.Support;
using GameCore.Data;
using GameCore.GameUI.Pages;
using Talvenor.Levels;

namespace Game.PlayTests.Frame;

/// <summary>
/// A page that ends or interrupts play (fail, reward, pause) answers only presses that began after it had
/// been on the screen a moment: a tap meant for the game as the page came up, or a press held from before,
/// does nothing; the page's buttons fade in meanwhile.
/// </summary>
public sealed class PageGuardTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    public enum Press
    {
        HeldFromBefore,    // down before the page opened, let go well after the guard
        TapWithinGuard,    // a quick tap while the page is new
        DownWithinGuard,   // down while the page is new, let go after the guard
        TapAfterGuard,     // the player has seen the page
    }

    public static TheoryData<string, Press> Cases()
    {
        var data = new TheoryData<string, Press>();
        foreach (var page in new[] { "fail", "reward", "pause" })
            foreach (var press in Enum.GetValues<Press>())
                data.Add(page, press);
        return data;
    }

    private sealed record Page(Action Open, Func<bool> IsShown, Button Button, Func<bool> MovedOn);

    private Page Of(string name)
    {
        var ui = _game.BootParts.UI;
        var reward = _game.BootParts.LevelDisplay.RewardUI;
        var menu = _game.BootParts.Desktop.PauseMenu;
        return name switch
        {
            "fail" => new Page(() => _game.Level.Level.Fail(), () => ui.Fail.IsOpen, ui.Fail.Button,
                () => GlobalData.GameState == EGameState.Playing),
            "reward" => new Page(WinLevel, () => reward.IsShown, reward.button, () => GlobalData.LevelsPassed == 1),
            "pause" => new Page(() => _game.Host.TapKey(Key.Escape), () => menu.IsOpen, menu.resumeButton, () => !menu.IsOpen),
            _ => throw new ArgumentException(name),
        };
    }

    private static void WinLevel()
    {
        for (int i = 0; i < 1000 && GlobalData.GameState != EGameState.Win; i++) GlobalContainer.LevelProgress.AddKill(1);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_a_press_begun_after_the_guard_presses_the_page(string name, Press press)
    {
        _game.StartLevel();
        _game.SwitchStage();
        var page = Of(name);
        var host = _game.Host;
        // The reward panel pops up from small: its button's place is known once it stands.
        Vector2 At() => _game.ScreenPointOf(page.Button);

        if (press == Press.HeldFromBefore) host.Press(new Vector2(640, 360));
        page.Open();
        Assert.True(_game.RunUntil(page.IsShown, 2f), $"the {name} page did not open");
        double opened = _game.World.Time.RealElapsed;
        float shownAlpha = Drawn(page.Button);
        Assert.False(page.Button.Interactable);

        switch (press)
        {
            case Press.HeldFromBefore:
                host.RunSeconds(PressGuard.DefaultDuration + 0.5f);
                host.Move(At());
                Assert.True(OnButton(At(), page.Button));
                host.Release(At());
                break;
            case Press.TapWithinGuard:
                host.RunSeconds(0.36f); // the reward panel has stood still since 0.34 s
                Assert.True(_game.World.Time.RealElapsed - opened < PressGuard.DefaultDuration);
                Assert.True(OnButton(At(), page.Button));
                host.Tap(At());
                break;
            case Press.DownWithinGuard:
                host.RunSeconds(0.36f);
                Assert.True(OnButton(At(), page.Button));
                host.Press(At());
                host.RunSeconds(PressGuard.DefaultDuration);
                Assert.True(_game.World.Time.RealElapsed - opened > PressGuard.DefaultDuration);
                host.Release(At());
                break;
            case Press.TapAfterGuard:
                host.RunSeconds(PressGuard.DefaultDuration + 0.1f);
                break;
        }
        host.RunSeconds(0.1f);
        if (press != Press.TapAfterGuard)
        {
            Assert.False(page.MovedOn(), $"the {name} page took a press that began too early ({press})");
            Assert.True(page.IsShown());
        }

        // The page answers the next press once it has been seen, and looks it.
        Assert.True(page.Button.Interactable);
        Assert.True(shownAlpha < 0.5f * Drawn(page.Button), $"the button did not fade in ({shownAlpha} -> {Drawn(page.Button)})");
        Assert.True(OnButton(At(), page.Button));
        host.Tap(At());
        Assert.True(_game.RunUntil(page.MovedOn, 3f), $"the {name} page did not answer a tap after the guard");
    }

    private static float Drawn(Button button) => button.TargetGraphic!.DrawColor.A;

    // The press lands on the button itself, not beside it.
    private bool OnButton(Vector2 at, Button button)
    {
        for (var n = _game.World.UI.Raycast(at)?.Node; n != null; n = n.Parent)
            if (n == button.Node) return true;
        return false;
    }
}
