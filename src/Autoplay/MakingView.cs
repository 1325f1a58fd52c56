using System.Numerics;
using GameCore.Data;
using Talvenor.Furnaces;
using Talvenor.Ores;

namespace Talvenor.Autoplay;

/// <summary>What the player sees of the making stage: furnaces, their products and prices, the ore on the belt.</summary>
public static class MakingView
{
    /// <summary>Every furnace standing in the level's rows (for sale or working).</summary>
    public static void Furnaces(List<Furnace> into)
    {
        into.Clear();
        var manager = LevelContainer.furnacesManager;
        if (manager == null) return;
        var rows = manager.furnacesRows;
        for (int r = 0; r < rows.Count; r++)
        {
            var spots = rows[r].spots;
            for (int s = 0; s < spots.Count; s++)
                if (spots[s].spawned is Furnace f && !f.IsDestroyed && f.Node.ActiveInHierarchy) into.Add(f);
        }
    }

    /// <summary>
    /// Where a tap lands on a furnace: the middle of its door, or, when a furnace in front hides the
    /// door (three rows seen from above), the first of its body and crown that the camera sees.
    /// </summary>
    public static Vector3 TapPoint(Furnace furnace)
    {
        var door = furnace.oreEntrance.Position + new Vector3(0, 0.2f, 0);
        var world = furnace.World;
        var camera = world?.Rendering.MainCamera;
        var config = GlobalContainer.MainConfig;
        if (world == null || camera == null || config == null) return door;
        Span<Vector3> candidates = stackalloc Vector3[]
        {
            door,
            furnace.GetCenterPosition() + new Vector3(0, 0.6f, 0),
            furnace.Node.Position + new Vector3(0, 1.3f, 0),
            furnace.Node.Position + new Vector3(0, 1.7f, 0),
        };
        foreach (var p in candidates)
        {
            var screen = camera.WorldToScreenPoint(p);
            if (screen.Z <= 0) continue;
            var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
            if (world.Physics.Raycast(ray, out var hit, Talvenor.Levels.OreControls.RayLength, config.furnaceMask)
                && hit.Node.Get<FurnaceBase>() == furnace)
                return p;
        }
        return door;
    }

    /// <summary>Where an ore's rock shows (the node itself sits on the belt).</summary>
    public static Vector3 TapPoint(OreBase ore) => (ore.Node.Find("Model") ?? ore.Node).Position;

    public static ItemConveyor? Belt => LevelContainer.oreConveyor;

    public static OreBase? Current => Belt?.GetFirstItem() as OreBase;

    /// <summary>The first pickable ore of a colour on the belt.</summary>
    public static IronOre? PickableOre(FurnaceColor color)
    {
        var belt = Belt;
        if (belt == null) return null;
        var items = belt.Items;
        for (int i = 0; i < items.Count; i++)
            if (items[i].item is IronOre ore && ore.IsPickable && ore.color == color && !ore.IsDestroyed) return ore;
        return null;
    }

    /// <summary>The first pickable ore on the belt of any colour but this one.</summary>
    public static IronOre? PickableOreNot(FurnaceColor color)
    {
        var belt = Belt;
        if (belt == null) return null;
        var items = belt.Items;
        for (int i = 0; i < items.Count; i++)
            if (items[i].item is IronOre ore && ore.IsPickable && ore.color != color && !ore.IsDestroyed) return ore;
        return null;
    }

    /// <summary>The cheapest locked ore on the belt of a colour the filter takes.</summary>
    public static IronOre? CheapestLockedOre(Func<FurnaceColor, bool> wanted)
    {
        var belt = Belt;
        if (belt == null) return null;
        IronOre? best = null;
        var items = belt.Items;
        for (int i = 0; i < items.Count; i++)
            if (items[i].item is IronOre ore && ore.IsLocked && ore.Settings != null && wanted(ore.color) && (best == null || ore.Settings.price < best.Settings!.price))
                best = ore;
        return best;
    }

    /// <summary>A furnace open for an ore of its colour.</summary>
    public static bool IsOpenFor(Furnace f, OreBase ore) => f.GetAvailable() && f.CanPut(ore);

    /// <summary>Collected ammunition that the standing weapons can fire.</summary>
    public static int ReadyFor(bool cannons, bool turrets)
    {
        if (!Talvenor.Cannons.AmmoStockManager.IsInitialised) return 0;
        int n = 0;
        if (turrets) n += Talvenor.Cannons.AmmoStockManager.TurretStock().ForShootCount;
        if (cannons) n += Talvenor.Cannons.AmmoStockManager.CannonNormal().ForShootCount + Talvenor.Cannons.AmmoStockManager.CannonGold().ForShootCount;
        return n;
    }

    public static int ReadyAmmo()
    {
        if (!Talvenor.Cannons.AmmoStockManager.IsInitialised) return 0;
        return Talvenor.Cannons.AmmoStockManager.TurretStock().ForShootCount
            + Talvenor.Cannons.AmmoStockManager.CannonNormal().ForShootCount
            + Talvenor.Cannons.AmmoStockManager.CannonGold().ForShootCount;
    }
}
