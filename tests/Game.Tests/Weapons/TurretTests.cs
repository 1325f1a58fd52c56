/*
 * Places real turrets in a headless world and checks a pack's whole way: loading, firing bullet by
 * bullet, the counter, and the return to the stock. xUnit builds a new test class instance for
 * each test, so each one gets its own WeaponFixture, whose constructor also sets up the static
 * ammo stock, and Dispose ends that world. Nothing moves until RunSeconds, RunUntil or Step
 * advances game time. Waits are therefore chosen against the short QuickTurret delays, and they
 * often go on after IsLoaded turns false, because bullets may still be flying then.
 */
using System.Numerics;
using Talvenor.Cannons;

namespace Game.Tests.Weapons;

public sealed class TurretTests : IDisposable
{
    private readonly WeaponFixture _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void A_pack_fires_its_bullets_one_by_one_the_counter_counts_down_and_the_pack_shrinks_into_the_stock()
    {
        var turret = _w.Turret(0, settings: WeaponFixture.QuickTurret());
        var enemy = _w.Enemy(0, new Vector3(2, 0, 20));
        var pack = _w.Pack(bullets: 4);
        Assert.True(turret.CanPut(pack));
        turret.LoadAmmo(pack);
        Assert.True(turret.IsLoaded);
        Assert.True(turret.display.IsShown);
        Assert.Equal(4, turret.display.Count);

        var counts = new List<int>();
        Assert.True(_w.RunUntil(() =>
        {
            // Only a changed value is added, so many frames at the same count leave one entry. A
            // skipped number or a count that goes back up would therefore show in the list.
            if (counts.Count == 0 || counts[^1] != turret.display.Count) counts.Add(turret.display.Count);
            return !turret.IsLoaded;
        }, 10f));
        // IsLoaded can turn false before the last bullet lands and the pack has finished
        // shrinking; this second lets both end before the checks.
        _w.RunSeconds(1f);

        Assert.Equal(new[] { 4, 3, 2, 1, 0 }, counts);
        Assert.Equal(4, enemy.Hits.Count);
        Assert.All(enemy.Hits, h => Assert.Equal(7f, h.damage));
        Assert.False(turret.display.IsShown);
        Assert.Same(pack, AmmoStockManager.TurretStock().GetOne());
        Assert.False(pack.OreSettings!.IsSpawned);
        // Every bullet came back to the queue once its flight ended.
        Assert.Equal(4, AmmoStockManager.GetBullets(4, Talvenor.Content.Ammo.AmmoTemplates.Bullet).Count);
        // The turret must have turned back to face straight ahead. Still aimed at the enemy at (2,
        // 0, 20) it would give about 20 / 20.1 = 0.995, which is below the bound.
        Assert.True(Vector3.Dot(turret.rotator.rotatable.Forward, Vector3.UnitZ) > 0.9999f);
    }

    // The pack's shrink and the counter's grow and shrink are kept and played again: each use must still run them.
    [Fact]
    public void The_same_pack_loaded_again_shrinks_into_the_stock_again_and_the_counter_shows_and_hides_each_time()
    {
        var labels = _w.World.CreateNode("Labels");
        // The factory must be in the world, and a frame must run, before the counter's Label is
        // read below.
        labels.Add(new Talvenor.UI.CostDisplayFactory { parent = labels });
        var turret = _w.Turret(0, settings: WeaponFixture.QuickTurret());
        _w.Enemy(0, new Vector3(2, 0, 20));
        var pack = _w.Pack(bullets: 2);
        _w.Step();
        var label = turret.display.Label!.scalable;
        for (int round = 0; round < 3; round++)
        {
            turret.LoadAmmo(pack);
            // The margin of 0.05 s puts the check after the end of the grow animation instead of
            // on its last frame.
            _w.RunSeconds(turret.display.showTime + 0.05f);
            Assert.True(label.LocalScale.X > 0.99f, $"round {round}: the counter grew");
            Assert.True(_w.RunUntil(() => !turret.IsLoaded, 10f), $"round {round}: the pack was spent");
            _w.RunSeconds(1f);
            Assert.True(pack.Node.LocalScale.X < 0.01f, $"round {round}: the pack shrank, scale {pack.Node.LocalScale.X}");
            Assert.False(pack.Node.ActiveSelf, $"round {round}: the pack is hidden");
            Assert.Same(pack, AmmoStockManager.TurretStock().GetOne());
            Assert.True(label.LocalScale.X < 0.01f, $"round {round}: the counter shrank");
            // Brings the pack back to full scale at once. Without it the next round would load a
            // pack that is already shrunk, and its shrink check would prove nothing.
            pack.UnStock();
            Assert.Equal(1f, pack.Node.LocalScale.X);
        }
    }

