using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>Something drawn on a canvas: a colour, an opacity and whether it catches the pointer.</summary>
public abstract class UIGraphic : Component, IAlpha
{
    private UIRect? _rect;

    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>False lets the pointer pass through to what lies below.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplied into the colour when drawn; buttons use it for their pressed and disabled looks.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>The colour to draw with: <see cref="Color"/> times <see cref="Tint"/>.</summary>
    public Color DrawColor => Color * Tint;

    public UIRect Rect => _rect ??= Node.Get<UIRect>() ?? Node.Add(new UIRect());

    public RectF ScreenRect => Rect.ScreenRect;

    protected override void Awake() => _ = Rect;

    /// <summary>Whether a screen point lies on the drawn shape (the rectangle unless a shape says otherwise).</summary>
    public virtual bool HitTest(Vector2 screenPx) => Rect.Contains(screenPx);
}
