using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// Where a piece of the world stands on the screen: the screen rectangle (pixels, y up) around the corners
/// of every shown mesh under a node, as the camera sees them. Screen layouts read it to keep their pieces
/// off what the player has to see and tap.
/// </summary>
public static class ScreenFootprint
{
    /// <summary>
    /// Grows <paramref name="rect"/> by the footprint of <paramref name="root"/> (of the meshes <paramref name="include"/>
    /// accepts, when given); false when nothing under it shows.
    /// </summary>
    public static bool Add(Node root, Camera camera, List<MeshRenderer> scratch, ref RectF? rect, Func<MeshRenderer, bool>? include = null)
    {
        scratch.Clear();
        root.GetAllInChildren(false, scratch);
        bool any = false;
        for (int i = 0; i < scratch.Count; i++)
        {
            var renderer = scratch[i];
            if (!renderer.Visible || !renderer.Enabled || (include != null && !include(renderer))) continue;
            var b = renderer.WorldBounds;
            for (int c = 0; c < 8; c++)
            {
                var corner = new Vector3((c & 1) == 0 ? b.Min.X : b.Max.X, (c & 2) == 0 ? b.Min.Y : b.Max.Y, (c & 4) == 0 ? b.Min.Z : b.Max.Z);
                var p = camera.WorldToScreenPoint(corner);
                if (p.Z <= 0) continue;
                var point = new Vector2(p.X, p.Y);
                rect = rect is { } r ? RectF.FromMinMax(Vector2.Min(r.Min, point), Vector2.Max(r.Max, point)) : new RectF(point.X, point.Y, 0, 0);
                any = true;
            }
        }
        scratch.Clear();
        return any;
    }

    /// <summary>The footprint of <paramref name="root"/> alone, or none when nothing under it shows.</summary>
    public static RectF? Of(Node root, Camera camera, List<MeshRenderer>? scratch = null)
    {
        RectF? rect = null;
        Add(root, camera, scratch ?? new List<MeshRenderer>(), ref rect);
        return rect;
    }
}
