using System.Diagnostics.CodeAnalysis;
using GameCore.GameUI;
using GameCore.GameUI.Additional;
using GameCore.Stats.Money;

namespace GameCore.Data;

/// <summary>
/// The UI container's entries for one run, made whole by <see cref="UIContainerLocator"/>;
/// <see cref="UIContainer"/> is their face. Every entry is required, so a locator that forgets one
/// does not compile; the run starts with <see cref="None"/>, where every entry is still empty.
/// </summary>
public sealed record UIContainerEntries
{
    public required IUIManager UIManager { get; init; }
    public required IStartPage StartPage { get; init; }
    public required IProgressPage ProgressPage { get; init; }
    public required IWinPage WinPage { get; init; }
    public required IFailPage FaiPage { get; init; }
    /// <summary>Every page, in the order the UI manager closes them.</summary>
    public required List<IUIPage> Pages { get; init; }
    public required IStageSwitchUI StageSwitchUI { get; init; }
    public required Talvenor.Cannons.ICannonBallUI CannonBallCountUI { get; init; }
    public required IUIDarkener Darkener { get; init; }
    public required IMoneyDropUIPool MUIDropPool { get; init; }
    public required IMoneyUI MoneyUI { get; init; }
    public required Talvenor.Levels.LevelRewardUI LevelRewardUI { get; init; }

    public UIContainerEntries() { }

    // Before the locator runs an entry is empty, and a reader that uses it fails (the game's readers test for it).
#pragma warning disable CS8618
    [SetsRequiredMembers]
    private UIContainerEntries(bool empty) => Pages = new();
#pragma warning restore CS8618

    /// <summary>The entries of a run whose locator has not run yet: no page, every service empty.</summary>
    public static UIContainerEntries None() => new(empty: true);
}
