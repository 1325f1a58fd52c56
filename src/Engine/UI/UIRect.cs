using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// The rectangle of a UI node. Anchors are fractions of the parent rectangle; <see cref="Size"/> is added to
/// the anchored span (so with equal anchors it is the plain size); the node's LocalPosition x/y is the offset
/// of the pivot from its anchor point, and LocalScale scales the rectangle and everything under it about the
/// pivot. Lengths are reference pixels; <see cref="ScreenRect"/> is in screen pixels.
/// Layout is cached and revalidated on read by comparing the inputs, so reading it every frame is cheap.
/// </summary>
public sealed class UIRect : Component
{
    private Vector2 _anchorMin = new(0.5f), _anchorMax = new(0.5f), _pivot = new(0.5f), _size = new(100, 100);
    private int _props;

    // cached layout and what it was computed from
    private int _version;
    private bool _computed;
    private UIRect? _seenParent;
    private int _seenParentVersion, _seenProps, _seenW, _seenH;
    private float _seenScale;
    private Vector2 _seenPos, _seenNodeScale;
    private RectF _screenRect;
    private Vector2 _localSize, _unit, _pivotScreen;

    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; _props++; } }
    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; _props++; } }
    public Vector2 Pivot { get => _pivot; set { _pivot = value; _props++; } }
    /// <summary>Reference pixels added to the anchored span (the plain size when both anchors are equal).</summary>
    public Vector2 Size { get => _size; set { _size = value; _props++; } }

    /// <summary>The pivot's offset from its anchor point in reference pixels (the node's LocalPosition x/y).</summary>
    public Vector2 AnchoredPosition
    {
        get { var p = Node.LocalPosition; return new Vector2(p.X, p.Y); }
        set { var p = Node.LocalPosition; Node.LocalPosition = new Vector3(value.X, value.Y, p.Z); }
    }

    public void SetAnchors(Vector2 min, Vector2 max) { _anchorMin = min; _anchorMax = max; _props++; }

    /// <summary>Fills the parent, inset by the given reference pixels on every side.</summary>
    public UIRect Stretch(float inset = 0)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _size = new Vector2(-2 * inset);
        _props++;
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Fixed size at one anchor point of the parent, pivot on the same point.</summary>
    public UIRect Place(Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        _anchorMin = _anchorMax = _pivot = anchor;
        _size = size;
        _props++;
        AnchoredPosition = offset;
        return this;
    }

    public RectF ScreenRect { get { Refresh(); return _screenRect; } }

    /// <summary>The rectangle's size in its own reference pixels (before its own scale).</summary>
    public Vector2 LayoutSize { get { Refresh(); return _localSize; } }

    /// <summary>Screen pixels per reference pixel here (canvas scale times the scales above and of this node).</summary>
    public Vector2 PixelScale { get { Refresh(); return _unit; } }

    /// <summary>The pivot in screen pixels. Setting it moves the node, e.g. to put a label on a world object's screen point.</summary>
    public Vector2 ScreenPosition
    {
        get { Refresh(); return _pivotScreen; }
        set
        {
            var parent = ParentRect;
            if (parent == null) return; // the canvas root always covers the screen
            parent.Refresh();
            var unit = parent._unit;
            if (MathF.Abs(unit.X) < 1e-8f || MathF.Abs(unit.Y) < 1e-8f) return;
            var local = (value - parent._screenRect.Min) / unit;
            var anchorPoint = parent._localSize * Vector2.Lerp(_anchorMin, _anchorMax, _pivot);
            AnchoredPosition = local - anchorPoint;
        }
    }

    public Canvas? Canvas => Node.GetInParent<Canvas>();

    public bool Contains(Vector2 screenPx) => ScreenRect.Contains(screenPx);

    private UIRect? ParentRect => Node.Parent?.Get<UIRect>();

    internal static (int W, int H) ScreenSizeOf(Node node)
    {
        var screen = node.World?.Screen ?? World.CurrentOrNull?.Screen;
        return screen == null ? (1280, 720) : (screen.Width, screen.Height);
    }

    private void Refresh()
    {
        var parent = ParentRect;
        var lp = Node.LocalPosition;
        var ls = Node.LocalScale;
        var pos = new Vector2(lp.X, lp.Y);
        var nodeScale = new Vector2(ls.X, ls.Y);
        if (parent != null)
        {
            parent.Refresh();
            if (_computed && parent == _seenParent && parent._version == _seenParentVersion && pos == _seenPos
                && nodeScale == _seenNodeScale && _props == _seenProps) return;
            _seenParent = parent;
            _seenParentVersion = parent._version;
            _seenPos = pos;
            _seenNodeScale = nodeScale;
            _seenProps = _props;

            var aMin = parent._localSize * _anchorMin;
            var aMax = parent._localSize * _anchorMax;
            _localSize = aMax - aMin + _size;
            var anchorPoint = Vector2.Lerp(aMin, aMax, _pivot) + pos;
            _pivotScreen = parent._screenRect.Min + anchorPoint * parent._unit;
            _unit = parent._unit * nodeScale;
            var px = _localSize * _unit;
            var min = _pivotScreen - px * _pivot;
            _screenRect = Normalised(min, px);
        }
        else
        {
            var (w, h) = ScreenSizeOf(Node);
            var canvas = Node.Get<Canvas>();
            float scale = canvas?.ScaleFactor ?? 1f;
            if (_computed && _seenParent == null && w == _seenW && h == _seenH && scale == _seenScale && _props == _seenProps) return;
            _seenParent = null;
            _seenW = w;
            _seenH = h;
            _seenScale = scale;
            _seenProps = _props;
            _unit = new Vector2(scale);
            _localSize = new Vector2(w, h) / scale;
            _screenRect = new RectF(0, 0, w, h);
            _pivotScreen = new Vector2(w, h) * _pivot;
        }
        _computed = true;
        _version++;
    }

    private static RectF Normalised(Vector2 min, Vector2 size)
    {
        if (size.X < 0) { min.X += size.X; size.X = -size.X; }
        if (size.Y < 0) { min.Y += size.Y; size.Y = -size.Y; }
        return new RectF(min.X, min.Y, size.X, size.Y);
    }
}
