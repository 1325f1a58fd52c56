using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Talvenor.Content.UI;

/// <summary>
/// Places the top bar for the window's shape. Wide: the money counter (and the spent-ball counter under
/// it) at the top left, the level display centred in the room to their right. Narrow (portrait): the
/// level display alone across the top, the two counters side by side in a row under it.
/// </summary>
public sealed class HudLayout : Component
{
    public const float Margin = 24f;
    public const float Gap = 16f;
    /// <summary>The level display stands this far below the top edge, above the furnaces' price labels.</summary>
    public const float LevelTop = 10f;

    public UIRect money = null!;
    public UIRect balls = null!;
    public UIRect level = null!;

    private Screen? _screen;
    private Action? _onResized;

    /// <summary>Whether the last arrangement was the narrow one.</summary>
    public bool IsNarrow { get; private set; }

    protected override void OnEnable()
    {
        _screen = World.Screen;
        _onResized ??= Arrange;
        _screen.Resized += _onResized;
        Arrange();
    }

    protected override void OnDisable()
    {
        if (_screen != null && _onResized != null) _screen.Resized -= _onResized;
        _screen = null;
    }

    /// <summary>The width in reference pixels that the wide form needs: money, gap, level display, margins.</summary>
    public float WideWidth => Margin + money.Size.X + Gap + level.Size.X + Margin;

    public void Arrange()
    {
        if (_screen == null) return;
        var canvas = Node.GetInParent<Canvas>();
        var reference = canvas?.RootCanvas.ReferenceResolution ?? new Vector2(1280, 720);
        float scale = Canvas.ComputeScale(_screen.Width, _screen.Height, reference, canvas?.RootCanvas.MatchWidthOrHeight ?? 0.5f);
        float width = _screen.Width / scale;
        IsNarrow = width < WideWidth;

        var topLeft = new Vector2(0, 1);
        var top = new Vector2(0.5f, 1);
        float moneyTop = IsNarrow ? LevelTop + level.Size.Y + Gap * 0.5f : Margin;
        // The money counter pulses about its centre; the level display hangs from its top edge.
        money.SetAnchors(topLeft, topLeft);
        money.Pivot = new Vector2(0.5f, 0.5f);
        money.AnchoredPosition = new Vector2(Margin + money.Size.X / 2f, -moneyTop - money.Size.Y / 2f);

        balls.SetAnchors(topLeft, topLeft);
        balls.Pivot = topLeft;
        balls.AnchoredPosition = IsNarrow
            ? new Vector2(Margin + money.Size.X + Gap, -moneyTop - (money.Size.Y - balls.Size.Y) / 2f)
            : new Vector2(Margin, -moneyTop - money.Size.Y - 12f);

        level.Pivot = top;
        if (IsNarrow)
        {
            level.SetAnchors(top, top);
            level.AnchoredPosition = new Vector2(0, -LevelTop);
        }
        else
        {
            // Centred in the room right of the money counter.
            float left = Margin + money.Size.X + Gap;
            level.SetAnchors(topLeft, topLeft);
            level.AnchoredPosition = new Vector2((left + width - Margin) / 2f, -LevelTop);
        }
    }
}
