using GameCore.GameUI;
using GameCore.GameUI.Additional;
using GameCore.Stats.Money;

namespace GameCore.Data;

/// <summary>The UI container's entries for one run; <see cref="UIContainer"/> is their face.</summary>
public sealed class UIContainerEntries
{
    public IUIManager UIManager = null!;
    public IStartPage StartPage = null!;
    public IProgressPage ProgressPage = null!;
    public IWinPage WinPage = null!;
    public IFailPage FaiPage = null!;
    /// <summary>Every page, in the order the UI manager closes them.</summary>
    public List<IUIPage> Pages = new();
    public IStageSwitchUI StageSwitchUI = null!;
    public Talvenor.Cannons.ICannonBallUI CannonBallCountUI = null!;
    public IUIDarkener Darkener = null!;
    public IMoneyDropUIPool MUIDropPool = null!;
    public IMoneyUI MoneyUI = null!;
    public Talvenor.Levels.LevelRewardUI LevelRewardUI = null!;
}
