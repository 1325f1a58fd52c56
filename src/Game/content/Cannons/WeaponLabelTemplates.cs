/*
 * Holds the two label templates, which share one builder and differ only in name, size, font and
 * colours. Build nests Body and Scalable under the root, puts the panel and text in Scalable, and
 * hands the pieces to a WorldLabel. The text starts empty, so the label shows no words until its
 * text is set.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Talvenor.Content.UI;
using Talvenor.UI;

namespace Talvenor.Content.Cannons;

/// <summary>Screen labels that stand on weapons and platforms: the platform's price and the turret's counter.</summary>
public static class WeaponLabelTemplates
{
    private static readonly Color CounterBack = new(0.16f, 0.22f, 0.1f, 0.85f);

    public static readonly Template<WorldLabel> Price = new("PlatformPrice", () => Build("PlatformPrice", new Vector2(120, 46), 32, UIPalette.PriceBack, WeaponPalette.PriceBuy));
    public static readonly Template<WorldLabel> Counter = new("TurretCounter", () => Build("TurretCounter", new Vector2(58, 40), 28, CounterBack, Color.FromHex("#FFE9A8")));

    private static WorldLabel Build(string name, Vector2 size, float fontSize, Color back, Color textColor)
    {
        var root = new Node(name);
        root.Add(new UIRect()).Place(UIBuild.Center, size);
        var body = UIBuild.Group(root, "Body");
        var scalable = UIBuild.Group(body.Node, "Scalable");
        var panel = UIBuild.Panel(scalable.Node, back, Vector2.Zero, Vector2.One, 0, "Back");
        panel.Shape = ImageShape.RoundedRect;
        // Scales with the height: 46 gives 20.7 and 40 gives 18, just short of the half height
        // that would make fully round ends.
        panel.CornerRadius = size.Y * 0.45f;
        panel.RaycastTarget = false;
        var text = UIBuild.Label(scalable.Node, "", fontSize, textColor);
        text.Bold = true;
        text.OutlineColor = Color.Black;
        text.OutlineWidth = 2f;
        text.RaycastTarget = false;
        return root.Add(new WorldLabel { text = text, body = body.Node, scalable = scalable.Node });
    }
}
