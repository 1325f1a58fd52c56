using Game.Tests.Framework;
using GameCore.Data;
using Talvenor.Cannons;
using Talvenor.Content;
using Talvenor.Content.Ammo;
using Talvenor.Content.Cannons;
using Talvenor.Content.Enemies;
using Talvenor.Enemies;

namespace Game.Tests.Kinds;

/// <summary>Every value of the kind enumerations has one whole shipped kind, and what is built from it is that kind.</summary>
public sealed class ShippedKindsTests : IDisposable
{
    private readonly FrameworkHost _fx = new();

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void The_shipped_tables_lack_no_kind_and_no_part()
    {
        Assert.Equal(new string[0], GameKinds.Of(GameRun.Of(_fx.World)).Problems());
    }

    public static TheoryData<EEnemyType> EnemyTypes() => new(Enum.GetValues<EEnemyType>());

    [Theory]
    [MemberData(nameof(EnemyTypes))]
    public void Each_enemy_type_builds_from_its_own_kind_and_the_pool_holds_it_at_its_number(EEnemyType type)
    {
        var kinds = EnemyTable.Create();
        var kind = kinds.Of(type);
        Assert.Equal(type, kind.Type);
        var enemy = _fx.World.Instantiate(kind.Template);
        Assert.Equal(type, enemy.enemyType);
        Assert.Same(kind.Settings, enemy.settings);
        Assert.Same(kind.Template, EnemyTemplates.ForPool(kinds)[(int)type]);
    }

    public static TheoryData<ECannonType> WeaponTypes() => new(Enum.GetValues<ECannonType>());

    [Theory]
    [MemberData(nameof(WeaponTypes))]
    public void Each_weapon_builds_from_its_own_kind_sits_at_its_number_in_the_catalogue_and_takes_only_its_ammunition(ECannonType type)
    {
        var kinds = WeaponKinds.Create();
        var kind = kinds.Of(type);
        Assert.Same(kind.Template, CannonsContent.Repository(kinds).Get(type)!.prefab);
        var weapon = _fx.World.Instantiate(kind.Template);
        Assert.Equal(type, weapon.GetCannonType());
        Assert.Same(kind.Settings, weapon switch { Weapon w => w.settings, Turret t => (object)t.settings, _ => null });
        foreach (var ammo in AmmoOfEveryType())
            Assert.Equal(kind.Takes.Contains(ammo.AmmoType), weapon.CanPut(ammo));
    }

    private IEnumerable<WeaponAmmoBase> AmmoOfEveryType()
    {
        foreach (var t in new[] { AmmoTemplates.NormalBall, AmmoTemplates.GoldenBall, AmmoTemplates.TurretPack })
            yield return _fx.World.Instantiate(t);
    }

    public static TheoryData<BallType> AmmoTypes() => new(Enum.GetValues<BallType>());

    [Theory]
    [MemberData(nameof(AmmoTypes))]
    public void Each_ammunition_builds_from_its_own_kind_and_its_ore_colour_takes_from_its_stock(BallType type)
    {
        var kinds = AmmoKinds.Create();
        var kind = kinds.Of(type);
        Assert.Equal(type, _fx.World.Instantiate(kind.Template).AmmoType);
        Assert.Same(kind, AmmoKinds.ForOre(kinds, kind.Ore));
        AmmoKinds.ApplyTo(kinds);
        Assert.Same(AmmoStockManager.StockOf(type), AmmoStockManager.StockFor(kind.Ore));
    }

    [Fact]
    public void The_belt_takes_turret_packs_then_normal_balls_then_golden_balls_and_the_named_stocks_are_the_keyed_ones()
    {
        AmmoKinds.ApplyTo(AmmoKinds.Create());
        Assert.Equal(new[] { BallType.Turret, BallType.Cannon, BallType.GoldenCannon }, AmmoStockManager.BeltOrder);
        Assert.Same(AmmoStockManager.TurretStock(), AmmoStockManager.StockOf(BallType.Turret));
        Assert.Same(AmmoStockManager.CannonNormal(), AmmoStockManager.StockOf(BallType.Cannon));
        Assert.Same(AmmoStockManager.CannonGold(), AmmoStockManager.StockOf(BallType.GoldenCannon));
    }

    [Fact]
    public void Every_ammunition_type_is_taken_by_some_weapon()
    {
        var taken = WeaponKinds.All.SelectMany(k => k.Takes).ToHashSet();
        Assert.All(Enum.GetValues<BallType>(), t => Assert.Contains(t, taken));
    }

    [Fact]
    public void Shipped_enemy_kinds_differ_in_name_pool_name_and_settings()
    {
        var all = EnemyTable.All;
        Assert.Equal(all.Count, all.Select(k => k.Name).Distinct().Count());
        Assert.Equal(all.Count, all.Select(k => k.PoolName).Distinct().Count());
        Assert.Equal(all.Count, all.Select(k => k.Settings).Distinct().Count());
    }
}
