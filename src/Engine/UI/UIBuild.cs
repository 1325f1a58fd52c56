using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Short helpers for building UI pages in code. Nodes are made detached unless a parent is given, so the
/// helpers work inside templates too; put a root canvas into the world with World.Add(canvas.Node) or use
/// the overload taking a world. Sizes and offsets are reference pixels; anchors are fractions of the parent.
/// </summary>
public static class UIBuild
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>A canvas on a new node; under <paramref name="parent"/> it is a nested canvas filling its parent.</summary>
    public static Canvas Canvas(string name, int order = 0, Node? parent = null)
    {
        var node = new Node(name);
        var rect = node.Add(new UIRect());
        if (parent != null) { rect.Stretch(); Attach(node, parent); }
        var canvas = node.Add(new Canvas());
        canvas.SortingOrder = order;
        return canvas;
    }

    /// <summary>A root canvas already in the world.</summary>
    public static Canvas Canvas(World world, string name, int order = 0)
    {
        var canvas = Canvas(name, order);
        world.Add(canvas.Node);
        return canvas;
    }

    /// <summary>An empty UI node (a container) stretched over its parent.</summary>
    public static UIRect Group(Node parent, string name)
    {
        var node = new Node(name);
        var rect = node.Add(new UIRect()).Stretch();
        Attach(node, parent);
        return rect;
    }

    /// <summary>An image stretched between two anchors of its parent (a panel, a bar background…).</summary>
    public static Image Panel(Node parent, Color color, Vector2 anchorMin, Vector2 anchorMax, float inset = 0, string name = "Panel")
    {
        var node = new Node(name);
        var rect = node.Add(new UIRect());
        rect.SetAnchors(anchorMin, anchorMax);
        rect.Size = new Vector2(-2 * inset);
        var image = node.Add(new Image { Color = color });
        Attach(node, parent);
        return image;
    }

    /// <summary>An image filling its parent (an overlay, a background).</summary>
    public static Image FullScreen(Node parent, Color color, string name = "FullScreen") =>
        Panel(parent, color, Vector2.Zero, Vector2.One, 0, name);

    /// <summary>An image of a fixed size at an anchor point of its parent, pivot on the same point.</summary>
    public static Image Image(Node parent, Color color, Vector2 size, Vector2? anchor = null, Vector2 offset = default, string name = "Image")
    {
        var node = new Node(name);
        node.Add(new UIRect()).Place(anchor ?? Center, size, offset);
        var image = node.Add(new Image { Color = color });
        Attach(node, parent);
        return image;
    }

    /// <summary>A label filling its parent. Labels let the pointer through to what is under them.</summary>
    public static Text Label(Node parent, string text, float fontSize = 32, Color? color = null,
        TextAlign align = TextAlign.Center, string name = "Label")
    {
        var node = new Node(name);
        node.Add(new UIRect()).Stretch();
        var label = node.Add(new Text { Value = text, FontSize = fontSize, Color = color ?? Color.White, Align = align, RaycastTarget = false });
        Attach(node, parent);
        return label;
    }

    /// <summary>A label of a fixed box at an anchor point of its parent.</summary>
    public static Text Label(Node parent, string text, float fontSize, Vector2 size, Vector2 anchor, Vector2 offset = default,
        Color? color = null, TextAlign align = TextAlign.Center, string name = "Label")
    {
        var label = Label(parent, text, fontSize, color, align, name);
        label.Rect.Place(anchor, size, offset);
        return label;
    }

    /// <summary>A rounded button with a centred label; the label is <see cref="Button.Label"/>.</summary>
    public static Button Button(Node parent, string label, Vector2 size, Vector2? anchor = null, Vector2 offset = default,
        float fontSize = 36)
    {
        var image = Image(parent, new Color(0.2f, 0.6f, 1f), size, anchor, offset, label.Length > 0 ? label + " Button" : "Button");
        image.Shape = ImageShape.RoundedRect;
        var button = image.Node.Add(new Button());
        button.TargetGraphic = image;
        button.Label = Label(image.Node, label, fontSize);
        button.Label.Bold = true;
        return button;
    }

    /// <summary>A button of the default size (320×96) at an anchor point.</summary>
    public static Button Button(Node parent, string label, Vector2? anchor = null, Vector2 offset = default) =>
        Button(parent, label, new Vector2(320, 96), anchor, offset);

    // New nodes take their parent's layer, so a check of "is this on the UI layer" sees the whole page.
    private static void Attach(Node node, Node parent)
    {
        node.Layer = parent.Layer;
        node.SetParent(parent);
    }

    /// <summary>Same as <see cref="UIRect.Stretch"/>, for a node's rectangle.</summary>
    public static UIRect Stretch(Node node, float inset = 0) => (node.Get<UIRect>() ?? node.Add(new UIRect())).Stretch(inset);
}
