using System.Numerics;
using GameCore.Data;
using Talvenor.Cannons;
using Talvenor.Ores;

namespace Talvenor.Autoplay;

/// <summary>What the player sees of the shooting stage: the platforms, their weapons and prices, the ammo belt.</summary>
public static class ShootingView
{
    /// <summary>Every platform of the 3 × 3 grid, column by column.</summary>
    public static void Platforms(List<WeaponPlatform> into)
    {
        into.Clear();
        var grid = LevelContainer.weaponManager?.grid;
        if (grid == null) return;
        var colons = grid.spawnedColons;
        for (int c = 0; c < colons.Count; c++)
        {
            var platforms = colons[c].platforms;
            for (int p = 0; p < platforms.Count; p++)
                if (platforms[p] is WeaponPlatform wp && !wp.IsDestroyed && wp.Node.ActiveInHierarchy) into.Add(wp);
        }
    }

    /// <summary>A weapon standing and working on a platform, or null.</summary>
    public static WeaponBase? WorkingWeapon(WeaponPlatform platform)
    {
        var w = platform.GetCannon();
        if (w == null || !w.Node.ActiveInHierarchy) return null;
        bool broken = w is Weapon cannon ? cannon.IsBroken : w is Turret turret && turret.IsBroken;
        return broken ? null : w;
    }

    public static Talvenor.Enemies.EnemyLine? LineOf(WeaponBase weapon) => weapon switch
    {
        Weapon cannon => cannon.Line,
        Turret turret => turret.Line,
        _ => null,
    };

    /// <summary>Enemies on the lanes of the standing weapons (they walk on, slowed, while the furnaces are shown).</summary>
    public static int EnemiesOnLanes(List<WeaponPlatform> platforms)
    {
        int n = 0;
        Talvenor.Enemies.EnemyLine? a = null, b = null, c = null;
        foreach (var p in platforms)
        {
            var w = WorkingWeapon(p);
            var line = w == null ? null : LineOf(w);
            if (line == null || line == a || line == b || line == c) continue;
            if (a == null) a = line; else if (b == null) b = line; else c = line;
            n += line.EnemiesCount;
        }
        return n;
    }

    /// <summary>How many cannons and turrets stand working.</summary>
    public static (int Cannons, int Turrets) WorkingWeapons(List<WeaponPlatform> platforms)
    {
        int c = 0, t = 0;
        foreach (var p in platforms)
        {
            var w = WorkingWeapon(p);
            if (w == null) continue;
            if (w.GetCannonType() == ECannonType.Turret) t++; else c++;
        }
        return (c, t);
    }

    /// <summary>Cannons and turrets standing, and with <paramref name="includeForSale"/> the kinds of the empty platforms for sale too.</summary>
    public static (int Cannons, int Turrets) WeaponKinds(List<WeaponPlatform> platforms, bool includeForSale)
    {
        var (c, t) = WorkingWeapons(platforms);
        if (!includeForSale) return (c, t);
        foreach (var p in platforms)
        {
            if (p.HasSpawned || p.purchaser == null || p.purchaser.IsPurchased) continue;
            if (p.cannonType == ECannonType.Turret) t++; else c++;
        }
        return (c, t);
    }

    /// <summary>Items waiting on the ammo belt that a standing weapon type fires.</summary>
    public static int OnBeltFor(bool cannons, bool turrets)
    {
        var belt = Belt;
        if (belt == null) return 0;
        int n = 0;
        var items = belt.Items;
        for (int i = 0; i < items.Count; i++)
            if (items[i].item is WeaponAmmoBase a && (a.AmmoType == BallType.Turret ? turrets : cannons)) n++;
        return n;
    }

    /// <summary>Where a tap lands on a weapon: the middle of its body.</summary>
    public static Vector3 TapPoint(WeaponBase weapon) => weapon.Node.Position + new Vector3(0, 0.8f, 0);

    public static Vector3 TapPoint(WeaponPlatform platform) => platform.Node.Position + new Vector3(0, 0.4f, 0);

    public static Vector3 TapPoint(PickableItemBase item) => item.Node.Position + new Vector3(0, 0.25f, 0);

    public static ItemConveyor? Belt => LevelContainer.ammoConveyor;

    public static WeaponAmmoBase? Current => Belt?.GetFirstItem() as WeaponAmmoBase;

    /// <summary>Weapons broken on every platform since the platforms were last set up.</summary>
    public static int BrokenWeapons()
    {
        var grid = LevelContainer.weaponManager?.grid;
        if (grid == null) return 0;
        int n = 0;
        foreach (var colon in grid.spawnedColons)
            foreach (var p in colon.platforms)
                if (p is WeaponPlatform wp && !wp.IsDestroyed) n += wp.BrokenWeapons.Count;
        return n;
    }
}
