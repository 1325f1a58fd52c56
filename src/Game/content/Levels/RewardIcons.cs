/*
 * Builds the icons for furnace, money and ore rewards as UI node trees. Each template factory
 * wraps a lambda that captures the colour or amount and builds a fresh tree whenever it runs. The
 * builders start from a square root, nest shapes and labels under it, and finish with a pass that
 * puts the whole tree on the UI layer. The colour and wording helpers turn a FurnaceColor into the
 * tint and the text that go with a reward.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Talvenor.Content.UI;
using Talvenor.Furnaces;
using Talvenor.Levels;

namespace Talvenor.Content.Levels;

/// <summary>
/// The reward icons: built at full panel size (about 300 px); the bar shows them scaled down by the
/// progress display's image scale.
/// </summary>
public static class RewardIcons
{
    /// <summary>
    /// Side of the square root. The main shapes take their sizes as fractions of it, but offsets,
    /// corner radii, font sizes and the badge are fixed numbers, so changing it alone alters the
    /// proportions.
    /// </summary>
    public const float Size = 260f;

    public static Template<Node> Furnace(FurnaceColor color) =>
        new("FurnaceIcon", () => BuildFurnace(color));

    public static Template<Node> Money(float amount) =>
        new("MoneyIcon", () => BuildMoney(amount));

    public static Template<Node> Ore(FurnaceColor color) =>
        new("OreIcon", () => BuildOre(color));

    /// <summary>
    /// Default and any unlisted value fall to the red arm, as they do in ColourName, so a new
    /// colour needs an arm in both or its icon and words come out red.
    /// </summary>
    public static Color Tint(FurnaceColor color) => color switch
    {
        FurnaceColor.Gold => Color.FromHex("#E8B923"),
        FurnaceColor.Black => Color.FromHex("#3A3F4B"),
        _ => Color.FromHex("#C8553D"),
    };

    /// <summary>The name players read for an ore or furnace colour.</summary>
    public static string ColourName(FurnaceColor color) => color switch
    {
        FurnaceColor.Gold => "GOLD",
        FurnaceColor.Black => "BLACK",
        _ => "RED",
    };

    /// <summary>The reward panel's words for an ore reward.</summary>
    public static string OreWords(FurnaceColor color) => ColourName(color) + " ORE";

    /// <summary>The reward panel's words for a furnace reward: one furnace by colour, given or for sale; several by count.</summary>
    public static string FurnaceWords(int count, FurnaceColor color, float cost) =>
        count > 1 ? $"{count} NEW FURNACES"
        : cost > 0 ? $"{ColourName(color)} FURNACE FOR SALE"
        : $"NEW {ColourName(color)} FURNACE";

    private static Node Root(string name)
    {
        var node = new Node(name) { Layer = UIPalette.UILayer };
        node.Add(new UIRect()).Place(UIBuild.Center, new Vector2(Size, Size));
        return node;
    }

    private static Node BuildFurnace(FurnaceColor color)
    {
        var root = Root("FurnaceIcon");
        var body = UIBuild.Image(root, Tint(color), new Vector2(Size * 0.78f, Size * 0.86f), UIBuild.Center, Vector2.Zero, "Body");
        body.Shape = ImageShape.RoundedRect;
        body.CornerRadius = 36;
        body.RaycastTarget = false;
        var door = UIBuild.Image(body.Node, Color.FromHex("#140C08"), new Vector2(Size * 0.42f, Size * 0.34f), UIBuild.Center, new Vector2(0, -22), "Door");
        door.Shape = ImageShape.RoundedRect;
        door.CornerRadius = 24;
        door.RaycastTarget = false;
        // Nested in the door, so it is anchored to the door's bottom edge: 78 by 31.2 units inside
        // a door of 109.2 by 88.4.
        var glow = UIBuild.Image(door.Node, new Color(1f, 0.55f, 0.12f), new Vector2(Size * 0.3f, Size * 0.12f), UIBuild.Bottom, new Vector2(0, 10), "Glow");
        glow.Shape = ImageShape.RoundedRect;
        glow.CornerRadius = 12;
        glow.RaycastTarget = false;
        Badge(root, "+");
        return Layered(root);
    }

    private static Node BuildMoney(float amount)
    {
        var root = Root("MoneyIcon");
        var coin = UIBuild.Image(root, UIPalette.Coin, new Vector2(Size * 0.8f, Size * 0.8f), UIBuild.Center, new Vector2(0, 20), "Coin");
        coin.Shape = ImageShape.Circle;
        coin.RaycastTarget = false;
        var mark = UIBuild.Label(coin.Node, "$", 120, new Color(0.55f, 0.36f, 0.05f));
        mark.Bold = true;
        // Wider than the root (364 units against 260), which leaves room for longer amounts at
        // this font size.
        var text = UIBuild.Label(root, "", 64, new Vector2(Size * 1.4f, 80), UIBuild.Bottom, new Vector2(0, -40), UIPalette.Title, name: "Amount");
        text.Bold = true;
        text.OutlineColor = UIPalette.Outline;
        text.OutlineWidth = 3;
        // The label is created empty. The initializer hands over the label and the amount before
        // Refresh runs, so both must be set here first.
        root.Add(new MoneyRewardIcon { _text = text, amount = amount }).Refresh();
        return Layered(root);
    }

    private static Node BuildOre(FurnaceColor color)
    {
        var root = Root("OreIcon");
        var rock = UIBuild.Image(root, Tint(color), new Vector2(Size * 0.74f, Size * 0.62f), UIBuild.Center, Vector2.Zero, "Rock");
        rock.Shape = ImageShape.RoundedRect;
        rock.CornerRadius = 60;
        rock.RaycastTarget = false;
        var shine = UIBuild.Image(rock.Node, new Color(1f, 1f, 1f, 0.45f), new Vector2(Size * 0.18f, Size * 0.12f), UIBuild.TopLeft, new Vector2(40, -30), "Shine");
        shine.Shape = ImageShape.Circle;
        shine.RaycastTarget = false;
        Badge(root, "+");
        return Layered(root);
    }

    private static void Badge(Node root, string text)
    {
        var badge = UIBuild.Image(root, UIPalette.Good, new Vector2(90, 90), UIBuild.TopRight, new Vector2(-4, -4), "Badge");
        badge.Shape = ImageShape.Circle;
        badge.RaycastTarget = false;
        var label = UIBuild.Label(badge.Node, text, 72, Color.White);
        label.Bold = true;
        label.OutlineColor = UIPalette.Outline;
        label.OutlineWidth = 2;
    }

    /// <summary>
    /// Sets the UI layer on the node and, by recursion, on all its descendants, then returns the
    /// same node. Builders call it last because nodes added afterwards would not be visited.
    /// </summary>
    private static Node Layered(Node node)
    {
        node.Layer = UIPalette.UILayer;
        for (int i = 0; i < node.Children.Count; i++) Layered(node.Children[i]);
        return node;
    }
}
