using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Talvenor.Content.Levels;

/// <summary>
/// Keeps the level display clear of the money and ammo counters in the top-left corner: beside them
/// when the window is wide enough, centred on a row below them when it is not (portrait).
/// </summary>
public sealed class LevelDisplayFitter : Component
{
    /// <summary>Where the counters of the top-left corner end, in layout pixels from the left edge.</summary>
    public float countersRight = 340f;
    /// <summary>How far below the top the counters reach.</summary>
    public float countersBottom = 190f;
    public Vector2 besideOffset = new(80, -22);

    private UIRect? _rect;
    private Action? _onResized;
    private Screen? _screen;

    public bool IsBelowCounters { get; private set; }

    protected override void OnEnable()
    {
        _rect = Node.Get<UIRect>();
        _screen = World.Screen;
        _onResized ??= Fit;
        _screen.Resized += _onResized;
        Fit();
    }

    protected override void OnDisable()
    {
        if (_screen != null && _onResized != null) _screen.Resized -= _onResized;
        _screen = null;
    }

    private void Fit()
    {
        if (_rect == null || _screen == null) return;
        var canvas = _rect.Canvas;
        float scale = canvas?.ScaleFactor ?? 1f;
        float layoutWidth = _screen.Width / (scale > 0 ? scale : 1f);
        float width = _rect.Size.X;
        // Centred with the offset, the display's left edge sits here.
        float left = layoutWidth / 2f + besideOffset.X - width / 2f;
        IsBelowCounters = left < countersRight || left + width > layoutWidth - 16f;
        _rect.AnchoredPosition = IsBelowCounters ? new Vector2(0, -countersBottom - 12f) : besideOffset;
    }
}
