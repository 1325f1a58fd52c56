using System.Numerics;
using Engine.Core;
using Engine.UI;
using GameCore.GameUI.Pages;

namespace Talvenor.Content.UI;

/// <summary>The pieces the start and end pages share: the outlined title and the tap-anywhere area with its pill.</summary>
internal static class PagePieces
{
    public static Text Title(Node root, string text, float size, Color color, Vector2 offset)
    {
        var title = UIBuild.Label(root, text, size, new Vector2(1100, size * 1.3f), UIBuild.Top, offset, color, name: "Title");
        title.Bold = true;
        title.OutlineColor = UIPalette.Outline;
        title.OutlineWidth = 4;
        return title;
    }

    /// <summary>
    /// A full-screen tap area carrying the page's button, and the visible pill that shows the press.
    /// The whole page answers a tap, the pill says what it does.
    /// </summary>
    public static (ProperButton button, Image pill, Text label) TapArea(Node root, string text, Color color, Vector2 size,
        Color? backdrop = null)
    {
        var area = UIBuild.FullScreen(root, backdrop ?? Color.Clear, "TapArea");
        var pill = UIBuild.Image(area.Node, color, size, UIBuild.Bottom, new Vector2(0, 150), "Pill");
        pill.Shape = ImageShape.RoundedRect;
        pill.CornerRadius = size.Y / 2f;
        pill.RaycastTarget = false;
        // Scale pulses about the pill's centre.
        pill.Rect.Pivot = UIBuild.Center;
        pill.Rect.AnchoredPosition = new Vector2(0, 150 + size.Y / 2f);
        var label = UIBuild.Label(pill.Node, text, 48, Color.White, name: "Label");
        label.Bold = true;
        label.OutlineColor = UIPalette.Outline;
        label.OutlineWidth = 2;
        var button = area.Node.Add(new ProperButton());
        button.TargetGraphic = pill;
        return (button, pill, label);
    }
}
