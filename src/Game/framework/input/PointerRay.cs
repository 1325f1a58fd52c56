using System.Numerics;
using Engine.Core;
using Engine.Physics;
using GameCore.Data;

namespace GameCore.Services.Inputs;

/// <summary>What lies under a screen point, seen through the active camera (the stages' controls and the tutorial ask alike).</summary>
public static class PointerRay
{
    public static bool Cast(World world, Vector3 screenPos, float length, int mask, out RaycastHit hit)
    {
        hit = default;
        var camera = GlobalContainer.ActiveCamera;
        if (camera == null) return false;
        var ray = camera.ScreenPointToRay(new Vector2(screenPos.X, screenPos.Y));
        return world.Physics.Raycast(ray, out hit, length, mask);
    }
}