    // A turret bought again after the last one broke: its counter's first show and hide are made with it.
    [Fact]
    public void A_turret_bought_again_shows_and_hides_its_counter_the_first_time_without_allocating()
    {
        var labels = _w.World.CreateNode("Labels");
        labels.Add(new Talvenor.UI.CostDisplayFactory { parent = labels });
        for (int bought = 0; bought < 2; bought++)
        {
            var turret = _w.Turret(0, settings: WeaponFixture.QuickTurret());
            _w.Step();
            var label = turret.display.Label!.scalable;
            Assert.True(label.LocalScale.X < 0.01f);
            // Counts this thread only, so tests running on other threads do not add to it. All
            // that runs until the second reading is measured, which is why the assert messages in
            // between are constant strings: an interpolated one would allocate.
            long before = GC.GetAllocatedBytesForCurrentThread();
            turret.display.Show();
            _w.RunSeconds(turret.display.showTime + 0.05f);
            Assert.True(label.LocalScale.X > 0.99f, "the counter grew");
            turret.display.Hide();
            _w.RunSeconds(turret.display.showTime + 0.05f);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(label.LocalScale.X < 0.01f, "the counter shrank");
            // The first turret runs the code for the first time; the one bought after it is measured.
            if (bought == 1) Assert.Equal(0, bytes);
            // The old turret goes, and a frame passes, before the next is bought, so the second
            // round starts without it.
            turret.Node.Destroy();
            _w.Step();
        }
    }

    [Fact]
    public void Packs_loaded_one_after_another_each_fire_exactly_their_own_bullets()
    {
        var turret = _w.Turret(0, settings: WeaponFixture.QuickTurret());
        var enemy = _w.Enemy(0, new Vector3(2, 0, 20));
        var fired = new List<int>();
        foreach (int bullets in new[] { 4, 2, 3 })
        {
            // Hits pile up on the one enemy over all the packs, so each pack's share is the
            // difference from this count.
            int before = enemy.Hits.Count;
            turret.LoadAmmo(_w.Pack(bullets: bullets));
            Assert.Equal(bullets, turret.display.Count);
            Assert.True(_w.RunUntil(() => !turret.IsLoaded, 10f));
            _w.RunSeconds(1f);
            fired.Add(enemy.Hits.Count - before);
        }
        Assert.Equal(new[] { 4, 2, 3 }, fired);
        // 4 + 2 + 3 = 9 shots for 9 hits: no bullet was fired beyond those that landed.
        Assert.Equal(9, WeaponShots.Of(_w.World).Fired);
    }

    [Theory]
    [InlineData(38.0f, false)]
    [InlineData(37.9f, true)]
    public void A_target_fires_only_inside_the_shooting_range(float distance, bool fires)
    {
        var turret = _w.Turret(0, settings: WeaponFixture.QuickTurret());
        // Range is measured from the muzzle, not from the turret's node, so the enemy is placed
        // relative to it. It stands straight ahead, which makes the distance exactly the number
        // given. At 38.0 the turret holds fire, so the limit itself is outside.
        var muzzle = turret.ballShootPos.Position;
        var enemy = _w.Enemy(0, muzzle + new Vector3(0, 0, distance));
        turret.LoadAmmo(_w.Pack(bullets: 1));
        // Long enough for the 0.1 s load and a flight of 37.9 at speed 60, about 0.63 s, so a
        // missing hit means that no shot was made.
        _w.RunSeconds(1.5f);
        Assert.Equal(fires ? 1 : 0, enemy.Hits.Count);
        Assert.Equal(fires ? 0 : 1, turret.display.Count);
        Assert.Equal(fires ? 1 : 0, WeaponShots.Of(_w.World).Fired);
    }

    [Fact]
    public void With_no_enemy_the_loaded_turret_waits_and_keeps_its_pack_then_fires_when_one_comes()
    {
        var turret = _w.Turret(2, settings: WeaponFixture.QuickTurret());
        var pack = _w.Pack(bullets: 2);
        turret.LoadAmmo(pack);
        _w.RunSeconds(2f);
        Assert.True(turret.IsLoaded);
        Assert.Equal(2, turret.display.Count);
        // The turret stands on lane 2 and the enemy on lane 1: it is found through the links the
        // fixture makes between the lanes.
        var e = _w.Enemy(1, new Vector3(0, 0, 15));
        Assert.True(_w.RunUntil(() => e.Hits.Count == 2, 4f));
    }

