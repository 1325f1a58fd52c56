using System.Numerics;
using Engine.Core;
using Engine.UI;
using GameCore.GameUI.ProgressBar;

namespace Talvenor.Content.UI;

/// <summary>A smoothly filling bar (<see cref="SimpleProgressBar"/>) on a rounded back.</summary>
public static class ProgressBarBuilder
{
    /// <summary>A bar that fills left to right; place it with its UIRect.</summary>
    public static SimpleProgressBar Build(Node parent, Vector2 size, Color fill, Vector2? anchor = null, Vector2 offset = default)
    {
        var back = UIBuild.Image(parent, UIPalette.BarBack, size, anchor, offset, "ProgressBar");
        back.Shape = ImageShape.RoundedRect;
        back.CornerRadius = size.Y / 2f;
        back.RaycastTarget = false;
        var fillImage = UIBuild.Panel(back.Node, fill, Vector2.Zero, Vector2.One, 4f, "Fill");
        fillImage.Shape = ImageShape.RoundedRect;
        fillImage.CornerRadius = size.Y / 2f - 4f;
        fillImage.Fill = FillMethod.Horizontal;
        fillImage.FillAmount = 0f;
        fillImage.RaycastTarget = false;
        var bar = back.Node.Add(new SimpleProgressBar { fillImage = fillImage });
        UILayering.Set(back.Node, UIPalette.UILayer);
        return bar;
    }
}
