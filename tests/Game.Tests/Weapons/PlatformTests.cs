/*
 * Runs the buying, breaking, mending and clearing of weapons on one lane of three platforms. The
 * constructor spawns the platforms through the grid, gives each a price and weapon type, ties them
 * to lane 0 and leaves them empty. Tests then fill places either by Buy, which takes money from
 * the shared MoneyCounter, or by InitPlatform with true, which takes none. Results are read from
 * the platform, the lane's weapon count and the price display.
 */
using System.Numerics;
using Engine.Core;
using GameCore.Data;
using GameCore.Stats.Money;
using GameCore.Utils.GridUtils;
using Talvenor.Cannons;
using Talvenor.Content.Cannons;

namespace Game.Tests.Weapons;

/// <summary>One lane's three platforms from the real template, on a grid, with the catalogue in place.</summary>
public sealed class PlatformTests : IDisposable
{
    private readonly WeaponFixture _w = new();
    private readonly WeaponPlatformGrid _grid;
    private readonly WeaponPlatformManager _manager;
    private readonly WeaponPurchaser _purchaser;

    /// <summary>
    /// The order matters: the weapon catalogue is set before anything can create a weapon, the
    /// platforms are spawned before P can reach them, and each has its lane before InitPlatform
    /// runs.
    /// </summary>
    public PlatformTests()
    {
        GlobalContainer.CannonsRepository = CannonsContent.Repository();
        var node = _w.World.CreateNode("Grid");
        var centre = _w.World.CreateNode("Centre", node);
        // One column and three rows. The negative row spacing puts order 0 at z = +3, order 1 at 0
        // and order 2 at -3 from the centre.
        _grid = node.Add(new WeaponPlatformGrid { prefab = PlatformTemplate.Platform, grid = new SquareGrid(centre, 4f, -3f, 1, 3) });
        _grid.SpawnAllPlatforms((p, colon, order) =>
        {
            ((WeaponPlatform)p).order = order;
            // Prices are 100, 200 and 300 for orders 0, 1 and 2. The middle platform sells a
            // turret and the other two sell cannons, which the type checks below rely on.
            p.purchaser.Cost = 100f * (order + 1);
            ((WeaponPlatform)p).cannonType = order == 1 ? ECannonType.Turret : ECannonType.Cannon;
            return true;
        });
        _manager = node.Add(new WeaponPlatformManager { grid = _grid });
        _purchaser = node.Add(new WeaponPurchaser { grid = _grid });
        for (int i = 0; i < 3; i++)
        {
            P(i).Refresh();
            P(i).SetLine(_w.Lines[0]);
            // False leaves the place empty and for sale.
            _manager.InitPlatform(0, i, false);
        }
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Looks the platform up on each call. The cast holds because the grid was given the weapon
    /// platform as its prefab.
    /// </summary>
    private WeaponPlatform P(int order) => (WeaponPlatform)_grid.spawnedColons[0].platforms[order];

    [Fact]
    public void The_layout_names_its_platforms_by_column_and_order_and_puts_order_zero_nearest_the_enemies()
    {
        Assert.Equal("Plt Colon 0, Order 2", P(2).Node.Name);
        Assert.True(P(0).Node.Position.Z > P(1).Node.Position.Z && P(1).Node.Position.Z > P(2).Node.Position.Z);
    }

    [Fact]
    public void Money_equal_to_the_price_buys_the_weapon_with_a_scale_up_and_recolours_the_other_prices()
    {
        // Exactly the price of order 1, so this also checks that equal money is enough.
        MoneyCounter.TotalMoney.Value = 200f;
        // The money was set directly, so the colours are brought up to date here before they are
        // read.
        _purchaser.Recheck();
        Assert.Same(WeaponPalette.PlatformActive, P(1).purchaser.renderer!.Material);
        Assert.Equal(WeaponPalette.PriceBuy, P(1).purchaser.costDisplay.TextColor);

        P(1).Buy();

        Assert.Equal(0f, MoneyCounter.TotalMoney.Value);
        var weapon = Assert.IsType<Turret>(P(1).GetCannon());
        Assert.True(P(1).HasSpawned);
        Assert.False(P(1).collider!.Enabled);
        Assert.False(P(1).purchaser.costDisplay.IsShown);
        Assert.False(P(1).purchaser.forSaleMarker!.ActiveSelf);
        // The weapon exists from the moment of purchase but starts at scale 0 and grows to full
        // size within the next 0.3 s.
        Assert.Equal(0f, weapon.Node.LocalScale.X, 3);
        _w.RunSeconds(0.3f);
        Assert.Equal(1f, weapon.Node.LocalScale.X, 3);
        Assert.Equal(P(1).spawnPoint.Position, weapon.Node.Position);
        // The lane knows the weapon through the platform's EnemyTarget, so that is what it returns
        // as its first cannon.
        Assert.Same(P(1).EnemyTarget, _w.Lines[0].GetFirstCannon());
        // Nothing left to spend: the cheapest other platform now reads as too dear.
        Assert.Same(WeaponPalette.PlatformPassive, P(0).purchaser.renderer!.Material);
        Assert.Equal(WeaponPalette.PriceNotEnough, P(0).purchaser.costDisplay.TextColor);
    }

    [Fact]
    public void Too_little_money_buys_nothing_and_only_flashes_the_price()
    {
        // One short of the price of 100, the nearest whole amount that must be refused.
        MoneyCounter.TotalMoney.Value = 99f;
        P(0).Buy();
        Assert.Equal(99f, MoneyCounter.TotalMoney.Value);
        Assert.Null(P(0).GetCannon());
        Assert.False(P(0).HasSpawned);
        Assert.Equal(1, P(0).purchaser.costDisplay.HighlightCount);
        Assert.Equal("100 $", P(0).purchaser.costDisplay.Text);
    }

    [Fact]
    public void A_second_tap_on_a_bought_platform_charges_nothing()
    {
        MoneyCounter.TotalMoney.Value = 500f;
        P(0).Buy();
        var first = P(0).GetCannon();
        P(0).Buy();
        // 500 less a single price of 100. The money left would cover a second purchase, so it is
        // the occupied platform that refuses it.
        Assert.Equal(400f, MoneyCounter.TotalMoney.Value);
        Assert.Same(first, P(0).GetCannon());
    }

    [Fact]
    public void A_broken_weapon_leaves_its_platform_for_sale_but_still_counted_until_bought_again()
    {
        _manager.InitPlatform(0, 0, true);
        _manager.InitPlatform(0, 2, true);
        var broken = (Weapon)P(0).GetCannon()!;
        Assert.Equal(2, _w.Lines[0].GetWeaponsCount());

        broken.TakeDamage(default);

        Assert.False(P(0).HasSpawned);
        Assert.True(P(0).collider!.Enabled);
        Assert.True(P(0).purchaser.costDisplay.IsShown);
        Assert.Same(broken, P(0).GetCannon());
        // GetSpawned still reports the broken place as true, while HasSpawned is false and the
        // lane's count has dropped to 1. The three answer different questions and must not be
        // swapped for one another.
        Assert.Equal(new[] { true, false, true }, _manager.GetSpawned()[0]);
        Assert.Equal(1, _w.Lines[0].GetWeaponsCount());

        MoneyCounter.TotalMoney.Value = 100f;
        // Bought again at once, while the debris is still showing, so a new weapon is made and the
        // old one is kept in BrokenWeapons.
        P(0).Buy();
        Assert.NotSame(broken, P(0).GetCannon());
        Assert.Contains(broken, P(0).BrokenWeapons);
        Assert.Equal(2, _w.Lines[0].GetWeaponsCount());
    }

    [Fact]
    public void Bought_again_after_its_debris_is_gone_the_broken_weapon_is_mended_in_place_and_works_as_new()
    {
        _manager.InitPlatform(0, 0, true);
        // A second weapon keeps the lane from being lost when the first one breaks.
        _manager.InitPlatform(0, 2, true);
        var cannon = (Weapon)P(0).GetCannon()!;
        var fx = cannon.weaponDestroy!;
        // Starting places are local to the parent and copied now, before the parts are flung, to
        // compare with after mending.
        var partStart = fx.parts.Select(p => p.rb.Node.LocalPosition).ToList();
        cannon.TakeDamage(default);
        // The weapon can be restored once its debris has finished hiding. The extra 0.2 s covers
        // rounding to whole frames.
        _w.RunSeconds(fx.hideDelay + fx.hideDuration + 0.2f);
        Assert.True(cannon.CanBeRestored);

        MoneyCounter.TotalMoney.Value = 100f;
        P(0).Buy();

        Assert.Same(cannon, P(0).GetCannon());
        Assert.DoesNotContain(cannon, P(0).BrokenWeapons);
        Assert.True(cannon.IsDamageable);
        Assert.True(fx.hideObject!.ActiveSelf);
        Assert.False(fx.partsRoot!.ActiveSelf);
        Assert.True(fx.disableCollider!.Enabled);
        Assert.Equal(partStart, fx.parts.Select(p => p.rb.Node.LocalPosition));
        Assert.All(fx.parts, p => Assert.True(p.rb.IsKinematic && p.rb.Node.ActiveSelf));
        Assert.Equal(2, _w.Lines[0].GetWeaponsCount());
        // It takes a ball and fires it like a new one, and breaks again on a hit.
        var e = _w.Enemy(0, cannon.Node.Position + new System.Numerics.Vector3(0, 0, 15));
        Assert.True(cannon.CanPut(_w.Ball()));
        // Quick settings are put in before loading so that the shot fits into the 5 s wait.
        cannon.settings = WeaponFixture.QuickCannon();
        cannon.LoadAmmo(_w.Ball());
        Assert.True(_w.RunUntil(() => e.Hits.Count == 1, 5f));
        // A new handler is added after mending, so it counts the second break alone. One call
        // shows that the mended weapon reports breaking again.
        int broken = 0;
        cannon.OnBroken += _ => broken++;
        cannon.TakeDamage(default);
        Assert.Equal(1, broken);
        Assert.False(P(0).HasSpawned);
    }

    [Fact]
    public void Breaking_the_last_weapon_of_a_lane_loses_the_lane_and_the_one_before_does_not()
    {
        int lost = 0;
        // Order 2 stays empty, so the lane has two weapons: the first break leaves one and must
        // stay silent, the second leaves none.
        _w.Lines[0].OnLineLost += () => lost++;
        _manager.InitPlatform(0, 0, true);
        _manager.InitPlatform(0, 1, true);
        ((GameCore.Affectables.Damage.IDamageable)P(0).GetCannon()!).TakeDamage(default);
        Assert.Equal(0, lost);
        ((GameCore.Affectables.Damage.IDamageable)P(1).GetCannon()!).TakeDamage(default);
        Assert.Equal(1, lost);
    }

    [Fact]
    public void A_restored_place_gets_a_weapon_without_payment_and_a_refresh_empties_it()
    {
        // 5 is far below the price of 300, so a charge would either fail or show in the balance.
        MoneyCounter.TotalMoney.Value = 5f;
        _manager.InitPlatform(0, 2, true);
        Assert.Equal(5f, MoneyCounter.TotalMoney.Value);
        var w = P(2).GetCannon();
        Assert.IsType<Weapon>(w);
        Assert.True(P(2).purchaser.IsPurchased);

        P(2).Refresh();
        // The world is stepped once before the old weapon is checked for being destroyed.
        _w.Step();
        Assert.Null(P(2).GetCannon());
        Assert.True(w!.Node.IsDestroyed);
        Assert.Equal(0, _w.Lines[0].GetWeaponsCount());
        Assert.True(P(2).purchaser.costDisplay.IsShown);
    }

    [Fact]
    public void Clean_all_returns_a_loaded_turret_pack_to_the_stock()
    {
        _manager.InitPlatform(0, 1, true);
        var turret = (Turret)P(1).GetCannon()!;
        var pack = _w.Pack(3);
        turret.LoadAmmo(pack);
        // Lets the turret get on with loading, so the cleaning meets a pack in use. The second
        // wait lets any running sequence end before the stock is asked.
        _w.RunSeconds(0.5f);
        _manager.CleanAll();
        _w.RunSeconds(0.5f);
        // The stock hands back the very same pack, so it was filed for reuse rather than lost with
        // the turret.
        Assert.Same(pack, AmmoStockManager.TurretStock().GetOne());
        Assert.False(turret.IsLoaded);
    }
}
