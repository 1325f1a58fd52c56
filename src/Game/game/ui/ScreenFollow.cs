using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using GameCore.Data;

namespace Talvenor.UI;

/// <summary>Places a UI node at the screen point of a world node, as the active camera sees it.</summary>
internal static class ScreenFollow
{
    public static void Place(UIRect? rect, Node? target)
    {
        if (rect == null || target == null || target.IsDestroyed) return;
        var cam = Talvenor.Furnaces.SceneCamera.Active;
        if (cam == null || cam.IsDestroyed) return;
        var p = cam.WorldToScreenPoint(target.Position);
        rect.ScreenPosition = new Vector2(p.X, p.Y);
    }

    /// <summary>A routine that keeps the rect on its target each frame until the target is gone.</summary>
    public static IEnumerator Following(UIRect? rect, Node? target)
    {
        while (target != null && !target.IsDestroyed)
        {
            Place(rect, target);
            yield return null;
        }
    }

    /// <summary>Shows the badge of a colour of ore (none for the default colour).</summary>
    public static void ShowColorBadge(Image circleImage, Sprite? goldImage, Sprite? blackImage, Talvenor.Furnaces.FurnaceColor color)
    {
        switch (color)
        {
            case Talvenor.Furnaces.FurnaceColor.Gold:
                circleImage.Sprite = goldImage;
                circleImage.Node.SetActive(true);
                break;
            case Talvenor.Furnaces.FurnaceColor.Black:
                circleImage.Sprite = blackImage;
                circleImage.Node.SetActive(true);
                break;
            default:
                circleImage.Node.SetActive(false);
                break;
        }
    }
}
