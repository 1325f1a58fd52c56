using Engine.Core;
using GameCore.GameUI;
using GameCore.GameUI.Additional;
using GameCore.Stats.Money;

namespace GameCore.Data;

/// <summary>Holds the editor-set references of the UI container and fills it.</summary>
public sealed class UIContainerLocator : Component
{
    public IUIManager? uiManager;
    public IStartPage? StartPage;
    public IProgressPage? ProgPage;
    public IWinPage? WinPage;
    public IFailPage? FailPage;
    public IUIDarkener? darkener;
    public IMoneyUI? moneyUI;
    public IMoneyDropUIPool? muiDropPool;
    public Talvenor.Levels.LevelRewardUI? levelRewardUI;

    public void Init()
    {
        UIContainer.UIManager = uiManager!;
        UIContainer.StartPage = StartPage!;
        UIContainer.ProgressPage = ProgPage!;
        UIContainer.WinPage = WinPage!;
        UIContainer.FaiPage = FailPage!;
        // The progress page is also the stage switch control.
        UIContainer.StageSwitchUI = (ProgPage as IStageSwitchUI)!;
        UIContainer.Darkener = darkener!;
        UIContainer.MoneyUI = moneyUI!;
        UIContainer.MUIDropPool = muiDropPool!;
        UIContainer.LevelRewardUI = levelRewardUI!;
    }
}
