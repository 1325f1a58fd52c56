using Engine.Core;

namespace Talvenor.Content.UI;

/// <summary>Colours and layers shared by the game's screens.</summary>
public static class UIPalette
{
    /// <summary>Layer of every screen-space UI node; the input manager's UILayer.</summary>
    public const int UILayer = 5;
    /// <summary>Layer of the darkener's shade: it keeps the player's taps from the world and the pages under it
    /// without hiding them from the tutorial, which watches the pointer itself.</summary>
    public const int BlockerLayer = 6;

    public static readonly Color Backdrop = new(0.03f, 0.05f, 0.09f, 0.55f);
    public static readonly Color Band = new(0.05f, 0.07f, 0.12f, 0.72f);
    public static readonly Color Title = new(1f, 0.96f, 0.88f);
    public static readonly Color Outline = new(0.08f, 0.05f, 0.03f);
    public static readonly Color Accent = new(1f, 0.56f, 0.12f);
    public static readonly Color Good = new(0.3f, 0.78f, 0.35f);
    public static readonly Color Bad = new(0.92f, 0.28f, 0.24f);
    public static readonly Color FailTitle = new(1f, 0.45f, 0.4f);
    public static readonly Color WinTitle = new(1f, 0.85f, 0.3f);
    public static readonly Color ToShooting = new(0.86f, 0.27f, 0.2f);
    public static readonly Color ToMaking = new(0.95f, 0.62f, 0.12f);
    public static readonly Color MoneyPill = new(0.06f, 0.08f, 0.13f, 0.8f);
    public static readonly Color Coin = new(1f, 0.8f, 0.2f);
    public static readonly Color Dark = new(0.02f, 0.03f, 0.06f, 0f);
    /// <summary>A faint warm wash inside a highlighted spot.</summary>
    public static readonly Color Mark = new(1f, 0.95f, 0.8f, 0.08f);
    /// <summary>Behind a tutorial text: dark enough to read on any scene, warm like the spot rims.</summary>
    public static readonly Color TutorBubble = new(0.07f, 0.06f, 0.1f, 0.82f);
    public static readonly Color MarkRing = new(1f, 1f, 1f, 0.95f);
    public static readonly Color BarBack = new(0.1f, 0.1f, 0.12f, 0.85f);

    // Price labels in both stages: the back pill, and the text when the player can pay and when not.
    // Near-opaque back and a light red, so an unaffordable price still reads over any ground.
    public static readonly Color PriceBack = new(0.07f, 0.08f, 0.1f, 0.9f);
    public static readonly Color PriceBuy = Color.FromHex("#FFFFFF");
    public static readonly Color PriceNotEnough = Color.FromHex("#FF8A7A");
}
