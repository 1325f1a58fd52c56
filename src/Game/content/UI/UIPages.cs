using Engine.Core;
using Engine.UI;
using GameCore.GameUI;
using GameCore.GameUI.Additional;
using GameCore.GameUI.Pages;

namespace Talvenor.Content.UI;

/// <summary>What <see cref="UIContent.BuildPages"/> made: the manager, the four pages, the darkener and the money counter.</summary>
public sealed class UIPages
{
    public required UIManager Manager;
    public required StartUIPage Start;
    public required ProgressPage Progress;
    public required WinPage Win;
    public required FailUIPage Fail;
    /// <summary>Every page built, in the order the UI manager closes them.</summary>
    public required IReadOnlyList<UIPage> All;

    /// <summary>The page that answers to <typeparamref name="TMarker"/>, or none.</summary>
    public TMarker? Page<TMarker>() where TMarker : class
    {
        foreach (var p in All) if (p is TMarker m) return m;
        return null;
    }
    public required Darkener Darkener;

    /// <summary>The money counter on the progress page and the group its drop labels float in.</summary>
    public required MoneyCounterParts Money;
}
