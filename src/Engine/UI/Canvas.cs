using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// The root of a screen-space UI tree. Its rectangle is the whole screen; children lay out in reference
/// pixels that are scaled by <see cref="ScaleFactor"/>, so a page keeps its proportions when the window
/// changes size. A canvas under another canvas lays out inside its parent but sorts on its own order.
/// </summary>
public sealed class Canvas : Component
{
    private int _sortingOrder;
    private Vector2 _referenceResolution = new(1280, 720);
    private float _match = 0.5f;
    private UISystem? _system;
    internal int Sequence = -1;     // registration order, breaks ties between equal sorting orders

    public int SortingOrder
    {
        get => _sortingOrder;
        set { if (_sortingOrder == value) return; _sortingOrder = value; _system?.MarkSortDirty(); }
    }

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (value.X <= 0 || value.Y <= 0) { Log.Warn($"Canvas '{Node?.Name}': reference resolution {value} ignored, it must be positive."); return; }
            _referenceResolution = value;
        }
    }

    /// <summary>0 scales with the width, 1 with the height; in between blends the two on a log scale.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = MathUtil.Clamp01(value);
    }

    /// <summary>Screen pixels per reference pixel. A nested canvas uses its root canvas's factor.</summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas;
            var (w, h) = UIRect.ScreenSizeOf(Node);
            return ComputeScale(w, h, root._referenceResolution, root._match);
        }
    }

    public static float ComputeScale(float screenWidth, float screenHeight, Vector2 reference, float match)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return 1f;
        float logW = MathF.Log2(screenWidth / reference.X);
        float logH = MathF.Log2(screenHeight / reference.Y);
        return MathF.Pow(2f, logW + (logH - logW) * match);
    }

    public UIRect Rect => Node.Get<UIRect>() ?? Node.Add(new UIRect());

    public Canvas? ParentCanvas => Node.Parent?.GetInParent<Canvas>();

    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            for (var p = c.ParentCanvas; p != null; p = p.ParentCanvas) c = p;
            return c;
        }
    }

    /// <summary>Drawn and hit: enabled and active, and so is every canvas above it.</summary>
    public bool IsVisible
    {
        get
        {
            if (!IsActiveAndEnabled) return false;
            for (var p = ParentCanvas; p != null; p = p.ParentCanvas) if (!p.IsActiveAndEnabled) return false;
            return true;
        }
    }

    /// <summary>False while the canvas's <see cref="UIRaycaster"/> is disabled: drawn but not hit.</summary>
    public bool RaycastEnabled
    {
        get
        {
            var r = Node.Get<UIRaycaster>();
            return r == null || r.IsActiveAndEnabled;
        }
    }

    protected override void Awake() => _ = Rect;

    protected override void OnEnable()
    {
        _system = World.UI;
        _system.Register(this);
    }

    protected override void OnDisable()
    {
        _system?.Unregister(this);
        _system = null;
    }

    /// <summary>Appends this canvas's enabled graphics in draw order (parents before children, depth first).
    /// Nested canvases are left out: they are drawn in their own turn.</summary>
    public void CollectGraphics(List<UIGraphic> into) => Collect(Node, into);

    private void Collect(Node node, List<UIGraphic> into)
    {
        if (!node.ActiveSelf) return;
        if (node != Node && node.Get<Canvas>() != null) return;
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UIGraphic g && g.IsActiveAndEnabled) into.Add(g);
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i], into);
    }
}
