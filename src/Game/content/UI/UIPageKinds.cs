using GameCore.GameUI;
using GameCore.GameUI.Pages;

namespace Talvenor.Content.UI;

/// <summary>
/// The shipped pages, in the order they are built. A new page is its class with its marker interface, its
/// builder (one file beside this one) and an entry here; the UI container, the manager and the boot take it
/// from this list.
/// </summary>
public static class UIPageKinds
{
    public static readonly UIPageKind Start = new()
    {
        Name = "Start", Marker = typeof(IStartPage), CloseRank = 2, Build = _ => StartPageBuilder.Build(),
    };

    public static readonly UIPageKind Progress = new()
    {
        Name = "Progress", Marker = typeof(IProgressPage), CloseRank = 3, Build = ProgressPageBuilder.Build,
    };

    public static readonly UIPageKind Win = new()
    {
        Name = "Win", Marker = typeof(IWinPage), CloseRank = 1,
        Build = _ => EndPageBuilder.Build<WinPage>("WinPage", "LEVEL 1 COMPLETED", UIPalette.WinTitle, "CONTINUE", UIPalette.Good),
    };

    public static readonly UIPageKind Fail = new()
    {
        Name = "Fail", Marker = typeof(IFailPage), CloseRank = 0,
        Build = _ => EndPageBuilder.Build<FailUIPage>("FailPage", "LEVEL 1 FAILED", UIPalette.FailTitle, "TRY AGAIN", UIPalette.Accent),
    };

    public static readonly IReadOnlyList<UIPageKind> All = new[] { Start, Progress, Win, Fail };

    /// <summary>The markers every build must have a page for: the level and its stages open them.</summary>
    public static readonly Type[] Required = { typeof(IStartPage), typeof(IProgressPage), typeof(IWinPage), typeof(IFailPage) };

    /// <summary>A fresh list of the shipped pages (a run may add to its own).</summary>
    public static List<UIPageKind> Create() => new(All);

    /// <summary>Each page without a part, each marker claimed twice, each required marker without a page.</summary>
    public static List<string> Problems(IReadOnlyList<UIPageKind> kinds)
    {
        var problems = new List<string>();
        foreach (var kind in kinds)
            foreach (var part in kind.MissingParts()) problems.Add($"page kind {kind.Name} has no {part}");
        foreach (var twice in kinds.Where(k => k.Marker != null).GroupBy(k => k.Marker).Where(g => g.Count() > 1))
            problems.Add($"page marker {twice.Key.Name} is claimed by {string.Join(" and ", twice.Select(k => k.Name))}");
        foreach (var marker in Required)
            if (!kinds.Any(k => k.Marker == marker)) problems.Add($"page kind for {marker.Name} is not declared");
        return problems;
    }
}
