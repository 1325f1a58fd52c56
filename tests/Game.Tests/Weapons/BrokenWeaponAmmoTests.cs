/*
 * Breaks a turret or a cannon at a chosen moment of its load and fire sequence and checks what
 * becomes of the ammunition inside. The test brings the weapon to that moment, calls TakeDamage,
 * lets the world run on and then calls Clean. Whatever the moment, the end state must be the same:
 * one entry in the spent pool, none in the ready pool, a free ore unit and nothing visible.
 */
using System.Numerics;
using Talvenor.Cannons;

namespace Game.Tests.Weapons;

/// <summary>
/// A weapon that breaks with ammunition in it: the item leaves play hidden, filed once as spent, and its
/// ore unit is free again, so the ore spawner puts the ore back on the belt (as after a shot).
/// </summary>
public sealed class BrokenWeaponAmmoTests : IDisposable
{
    private readonly WeaponFixture _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// These texts also steer the test. The prefix picks the weapon, the words "flying", "waiting"
    /// and "fuse" pick the moment, and a text with none of them falls to the last branch, so
    /// rewording one can change what is tested.
    /// </summary>
    public static TheoryData<string> Moments() => new()
    {
        "turret: pack still flying in",
        "turret: waiting for an enemy in range",
        "turret: half the bullets fired",
        "cannon: ball still flying in",
        "cannon: fuse burning",
        "cannon: ball already fired",
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void The_item_in_a_weapon_that_breaks_is_spent_once_and_frees_its_ore_unit(string moment)
    {
        bool turret = moment.StartsWith("turret");
        WeaponAmmoBase item;
        WeaponBase weapon;
        StubEnemy enemy;
        if (turret)
        {
            var settings = WeaponFixture.QuickTurret();
            // A load of 0.5 s leaves the pack in the air when the weapon is broken 0.2 s after
            // loading.
            settings.loadTime = 0.5f;
            var t = _w.Turret(0, settings: settings);
            // Out of range at first: the turret waits with its pack loaded.
            enemy = _w.Enemy(0, new Vector3(0, 0, moment.Contains("waiting") ? 80 : 20));
            var pack = _w.Pack(bullets: 10);
            t.LoadAmmo(pack);
            (item, weapon) = (pack, t);
            if (moment.Contains("flying")) _w.RunSeconds(0.2f);
            else if (moment.Contains("waiting")) Assert.True(_w.RunUntil(() => t.IsLoaded && pack.Node.Parent == t.fireSequence.movable, 2f));
            else Assert.True(_w.RunUntil(() => enemy.Hits.Count >= 5, 6f));
            // One more second without a hit shows that the loaded turret is really holding its
            // fire at an enemy 80 units away.
            if (moment.Contains("waiting")) { _w.RunSeconds(1f); Assert.Empty(enemy.Hits); }
        }
        else
        {
            var settings = WeaponFixture.QuickCannon();
            settings.loadDuration = 0.5f;
            // A full second of fuse gives the wait below frames in which it is seen burning.
            settings.fuseDuration = 1f;
            var c = _w.Cannon(0, settings: settings);
            enemy = _w.Enemy(0, new Vector3(0, 0, 20));
            var ball = _w.Ball();
            c.LoadAmmo(ball);
            (item, weapon) = (ball, c);
            if (moment.Contains("flying")) _w.RunSeconds(0.2f);
            else if (moment.Contains("fuse")) Assert.True(_w.RunUntil(() => c.fuseParticles!.IsEmitting, 3f));
            else Assert.True(_w.RunUntil(() => !c.fuseParticles!.IsEmitting && ball.Node.Position.Z > 2f, 4f));
        }
        var unit = item.OreSettings!;
        Assert.True(unit.IsSpawned);

        ((GameCore.Affectables.Damage.IDamageable)weapon).TakeDamage(default);
        // Three seconds let a sequence or flight that survived the break play out. Clean then gets
        // its chance to file the item again, which the exact comparison with a single-item pool
        // would catch.
        _w.RunSeconds(3f);
        weapon.Clean();

        var stock = turret ? AmmoStockManager.TurretStock() : AmmoStockManager.CannonNormal();
        Assert.False(unit.IsSpawned, "the ore unit stays out for good");
        Assert.Equal(new[] { item }, stock.pool.ToArray());
        Assert.Empty(stock.poolForShoot);
        Assert.False(item.Node.ActiveInHierarchy && ItemShows(item), "the item still shows");
        Assert.False(weapon.CanPut(turret ? _w.Pack() : _w.Ball()));
    }

    /// <summary>
    /// An item can be hidden through its inner movable while its node stays active, so both have to
    /// be looked at. An unknown kind of item counts as showing, which makes the check stricter.
    /// </summary>
    private static bool ItemShows(WeaponAmmoBase item) => item switch
    {
        TurretAmmoPack p => p.movable.ActiveSelf,
        WeaponAmmo b => b.movable.ActiveSelf,
        _ => true,
    };
}
