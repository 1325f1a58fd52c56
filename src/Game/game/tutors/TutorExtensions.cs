using System.Numerics;
using Engine.Core;
using GameCore.Data;

namespace Talvenor.Tutors;

/// <summary>Screen points of world positions for the tutorial's hand and highlights.</summary>
public static class TutorExtensions
{
    /// <summary>The screen point (pixels, y up, z 0) of a world position seen through the active camera.</summary>
    public static Vector3 ScreenPos(Vector3 position)
    {
        var camera = GlobalContainer.ActiveCamera;
        if (camera == null) return Vector3.Zero;
        var p = camera.WorldToScreenPoint(position);
        return new Vector3(p.X, p.Y, 0f);
    }

    public static Vector3 ScreenPos(this Component component) => ScreenPos(component.Node.Position);
}
