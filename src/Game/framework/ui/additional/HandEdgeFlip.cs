using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace GameCore.GameUI.Additional;

/// <summary>
/// Keeps the tutorial hand's picture on the screen: near the right edge it hangs to the left of its point,
/// near the bottom edge above it. It swaps in a mirrored picture and moves the point to the mirrored
/// fingertip, so the finger still touches the spot.
/// </summary>
public sealed class HandEdgeFlip : Component
{
    public Hand hand = null!;
    /// <summary>The images that show the hand (picture, shadow).</summary>
    public List<Image> images = new();
    /// <summary>The picture by mirroring: index 0 as drawn, 1 mirrored left-right, 2 upside down, 3 both.</summary>
    public Sprite[] sprites = new Sprite[4];
    /// <summary>The fingertip as a fraction of the picture, by the same index.</summary>
    public Vector2[] tips = new Vector2[4];
    /// <summary>Rectangles whose pivot is the fingertip (the moving node, the press-scaled node).</summary>
    public List<UIRect> pivots = new();
    /// <summary>Rectangles anchored at the fingertip (the press ring).</summary>
    public List<UIRect> anchored = new();

    public int Variant { get; private set; }

    protected override void LateUpdate()
    {
        if (hand.Gesture == HandGesture.None) return;
        var rect = hand._movable.Get<UIRect>();
        if (rect == null) return;
        var r = rect.ScreenRect;
        var p = rect.ScreenPosition;
        var screen = World.Screen;
        // Where the picture as drawn would reach from its point.
        var tip = tips[0];
        bool left = p.X + r.Width * (1f - tip.X) > screen.Width;
        bool up = p.Y - r.Height * tip.Y < 0f;
        Apply((left ? 1 : 0) + (up ? 2 : 0));
    }

    public void Apply(int variant)
    {
        if (variant == Variant || (uint)variant > 3u) return;
        Variant = variant;
        var tip = tips[variant];
        for (int i = 0; i < images.Count; i++) images[i].Sprite = sprites[variant];
        var movable = hand._movable.Get<UIRect>();
        var at = movable?.ScreenPosition;
        for (int i = 0; i < pivots.Count; i++) pivots[i].Pivot = tip;
        for (int i = 0; i < anchored.Count; i++) anchored[i].SetAnchors(tip, tip);
        // The point stays where the hand was sent; the picture moves around it.
        if (movable != null && at.HasValue) movable.ScreenPosition = at.Value;
    }
}
