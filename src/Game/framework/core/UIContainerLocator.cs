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
    /// <summary>Every page in the order the UI manager closes them; without it, the four named pages (fail, win, start, progress).</summary>
    public List<IUIPage>? pages = new();
    public Talvenor.Cannons.ICannonBallUI? cannonBallCountUI;
    public IUIDarkener? darkener;
    public IMoneyUI? moneyUI;
    public IMoneyDropUIPool? muiDropPool;
    public Talvenor.Levels.LevelRewardUI? levelRewardUI;

    /// <summary>Names every reference this locator lacks, in one error line; true when all are set.</summary>
    public bool CheckReferences() => new ReferenceCheck(nameof(UIContainerLocator))
        .Need(uiManager, nameof(uiManager))
        .Need(StartPage, nameof(StartPage))
        .Need(ProgPage, nameof(ProgPage))
        .Expect(ProgPage == null || ProgPage is IStageSwitchUI, nameof(ProgPage) + " as the stage switch control")
        .Need(WinPage, nameof(WinPage))
        .Need(FailPage, nameof(FailPage))
        .Need(pages, nameof(pages))
        .Need(cannonBallCountUI, nameof(cannonBallCountUI))
        .Need(darkener, nameof(darkener))
        .Need(moneyUI, nameof(moneyUI))
        .Need(muiDropPool, nameof(muiDropPool))
        .Need(levelRewardUI, nameof(levelRewardUI))
        .Report();

    private List<IUIPage> NamedPages()
    {
        var list = new List<IUIPage>();
        foreach (var page in new object?[] { FailPage, WinPage, StartPage, ProgPage })
            if (page is IUIPage p) list.Add(p);
        return list;
    }

    public void Init()
    {
        CheckReferences();
        UIContainer.UIManager = uiManager!;
        UIContainer.StartPage = StartPage!;
        UIContainer.ProgressPage = ProgPage!;
        UIContainer.WinPage = WinPage!;
        UIContainer.FaiPage = FailPage!;
        UIContainer.Pages = pages is { Count: > 0 } ? new List<IUIPage>(pages) : NamedPages();
        // The progress page is also the stage switch control.
        UIContainer.StageSwitchUI = (ProgPage as IStageSwitchUI)!;
        UIContainer.CannonBallCountUI = cannonBallCountUI!;
        UIContainer.Darkener = darkener!;
        UIContainer.MoneyUI = moneyUI!;
        UIContainer.MUIDropPool = muiDropPool!;
        UIContainer.LevelRewardUI = levelRewardUI!;
    }
}
