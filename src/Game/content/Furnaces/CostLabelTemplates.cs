using System.Numerics;
using Engine.Core;
using Engine.UI;
using Talvenor.Content.UI;
using Talvenor.UI;

namespace Talvenor.Content.Furnaces;

/// <summary>
/// The price labels (furnace and ore) and the colour badge, and the level's factory that makes them.
/// Labels let the pointer through, so a tap on a price reaches the thing under it.
/// </summary>
public static class CostLabelTemplates
{
    public const int CanvasOrder = 1;
    public const float LabelMatch = 0.35f;

    private static readonly Color BackColor = UIPalette.PriceBack;
    private static readonly Color BuyColor = UIPalette.PriceBuy;
    private static readonly Color NotEnoughColor = UIPalette.PriceNotEnough;

    // Each disc carries its ore's shape (gold a triangle, black a circle), as the ore and its furnaces do.
    public static readonly Sprite GoldMark = Disc("GoldMark", Color.FromHex("#FFD23D"), Color.FromHex("#B8860B"), Glyph.Triangle, Color.FromHex("#2A1E00"));
    public static readonly Sprite BlackMark = Disc("BlackMark", Color.FromHex("#3A3F4B"), Color.FromHex("#C9CED6"), Glyph.Circle, Color.FromHex("#FFF4D6"));

    private enum Glyph { Triangle, Circle }

    public static readonly Template<CostDisplayUI> FurnaceCost = new("FurnaceCost", () => BuildCost("FurnaceCost", new Vector2(132, 50), 34));
    public static readonly Template<CostDisplayUI> OreCost = new("OreCost", () => BuildCost("OreCost", new Vector2(76, 34), 24));
    public static readonly Template<ColorDisplay> ColorBadge = new("ColorBadge", BuildBadge);

    /// <summary>The level's label canvas and factory, under <paramref name="levelRoot"/> so they leave with the level.</summary>
    public static CostDisplayFactory BuildFactory(Node levelRoot)
    {
        var canvas = UIBuild.Canvas("CostLabels", CanvasOrder);
        // Labels stand on things in the world, so they shrink with the scene on narrow windows, where the
        // camera widens its view (about 0.83 of the landscape size at 720x1280), rather than keep the
        // size of the screen's buttons.
        canvas.MatchWidthOrHeight = LabelMatch;
        canvas.Node.SetParent(levelRoot);
        var factory = canvas.Node.Add(new CostDisplayFactory
        {
            furnaceCostPrefab = FurnaceCost,
            oreCostPrefab = OreCost,
            colorPrefab = ColorBadge,
            parent = canvas.Node,
        });
        return factory;
    }

    private static CostDisplayUI BuildCost(string name, Vector2 size, float fontSize)
    {
        var root = new Node(name);
        root.Add(new UIRect()).Place(UIBuild.Center, size);
        var scalable = UIBuild.Group(root, "Scalable");
        var back = UIBuild.Panel(scalable.Node, BackColor, Vector2.Zero, Vector2.One, 0, "Back");
        back.Shape = ImageShape.RoundedRect;
        back.CornerRadius = size.Y * 0.45f;
        back.RaycastTarget = false;
        float mark = size.Y - 14;
        // The colour mark sits just outside the pill's left end, clear of the price.
        var circle = UIBuild.Image(scalable.Node, Color.White, new Vector2(mark + 6), UIBuild.Left, new Vector2(-mark / 2f + 2, 0), "ColorMark");
        circle.Shape = ImageShape.Circle;
        circle.RaycastTarget = false;
        circle.Node.SetActive(false);
        var text = UIBuild.Label(scalable.Node, "0$", fontSize, BuyColor);
        text.Bold = true;
        text.OutlineColor = Color.Black;
        text.OutlineWidth = 2f;
        text.RaycastTarget = false;
        var color = root.Add(new CostUIColor { _buyColor = BuyColor, _notEnoughColor = NotEnoughColor, _text = text });
        return root.Add(new CostDisplayUI
        {
            _text = text,
            _scalable = scalable.Node,
            _costUIColor = color,
            punchScale = 0.3f,
            punchScaleTime = 0.4f,
            goldImage = GoldMark,
            blackImage = BlackMark,
            circleImage = circle,
        });
    }

    private static ColorDisplay BuildBadge()
    {
        var root = new Node("ColorBadge");
        root.Add(new UIRect()).Place(UIBuild.Center, new Vector2(46, 46));
        var scalable = UIBuild.Group(root, "Scalable");
        var circle = UIBuild.Image(scalable.Node, Color.White, new Vector2(42, 42), UIBuild.Center, default, "ColorMark");
        circle.Shape = ImageShape.Circle;
        circle.RaycastTarget = false;
        return root.Add(new ColorDisplay
        {
            _scalable = scalable.Node,
            goldImage = GoldMark,
            blackImage = BlackMark,
            circleImage = circle,
        });
    }

    /// <summary>A shaded disc with a rim and a shape in the middle, drawn once into a small sprite.</summary>
    private static Sprite Disc(string name, Color fill, Color rim, Glyph glyph, Color glyphColor)
    {
        const int n = 64;
        var px = new byte[n * n * 4];
        float c = (n - 1) / 2f, r = n / 2f - 1f;
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            float dx = x - c, dy = y - c;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            float a = Math.Clamp(r - d + 0.5f, 0f, 1f);
            var col = d > r - 6f ? rim : Color.Lerp(fill, Color.White, Math.Clamp(-(dx + dy) / (2.5f * r), 0f, 0.35f));
            // Sprite rows run bottom to top.
            if (InGlyph(glyph, dx / r, dy / r)) col = glyphColor;
            int i = (y * n + x) * 4;
            px[i] = (byte)(col.R * 255);
            px[i + 1] = (byte)(col.G * 255);
            px[i + 2] = (byte)(col.B * 255);
            px[i + 3] = (byte)(a * 255);
        }
        return new Sprite(name, n, n, px);
    }

    /// <summary>Whether a point of the disc (unit radius, y up) lies in the shape.</summary>
    private static bool InGlyph(Glyph glyph, float x, float y)
    {
        if (glyph == Glyph.Circle) return x * x + y * y <= 0.42f * 0.42f;
        // An upright triangle with its corners on a circle of radius 0.55.
        const float R = 0.55f;
        float bottom = -R * 0.5f, top = R;
        if (y < bottom || y > top) return false;
        float halfWidth = (top - y) / (top - bottom) * R * 0.866f;
        return MathF.Abs(x) <= halfWidth;
    }
}
