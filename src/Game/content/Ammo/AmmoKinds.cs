using GameCore.Utils.Kinds;
using Talvenor.Cannons;
using Talvenor.Furnaces;

namespace Talvenor.Content.Ammo;

/// <summary>
/// The shipped ammunition: black ore makes a normal ball, gold ore a golden ball, default ore a turret
/// pack. The ore colours and the stocks agree because both are read from here.
/// </summary>
public static class AmmoKinds
{
    public static readonly AmmoKind NormalBall = new()
    {
        Type = BallType.Cannon, Name = "Ball", Ore = FurnaceColor.Black, BeltRank = 1, Template = AmmoTemplates.NormalBall,
    };

    public static readonly AmmoKind GoldenBall = new()
    {
        Type = BallType.GoldenCannon, Name = "Golden ball", Ore = FurnaceColor.Gold, BeltRank = 2, Template = AmmoTemplates.GoldenBall,
    };

    public static readonly AmmoKind TurretPack = new()
    {
        Type = BallType.Turret, Name = "Turret pack", Ore = FurnaceColor.Default, BeltRank = 0, Template = AmmoTemplates.TurretPack,
    };

    public static readonly IReadOnlyList<AmmoKind> All = new[] { NormalBall, TurretPack, GoldenBall };

    public static KindTable<BallType, AmmoKind> Create() => new("ammunition", All);

    /// <summary>The ammunition ore of <paramref name="color"/> is smelted into, or none.</summary>
    public static AmmoKind? ForOre(KindTable<BallType, AmmoKind> kinds, FurnaceColor color)
    {
        foreach (var k in kinds.All) if (k.Ore == color) return k;
        return null;
    }

    /// <summary>Tells the run's ammunition stock which ore makes what and in which order the belt takes it.</summary>
    public static void ApplyTo(KindTable<BallType, AmmoKind> kinds) =>
        AmmoStockManager.SetKinds(kinds.All.Select(k => (k.Ore, k.Type)), kinds.All.OrderBy(k => k.BeltRank).Select(k => k.Type));
}
