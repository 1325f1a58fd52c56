using GameCore.GameUI.Pages;

namespace Talvenor.Content.UI;

/// <summary>
/// Everything about one screen page: the marker interface it answers to, where it stands in the order
/// the UI manager closes pages, and how it is built (its texts and colours stand in the builder).
/// </summary>
public sealed class UIPageKind
{
    public required string Name { get; init; }
    /// <summary>The marker interface (<c>IStartPage</c>, <c>IWinPage</c>…) the built page implements; <c>UIManager.Show&lt;T&gt;</c> finds it by this.</summary>
    public required Type Marker { get; init; }
    /// <summary>Pages are closed by rank, lowest first.</summary>
    public required int CloseRank { get; init; }
    public required Func<UIPageKit, UIPage> Build { get; init; }

    public IEnumerable<string> MissingParts()
    {
        if (string.IsNullOrWhiteSpace(Name)) yield return "name";
        if (Marker == null || !Marker.IsInterface) yield return "marker interface";
        if (Build == null) yield return "builder";
    }
}
