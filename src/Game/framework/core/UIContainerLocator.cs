using Engine.Core;
using GameCore.GameUI;
using GameCore.GameUI.Additional;
using GameCore.Stats.Money;

namespace GameCore.Data;

/// <summary>Holds the editor-set references of the UI container and fills it, whole, from them.</summary>
public sealed class UIContainerLocator : Component
{
    public required IUIManager uiManager;
    public required IStartPage StartPage;
    public required IProgressPage ProgPage;
    public required IWinPage WinPage;
    public required IFailPage FailPage;
    /// <summary>Every page in the order the UI manager closes them; when empty, the four named pages (fail, win, start, progress).</summary>
    public required List<IUIPage> pages;
    public required Talvenor.Cannons.ICannonBallUI cannonBallCountUI;
    public required IUIDarkener darkener;
    public required IMoneyUI moneyUI;
    public required IMoneyDropUIPool muiDropPool;
    public required Talvenor.Levels.LevelRewardUI levelRewardUI;

    /// <summary>Names every reference this locator lacks, in one error line; true when all are set.</summary>
    public bool CheckReferences() => ReferenceCheck.Of(this)
        .Expect(ProgPage is null or IStageSwitchUI, nameof(ProgPage) + " as the stage switch control")
        .Report();

    /// <summary>The container's entries these references make; the progress page is also the stage switch control.</summary>
    public UIContainerEntries Entries() => new()
    {
        UIManager = uiManager,
        StartPage = StartPage,
        ProgressPage = ProgPage,
        WinPage = WinPage,
        FaiPage = FailPage,
        Pages = pages is { Count: > 0 } ? new List<IUIPage>(pages) : NamedPages(),
        StageSwitchUI = (ProgPage as IStageSwitchUI)!,
        CannonBallCountUI = cannonBallCountUI,
        Darkener = darkener,
        MUIDropPool = muiDropPool,
        MoneyUI = moneyUI,
        LevelRewardUI = levelRewardUI,
    };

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
        GameRun.Current.UI = Entries();
    }
}
