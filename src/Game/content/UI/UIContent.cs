// Screen content: UIContent.BuildPages(uiRoot) puts the UI manager, every page kind's page and the darkener
// under uiRoot (each page on its own canvas) and returns UIPages. Each page is built by the builder its kind
// names (StartPageBuilder, ProgressPageBuilder, EndPageBuilder); the darkener by DarkenerBuilder, bars by
// ProgressBarBuilder. Every node made here is on UIPalette.UILayer. Layouts use anchors against a 1280x720
// reference and keep their places in portrait windows.
using Engine.Core;
using Engine.UI;
using GameCore.GameUI;
using GameCore.GameUI.Additional;
using GameCore.GameUI.Pages;

namespace Talvenor.Content.UI;

/// <summary>The screen put together: the canvases' stacking order and the pages, manager and darkener under one root.</summary>
public static class UIContent
{
    public const int StartOrder = 10;
    public const int EndPageOrder = 20;
    public const int DarkenerOrder = 100;
    // The progress page sits above the darkener: the stage control stays pressable during a switch
    // (a press then queues another switch) while the darkener blocks the world and the other pages.
    public const int ProgressOrder = 110;

    /// <summary>The pages of <paramref name="kinds"/> (by default the current run's), the manager and the darkener.</summary>
    public static UIPages BuildPages(Node uiRoot, IReadOnlyList<UIPageKind>? kinds = null)
    {
        kinds ??= GameKinds.Current.Pages;
        var managerNode = new Node("UIManager");
        var manager = managerNode.Add(new UIManager());

        var kit = new UIPageKit();
        var built = new List<(UIPageKind Kind, UIPage Page)>();
        foreach (var kind in kinds)
        {
            var page = kind.Build(kit);
            if (!kind.Marker.IsInstanceOfType(page)) Log.Error($"[UIContent] page {kind.Name} is a {page.GetType().Name}, not a {kind.Marker.Name}");
            built.Add((kind, page));
        }
        var start = One<StartUIPage>(built);
        var progress = One<ProgressPage>(built);
        var win = One<WinPage>(built);
        var fail = One<FailUIPage>(built);
        var missing = kit.Missing().ToList();
        if (missing.Count > 0) throw new InvalidOperationException($"The page kinds left no {string.Join(" and no ", missing)}; the progress page builds them.");
        var stageCover = kit.StageCover!;
        var darkener = DarkenerBuilder.Build();
        progress.Node.Add(new StageButtonShade { darkener = darkener, cover = stageCover, button = stageCover.Rect });

        UILayering.Set(managerNode, UIPalette.UILayer);
        managerNode.SetParent(uiRoot);
        foreach (var (_, page) in built)
        {
            UILayering.Set(page.Node, UIPalette.UILayer);
            page.Node.SetParent(uiRoot);
        }
        UILayering.Set(darkener.Node, UIPalette.UILayer);
        darkener.Node.SetParent(uiRoot);
        // The shade keeps taps from the world and the pages under it, yet a script watching the pointer still sees them.
        darkener.block.Layer = UIPalette.BlockerLayer;

        return new UIPages
        {
            Manager = manager,
            Start = start,
            Progress = progress,
            Win = win,
            Fail = fail,
            All = built.OrderBy(b => b.Kind.CloseRank).Select(b => b.Page).ToList(),
            Darkener = darkener,
            Money = kit.Money!,
        };
    }

    private static T One<T>(List<(UIPageKind Kind, UIPage Page)> built) where T : UIPage
    {
        foreach (var (_, page) in built) if (page is T t) return t;
        throw new InvalidOperationException($"No page kind builds a {typeof(T).Name}; the level needs one.");
    }
}
