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
}
