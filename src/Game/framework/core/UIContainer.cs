using GameCore.GameUI;
using GameCore.GameUI.Additional;
using GameCore.Stats.Money;

namespace GameCore.Data;

/// <summary>The screen-space UI services, filled once at boot by <see cref="UIContainerLocator"/>.</summary>
public static class UIContainer
{
    public static IUIManager UIManager = null!;
    public static IStartPage StartPage = null!;
    public static IProgressPage ProgressPage = null!;
    public static IWinPage WinPage = null!;
    public static IFailPage FaiPage = null!;
    public static IStageSwitchUI StageSwitchUI = null!;
    public static Talvenor.Cannons.ICannonBallUI CannonBallCountUI = null!;
    public static IUIDarkener Darkener = null!;
    public static IMoneyDropUIPool MUIDropPool = null!;
    public static IMoneyUI MoneyUI = null!;
}
