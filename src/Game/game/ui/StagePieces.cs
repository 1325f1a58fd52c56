using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using GameCore.Data;
using Talvenor.Ores;

namespace Talvenor.UI;

/// <summary>
/// The shown stage's pieces a player looks at and taps, as screen boxes: each furnace and the ore belt in
/// the making stage, each weapon platform and the ammo belt in the shooting stage. Screen layouts keep
/// their labels and buttons off them.
/// </summary>
public static class StagePieces
{
    /// <summary>Adds the on-screen box of every piece of the shown stage to <paramref name="into"/>.</summary>
    public static void Collect(Camera camera, Screen screen, List<MeshRenderer> scratch, List<RectF> into)
    {
        var bounds = new RectF(0, 0, screen.Width, screen.Height);
        if (GlobalData.GameStage == 2)
        {
            var colons = LevelContainer.weaponManager?.grid?.spawnedColons;
            if (colons != null)
                foreach (var colon in colons)
                    foreach (var platform in colon.platforms) Add(camera, platform?.Node, bounds, scratch, into);
            Add(camera, LevelContainer.ammoConveyor?.Node, bounds, scratch, into);
            return;
        }
        var manager = LevelContainer.furnacesManager;
        if (manager != null)
            foreach (var row in manager.furnacesRows)
                foreach (var furnace in row.furnaces) Add(camera, furnace?.Node, bounds, scratch, into);
        Add(camera, LevelContainer.oreConveyor?.Node, bounds, scratch, into);
    }

    private static void Add(Camera camera, Node? node, RectF bounds, List<MeshRenderer> scratch, List<RectF> into)
    {
        if (node == null || node.IsDestroyed) return;
        RectF? box = null;
        if (AddBox(node, camera, scratch, ref box) && box is { } b && b.Overlaps(bounds)) into.Add(b);
    }

    private static readonly Func<MeshRenderer, bool> NotAnItem = r => r.Node.GetInParent<PickableItemBase>() == null;

    /// <summary>
    /// Grows <paramref name="box"/> by a stage piece's own meshes, leaving out the items it carries or makes
    /// (ore riding the belt, a product flying out of a furnace), which come and go.
    /// </summary>
    public static bool AddBox(Node node, Camera camera, List<MeshRenderer> scratch, ref RectF? box) =>
        ScreenFootprint.Add(node, camera, scratch, ref box, NotAnItem);
}
