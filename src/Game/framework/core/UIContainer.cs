using GameCore.GameUI;
using GameCore.GameUI.Additional;
using GameCore.Stats.Money;

namespace GameCore.Data;

/// <summary>The screen-space UI services, filled once at boot by <see cref="UIContainerLocator"/>; they belong to the current run.</summary>
public static class UIContainer
{
    private static UIContainerEntries E => GameRun.Current.UI;

    public static IUIManager UIManager { get => E.UIManager; set => E.UIManager = value; }
    /// <summary>Every page, in the order the UI manager closes them (the four named ones among them).</summary>
    public static List<IUIPage> Pages { get => E.Pages; set => E.Pages = value; }
    public static IStartPage StartPage { get => E.StartPage; set => E.StartPage = value; }
    public static IProgressPage ProgressPage { get => E.ProgressPage; set => E.ProgressPage = value; }
    public static IWinPage WinPage { get => E.WinPage; set => E.WinPage = value; }
    public static IFailPage FaiPage { get => E.FaiPage; set => E.FaiPage = value; }
    public static IStageSwitchUI StageSwitchUI { get => E.StageSwitchUI; set => E.StageSwitchUI = value; }
    public static Talvenor.Cannons.ICannonBallUI CannonBallCountUI { get => E.CannonBallCountUI; set => E.CannonBallCountUI = value; }
    public static IUIDarkener Darkener { get => E.Darkener; set => E.Darkener = value; }
    public static IMoneyDropUIPool MUIDropPool { get => E.MUIDropPool; set => E.MUIDropPool = value; }
    public static IMoneyUI MoneyUI { get => E.MoneyUI; set => E.MoneyUI = value; }
    public static Talvenor.Levels.LevelRewardUI LevelRewardUI { get => E.LevelRewardUI; set => E.LevelRewardUI = value; }
}
