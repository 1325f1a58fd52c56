using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// The enabled canvases of one world in drawing order, hit testing at a screen point and the dispatch of
/// pointer down, up and click to handlers. Top-most means: the canvas with the higher sorting order (later
/// registered on a tie), then the element drawn later (children after parents, later siblings after earlier).
/// </summary>
public sealed class UISystem
{
    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private readonly List<UIGraphic> _drawList = new();
    private bool _sortDirty;
    private int _sequence;

    // the press in progress: where down went, and which nodes will get up and click
    private Node? _upTarget, _clickTarget;

    internal UISystem(World world) { _world = world; }

    /// <summary>Enabled canvases sorted by sorting order (ties: registration order); draw in this order.</summary>
    public IReadOnlyList<Canvas> Canvases { get { SortIfDirty(); return _canvases; } }

    /// <summary>The back end sets one that measures with the real font.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = HeadlessTextMeasurer.Instance;

    /// <summary>The element the pointer went down on, while it is held.</summary>
    public UIRect? PressedElement { get; private set; }

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        if (canvas.Sequence < 0) canvas.Sequence = _sequence++;
        _canvases.Add(canvas);
        _sortDirty = true;
    }

    internal void Unregister(Canvas canvas)
    {
        if (_canvases.Remove(canvas)) _sortDirty = true;
    }

    internal void MarkSortDirty() => _sortDirty = true;

    private void SortIfDirty()
    {
        if (!_sortDirty) return;
        _sortDirty = false;
        // Insertion sort: stable, no allocation, and the list is short and nearly sorted.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, _canvases[j])) { _canvases[j + 1] = _canvases[j]; j--; }
            _canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortingOrder < b.SortingOrder || (a.SortingOrder == b.SortingOrder && a.Sequence < b.Sequence);

    /// <summary>Every graphic to draw this frame, back to front (a reused list: read it before the next call).</summary>
    public IReadOnlyList<UIGraphic> BuildDrawList()
    {
        _drawList.Clear();
        var canvases = Canvases;
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].IsVisible) canvases[i].CollectGraphics(_drawList);
        return _drawList;
    }

    // ---- hit testing ----
    /// <summary>The top-most raycast-target element at a screen point, or null.</summary>
    public UIRect? Raycast(Vector2 screenPx)
    {
        var canvases = Canvases;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (!c.IsVisible || !c.RaycastEnabled) continue;
            var hit = RaycastNode(c.Node, c.Node, screenPx, null);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>Every raycast-target element at a screen point, top-most first; returns how many were added.</summary>
    public int RaycastAll(Vector2 screenPx, List<UIRect> results)
    {
        int before = results.Count;
        var canvases = Canvases;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (!c.IsVisible || !c.RaycastEnabled) continue;
            RaycastNode(c.Node, c.Node, screenPx, results);
        }
        return results.Count - before;
    }

    public bool IsPointerOverUI(Vector2 screenPx) => Raycast(screenPx) != null;

    /// <summary>Whether the pointer's current position is over a UI element.</summary>
    public bool IsPointerOverUI() => Raycast(_world.Input.Position) != null;

    // Walks back to front: later children first, then the node's own graphics. With a list, collects all.
    private static UIRect? RaycastNode(Node node, Node canvasNode, Vector2 p, List<UIRect>? all)
    {
        if (!node.ActiveSelf) return null;
        if (node != canvasNode && node.Get<Canvas>() != null) return null; // hit in its own canvas's turn
        var children = node.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var hit = RaycastNode(children[i], canvasNode, p, all);
            if (hit != null && all == null) return hit;
        }
        var comps = node.Components;
        for (int i = comps.Count - 1; i >= 0; i--)
        {
            if (comps[i] is UIGraphic g && g.RaycastTarget && g.IsActiveAndEnabled && g.HitTest(p))
            {
                if (all == null) return g.Rect;
                all.Add(g.Rect);
                break;
            }
        }
        return null;
    }

    // ---- pointer dispatch ----
    internal void ProcessPointer(Pointer pointer)
    {
        if (pointer.Down) PointerWentDown(pointer.Position);
        if (pointer.Up) PointerWentUp(pointer.Position);
    }

    private void PointerWentDown(Vector2 p)
    {
        var hit = Raycast(p);
        PressedElement = hit;
        var start = hit?.Node;
        var down = FindHandlerNode<IPointerDownHandler>(start);
        _upTarget = FindHandlerNode<IPointerUpHandler>(start);
        _clickTarget = FindHandlerNode<IPointerClickHandler>(start);
        if (down == null) return;
        var comps = down.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not IPointerDownHandler h || !comps[i].IsActiveAndEnabled) continue;
            try { h.OnPointerDown(p); }
            catch (Exception e) { Log.Exception(e, $"Pointer down on '{down.Name}'"); }
        }
    }

    private void PointerWentUp(Vector2 p)
    {
        var up = _upTarget;
        var click = _clickTarget;
        _upTarget = _clickTarget = null;
        PressedElement = null;
        if (up != null && IsLive(up))
        {
            var comps = up.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not IPointerUpHandler h || !comps[i].IsActiveAndEnabled) continue;
                try { h.OnPointerUp(p); }
                catch (Exception e) { Log.Exception(e, $"Pointer up on '{up.Name}'"); }
            }
        }
        if (click == null || !IsLive(click)) return;
        if (FindHandlerNode<IPointerClickHandler>(Raycast(p)?.Node) != click) return;
        var cs = click.Components;
        for (int i = 0; i < cs.Count; i++)
        {
            if (cs[i] is not IPointerClickHandler h || !cs[i].IsActiveAndEnabled) continue;
            try { h.OnPointerClick(p); }
            catch (Exception e) { Log.Exception(e, $"Click on '{click.Name}'"); }
        }
    }

    private bool IsLive(Node n) => !n.IsDestroyed && n.World == _world && n.ActiveInHierarchy;

    /// <summary>The nearest node from <paramref name="start"/> up through the UI tree with an enabled handler of the kind.</summary>
    private static Node? FindHandlerNode<T>(Node? start) where T : class
    {
        for (var n = start; n != null && n.Get<UIRect>() != null; n = n.Parent)
        {
            var comps = n.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i].IsActiveAndEnabled) return n;
        }
        return null;
    }
}