    [Fact]
    public void An_out_of_range_target_that_leaves_its_lane_is_given_up_for_the_next_enemy()
    {
        var turret = _w.Turret(0, settings: WeaponFixture.QuickTurret());
        var far = _w.Enemy(0, new Vector3(0, 0, 60));
        turret.LoadAmmo(_w.Pack(bullets: 1));
        // Gives the turret time to settle on the far enemy, its only choice, before the near one
        // appears.
        _w.RunSeconds(1f);
        var near = _w.Enemy(0, new Vector3(0, 0, 12));
        _w.RunSeconds(0.5f);
        // The near enemy is well within range, yet the turret keeps to its first target while that
        // one is still on the lane.
        Assert.Empty(near.Hits);
        // Killed elsewhere: off the lane, and standing still out of range for good.
        _w.Lines[0].RemoveEnemy(far);
        Assert.True(_w.RunUntil(() => near.Hits.Count == 1, 2f));
        Assert.Empty(far.Hits);
    }

    [Fact]
    public void Clean_during_shooting_stops_it_returns_the_pack_and_the_turret_takes_a_new_one()
    {
        var turret = _w.Turret(0, settings: WeaponFixture.QuickTurret());
        var enemy = _w.Enemy(0, new Vector3(0, 0, 10));
        var pack = _w.Pack(bullets: 10);
        turret.LoadAmmo(pack);
        // Stops part of the way through, with most of the 10 bullets unfired, so Clean has a
        // running volley to break off.
        Assert.True(_w.RunUntil(() => enemy.Hits.Count >= 2, 4f));

        turret.Clean();
        int hits = enemy.Hits.Count;
        _w.RunSeconds(1.5f);

        // One hit more is allowed for a bullet that was already in the air when Clean was called.
        Assert.InRange(enemy.Hits.Count, hits, hits + 1);
        Assert.Equal(0, turret.display.Count);
        Assert.False(turret.display.IsShown);
        Assert.Same(pack, AmmoStockManager.TurretStock().GetOne());
        Assert.True(turret.CanPut(_w.Pack()));
    }

    [Fact]
    public void A_broken_turret_stops_firing_returns_its_unfired_bullets_and_refuses_every_load_even_after_clean()
    {
        var turret = _w.Turret(0, settings: WeaponFixture.QuickTurret());
        var enemy = _w.Enemy(0, new Vector3(0, 0, 20));
        var pack = _w.Pack(bullets: 10);
        int broken = 0;
        turret.OnBroken += _ => broken++;
        turret.LoadAmmo(pack);
        Assert.True(_w.RunUntil(() => enemy.Hits.Count >= 2, 4f));

        // A damage of 1 is enough to break this turret, and OnBroken must be raised just once.
        turret.TakeDamage(new GameCore.Affectables.Damage.DamageArgs(1f));
        int hits = enemy.Hits.Count;
        _w.RunSeconds(2f);

        Assert.Equal(1, broken);
        Assert.InRange(enemy.Hits.Count, hits, hits + 1);
        // The pack counts as hidden when either its node or its movable part is inactive.
        Assert.False(pack.Node.ActiveInHierarchy && pack.movable.ActiveSelf);
        // The pack is spent with the turret: filed once, its ore unit free again.
        Assert.Equal(new WeaponAmmoBase[] { pack }, AmmoStockManager.TurretStock().pool);
        Assert.False(pack.OreSettings!.IsSpawned);
        Assert.False(turret.CanPut(_w.Pack()));
        // Clean makes a working turret ready for a new pack, as the test above shows; it must not
        // do so for a broken one.
        turret.Clean();
        Assert.False(turret.CanPut(_w.Pack()));
        // Fired and unfired bullets alike are back in the queue: none was lost.
        var before = _w.World.FindAll<AmmoForShooting>().Count;
        // Asks for as many bullets as the pack held. If some had not come back, new ones would
        // have to be made and the count of bullets in the world would rise.
        AmmoStockManager.GetBullets(10, Talvenor.Content.Ammo.AmmoTemplates.Bullet);
        Assert.Equal(before, _w.World.FindAll<AmmoForShooting>().Count);
    }
}
