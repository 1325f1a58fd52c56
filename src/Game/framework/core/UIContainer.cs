using GameCore.GameUI;
using GameCore.GameUI.Additional;
using GameCore.Stats.Money;

namespace GameCore.Data;

/// <summary>
/// The screen-space UI services of the current run, filled once at boot by <see cref="UIContainerLocator"/>.
/// Setting one entry replaces the run's entries with a copy that differs in it (fixtures fill a few).
/// </summary>
public static class UIContainer
{
    private static GameRun Run => GameRun.Current;
    private static UIContainerEntries E => Run.UI;

    public static IUIManager UIManager { get => E.UIManager; set => Run.UI = E with { UIManager = value }; }
    /// <summary>Every page, in the order the UI manager closes them (the four named ones among them).</summary>
    public static List<IUIPage> Pages { get => E.Pages; set => Run.UI = E with { Pages = value }; }
    public static IStartPage StartPage { get => E.StartPage; set => Run.UI = E with { StartPage = value }; }
    public static IProgressPage ProgressPage { get => E.ProgressPage; set => Run.UI = E with { ProgressPage = value }; }
    public static IWinPage WinPage { get => E.WinPage; set => Run.UI = E with { WinPage = value }; }
    public static IFailPage FaiPage { get => E.FaiPage; set => Run.UI = E with { FaiPage = value }; }
    public static IStageSwitchUI StageSwitchUI { get => E.StageSwitchUI; set => Run.UI = E with { StageSwitchUI = value }; }
    public static Talvenor.Cannons.ICannonBallUI CannonBallCountUI { get => E.CannonBallCountUI; set => Run.UI = E with { CannonBallCountUI = value }; }
    public static IUIDarkener Darkener { get => E.Darkener; set => Run.UI = E with { Darkener = value }; }
    public static IMoneyDropUIPool MUIDropPool { get => E.MUIDropPool; set => Run.UI = E with { MUIDropPool = value }; }
    public static IMoneyUI MoneyUI { get => E.MoneyUI; set => Run.UI = E with { MoneyUI = value }; }
    public static Talvenor.Levels.LevelRewardUI LevelRewardUI { get => E.LevelRewardUI; set => Run.UI = E with { LevelRewardUI = value }; }
}
