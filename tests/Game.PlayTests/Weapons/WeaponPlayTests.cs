/*
 * Drives collected ammunition through its whole life by taps and checks the state of belt,
 * weapons, enemies, money and stocks at each stop. Ammo is smelted in the making stage, waits in a
 * stock's `poolForShoot`, is laid on the belt when the shooting stage is set up, goes into a
 * weapon by a tap and ends in the stock's `pool`. Tests therefore smelt first, call `ToShooting`
 * next and only then tap weapons. Enemies come only from the waves a test starts itself through
 * `WeaponPlay`.
 */
using System.Numerics;
using Game.PlayTests.Shooting;
using GameCore.Data;
using GameCore.Stats.Money;
using Talvenor.Cannons;
using Talvenor.Furnaces;
using Talvenor.Ores;

namespace Game.PlayTests.Weapons;

/// <summary>The shooting stage's weapons on the real level scene, played by taps at the objects' screen points.</summary>
public sealed class WeaponPlayTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case starts its own
    /// game and shares no belt, money or weapons with another.
    /// </summary>
    private readonly WeaponPlay _p = new();

    public void Dispose() => _p.Dispose();

    [Fact]
    public void Collected_ammo_lies_on_the_belt_in_queue_order_packs_then_balls()
    {
        // The ball is made first on purpose: if the belt followed the order of smelting, it would
        // lead and the check below would fail.
        var ball = _p.Smelt(FurnaceColor.Black);
        var pack1 = _p.Smelt(FurnaceColor.Default);
        var pack2 = _p.Smelt(FurnaceColor.Default);
        // Collecting alone puts nothing on the belt; the three items are still in their ready
        // queues.
        Assert.Empty(_p.BeltItems());

        _p.ToShooting();

        Assert.Equal(new PickableItemBase[] { pack1, pack2, ball }, _p.BeltItems());
        Assert.All(_p.BeltItems(), i => Assert.True(i.Node.ActiveInHierarchy));
        // Laying items on the belt takes them out of the ready queue, so none is counted in both
        // places.
        Assert.Equal(0, AmmoStockManager.TurretStock().ForShootCount);
        Assert.Same(pack1, _p.Belt.GetFirstItem());
        // On screen, along the belt, in that order from the pick slot.
        var x = _p.BeltItems().Select(i => _p.PointOfItem(i).X).ToArray();
        // Either screen direction passes, as long as the middle item lies strictly between the
        // others: 300, 200, 100 is fine, 300, 100, 200 is not.
        Assert.True(x[0] > x[1] && x[1] > x[2] || x[0] < x[1] && x[1] < x[2]);
    }

    [Fact]
    public void Golden_balls_come_last_on_the_belt()
    {
        // Made in the reverse of the expected order, so only sorting by kind can give pack, ball,
        // golden.
        var golden = MakeReady(BallType.GoldenCannon);
        var ball = _p.Smelt(FurnaceColor.Black);
        var pack = _p.Smelt(FurnaceColor.Default);
        _p.ToShooting();
        Assert.Equal(new PickableItemBase[] { pack, ball, golden }, _p.BeltItems());
    }

    // A golden ball of one of the player's gold ore units, filed as ready as a gold furnace files it (the
    // first level's gold ore is for sale, and so is its furnace).
    private static WeaponAmmoBase MakeReady(BallType type)
    {
        var item = Engine.Core.World.Current.Instantiate(Talvenor.Content.Ammo.AmmoKinds.Create().Of(type).Template);
        // The unit is marked as spawned because it is already out, in the form of this ball, and
        // it joins the player's list so that the ball belongs to a unit the player owns.
        var unit = new OreSpawnSettings { color = FurnaceColor.Gold, IsSpawned = true };
        GlobalContainer.PlayerData.oreSpawnSettings.Add(unit);
        item.Init(unit);
        item.Stock(true);
        return item;
    }

    [Fact]
    public void A_tap_on_a_cannon_with_a_ball_current_loads_it_and_the_shot_kills_an_enemy_of_its_lane()
    {
        var ball = (WeaponAmmo)_p.Smelt(FurnaceColor.Black);
        _p.ToShooting();
        // The long spawn delay does not hold back the first enemy, which is expected within 3
        // seconds.
        _p.StartWave(30f, EnemyPlay.Raider(lane: 1, health: 50f, reward: 40f));
        Assert.True(_p.Game.RunUntil(() => _p.Enemies.SpawnedList.Count == 1, 3f));
        var enemy = _p.Enemies.SpawnedList[0];
        _p.Game.RunSeconds(1f);
        // Read right before the shot, so the reward of 40 is the only change the later comparison
        // allows.
        float money = MoneyCounter.TotalMoney.Value;
        var cannon = (Weapon)_p.WeaponAt(1, 0)!;
        Assert.Same(ball, _p.Belt.GetFirstItem());

        _p.TapWeapon(cannon);

        // Checked with no further wait: the cannon counts as loaded, and the ball is off the belt,
        // by the time the tap returns.
        Assert.True(cannon.IsLoaded);
        Assert.DoesNotContain(ball, _p.BeltItems());
        Assert.True(_p.Game.RunUntil(() => enemy.IsDead, 6f));
        Assert.Equal(money + 40f, MoneyCounter.TotalMoney.Value);
        // Inactive drops are searched too and then filtered out, leaving just those on show.
        var drops = ((GameCore.GameUI.Additional.MoneyDropUIPool)UIContainer.MUIDropPool).parent!
            .GetAllInChildren<GameCore.GameUI.Additional.MoneyDropUI>(includeInactive: true).Where(d => d.Node.ActiveInHierarchy).ToList();
        Assert.Contains(drops, d => d.text!.Value.Contains("40"));
        Assert.True(_p.Game.RunUntil(() => !cannon.IsLoaded, 3f));
        // The very ball that was fired goes back to the stock, not a copy of it.
        Assert.Same(ball, AmmoStockManager.CannonNormal().pool.Peek());
    }

    [Fact]
    public void With_no_enemy_the_ball_flies_the_fixed_distance_and_is_spent()
    {
        var ball = (WeaponAmmo)_p.Smelt(FurnaceColor.Black);
        _p.ToShooting();
        var cannon = (Weapon)_p.WeaponAt(0, 0)!;
        _p.TapWeapon(cannon);
        float farthest = 0;
        var muzzle = cannon.ballShootPos.Position;
        // The condition also does the measuring: each time it is evaluated it keeps the largest
        // distance along Z from the muzzle, and it skips a hidden ball, whose position says
        // nothing about the flight.
        Assert.True(_p.Game.RunUntil(() =>
        {
            if (ball.Node.ActiveInHierarchy) farthest = MathF.Max(farthest, ball.Node.Position.Z - muzzle.Z);
            return AmmoStockManager.CannonNormal().pool.Contains(ball);
        }, 8f));
        Assert.InRange(farthest, WeaponBallMover.EmptyShotDistance - 1.5f, WeaponBallMover.EmptyShotDistance + 1f);
        // Spending the ball releases its ore unit, which lets the ore return later.
        Assert.False(ball.OreSettings!.IsSpawned);
    }

    [Fact]
    public void A_spent_balls_ore_comes_back_on_the_ore_belt_at_the_next_making_stage()
    {
        var ball = (WeaponAmmo)_p.Smelt(FurnaceColor.Black);
        var unit = ball.OreSettings!;
        // While the unit is out as a ball, no ore on the belt may carry it.
        Assert.DoesNotContain(LevelContainer.oreConveyor.Items, i => i.item is IronOre o && o.Settings == unit);
        _p.ToShooting();
        _p.TapWeapon(_p.WeaponAt(2, 0)!);
        Assert.True(_p.Game.RunUntil(() => AmmoStockManager.CannonNormal().pool.Contains(ball), 8f));

        _p.ToMaking();
        _p.Game.RunSeconds(0.5f);

        Assert.True(unit.IsSpawned);
        Assert.Contains(LevelContainer.oreConveyor.Items, i => i.item is IronOre o && o.Settings == unit && o.GetColor() == FurnaceColor.Black);
    }

    [Fact]
    public void A_product_filed_after_the_shooting_stage_was_set_up_waits_for_the_next_one_without_its_ore_coming_back()
    {
        // The steps of `Smelt` are written out here because `Smelt` waits until the product is
        // filed, and this test must switch stages before that.
        var furnace = WeaponPlay.ReadyFurnace(FurnaceColor.Default)!;
        var ore = (IronOre)WeaponPlay.FirstOre(FurnaceColor.Default)!;
        var unit = ore.Settings!;
        if (LevelContainer.oreConveyor.GetFirstItem() != ore) _p.TapOre(ore);
        Assert.True(_p.Game.RunUntil(() => furnace.CanPut(ore), 3f));
        _p.Game.Tap(_p.PointOf(furnace));
        Assert.True(_p.Game.RunUntil(() => furnace.HasProduct, 20f));
        var pack = furnace.Product!;

        // Collected, and the stage switched while it still flies to the button: it is filed after the set-up.
        _p.Game.Tap(_p.PointOf(furnace));
        _p.Game.SwitchStage();
        Assert.True(_p.Game.RunUntil(() => AmmoStockManager.TurretStock().poolForShoot.Contains(pack), 3f));
        // The belt was filled during the switch, so a pack filed afterwards has missed it.
        Assert.DoesNotContain(pack, _p.BeltItems());
        _p.Game.SwitchStage();
        _p.Game.RunSeconds(0.5f);

        // The waiting pack still holds its unit, so an ore here would put the same unit in play
        // twice.
        Assert.DoesNotContain(LevelContainer.oreConveyor.Items, i => i.item is IronOre o && o.Settings == unit);
        _p.ToShooting();
        Assert.Contains(pack, _p.BeltItems());
    }

    [Fact]
    public void A_turret_fires_its_packs_bullets_one_after_another_at_enemies_in_range()
    {
        var pack = (TurretAmmoPack)_p.Smelt(FurnaceColor.Default);
        _p.Give(1000f);
        _p.ToShooting();
        var platform = _p.Platform(0, 1);
        Assert.Equal(ECannonType.Turret, platform.cannonType);
        _p.TapPlatform(platform);
        var turret = Assert.IsType<Turret>(platform.GetCannon());
        _p.Game.RunSeconds(0.5f);
        // With 1000 health each, both enemies should outlive the pack, so the health they lose
        // equals the damage dealt, with nothing wasted on a kill.
        _p.StartWave(0.5f, EnemyPlay.Brute(lane: 0, health: 1000f, reward: 10f), EnemyPlay.Brute(lane: 0, health: 1000f, reward: 10f));
        Assert.True(_p.Game.RunUntil(() => _p.Enemies.SpawnedList.Count == 2, 3f));

        _p.TapWeapon(turret);
        Assert.True(turret.IsLoaded);
        var counts = new List<int>();
        Assert.True(_p.Game.RunUntil(() =>
        {
            // A count is noted only when it changes. A pack of 3 must give 3, 2, 1, 0; two bullets
            // leaving between checks would skip a number and fail the test.
            if (counts.Count == 0 || counts[^1] != turret.display.Count) counts.Add(turret.display.Count);
            return !turret.IsLoaded;
        }, 20f));

        Assert.Equal(Enumerable.Range(0, pack.AmmoCount + 1).Reverse(), counts);
        float dealt = _p.Enemies.SpawnedList.Sum(e => 1000f - e.Health);
        // The last argument compares to one decimal place, which absorbs float rounding in the
        // sum.
        Assert.Equal(pack.AmmoCount * turret.settings.damage, dealt, 1);
        _p.Game.RunSeconds(0.5f);
        Assert.Contains(pack, AmmoStockManager.TurretStock().pool);
    }

    // A loaded turret's bullets wait in the bullets' parent until they fire; one on show there stands in the
    // middle of the making stage, where nothing flies.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_loaded_turrets_bullets_stay_out_of_sight_until_each_is_fired(bool firedOnceBefore)
    {
        _p.Give(1000f);
        var first = (TurretAmmoPack)_p.Smelt(FurnaceColor.Default);
        // The second pack has to be smelted now, since the furnaces are worked in the making
        // stage.
        var second = firedOnceBefore ? (TurretAmmoPack)_p.Smelt(FurnaceColor.Default) : null;
        _p.ToShooting();
        var platform = _p.Platform(0, 1);
        _p.TapPlatform(platform);
        var turret = Assert.IsType<Turret>(platform.GetCannon());
        _p.Game.RunSeconds(0.5f);
        if (second != null)
        {
            // A pack fired off: its bullets are queued again, hidden.
            _p.StartWave(0.5f, EnemyPlay.Brute(lane: 0, health: 100000f, reward: 10f));
            _p.TapWeapon(turret);
            Assert.True(_p.Game.RunUntil(() => !turret.IsLoaded, 20f));
            // The survivor is removed so that the turret has no target and the second pack stays
            // unfired.
            _p.Enemies.SpawnedList[0].Kill(Vector3.UnitZ);
            _p.Game.RunSeconds(2f);
        }
        Assert.Same(second ?? first, _p.Belt.GetFirstItem());

        // No enemy on the lane: the pack's bullets all wait unfired.
        _p.TapWeapon(turret);
        Assert.True(turret.IsLoaded);
        _p.Game.RunSeconds(1f);

        var bullets = GlobalContainer.ParentService.BulletsParent!.GetAllInChildren<AmmoForShooting>(includeInactive: true);
        // Guards the next check, which would pass on an empty list.
        Assert.True(bullets.Count >= first.AmmoCount);
        Assert.All(bullets, b => Assert.False(b.Node.ActiveInHierarchy, $"{b.Node.Name} is on show at {b.Node.Position} before it was fired"));

        _p.ToMaking();
        Assert.All(bullets, b => Assert.False(b.Node.ActiveInHierarchy, $"{b.Node.Name} is on show in the making stage"));
    }

    [Fact]
    public void An_empty_platform_is_bought_by_a_tap_with_enough_money_and_only_its_price_reacts_without()
    {
        _p.ToShooting();
        var platform = _p.Platform(1, 2);
        float cost = platform.purchaser.Cost;
        // One short of the price, then exactly the price further down: the two sides of the limit,
        // which includes the price itself.
        _p.Give(cost - 1f);

        _p.TapPlatform(platform);

        Assert.Null(platform.GetCannon());
        Assert.Equal(cost - 1f, MoneyCounter.TotalMoney.Value);
        Assert.Equal(1, platform.purchaser.costDisplay.HighlightCount);
        Assert.True(platform.purchaser.costDisplay.IsShown);

        _p.Give(cost);
        _p.TapPlatform(platform);

        Assert.Equal(0f, MoneyCounter.TotalMoney.Value);
        var weapon = Assert.IsType<Weapon>(platform.GetCannon());
        Assert.False(platform.purchaser.costDisplay.IsShown);
        _p.Game.RunSeconds(0.4f);
        Assert.Equal(1f, weapon.Node.LocalScale.X, 3);
        // The lane's starting cannon plus the one just bought.
        Assert.Equal(2, _p.Line(1).GetWeaponsCount());
    }

    [Fact]
    public void An_enemy_reaching_a_weapon_breaks_it_debris_flies_the_blast_kills_near_enemies_and_the_platform_is_for_sale_again()
    {
        _p.Give(1000f);
        _p.ToShooting();
        // A second weapon keeps the lane alive when the cannon breaks; without it the level would
        // fail, as the last test shows.
        _p.TapPlatform(_p.Platform(0, 1));
        var cannon = (Weapon)_p.WeaponAt(0, 0)!;
        var fx = cannon.weaponDestroy!;
        _p.StartWave(0.3f, EnemyPlay.Brute(lane: 0, health: 500f), EnemyPlay.Brute(lane: 0, health: 500f));
        Assert.True(_p.Game.RunUntil(() => cannon.IsBroken, 40f));

        Assert.True(fx.partsRoot!.ActiveSelf);
        // `ToList` stores the positions now; a lazy query would read them after the parts had
        // moved and find no distance.
        var start = fx.parts.Select(p => p.rb.Node.Position).ToList();
        _p.Game.RunSeconds(0.3f);
        Assert.Contains(fx.parts, p => Vector3.Distance(p.rb.Node.Position, start[fx.parts.IndexOf(p)]) > 0.3f);
        // The striker stood at the approach point, within the blast.
        Assert.Contains(_p.Enemies.SpawnedList.Concat(_p.Game.World.FindAll<Talvenor.Enemies.Enemy>()), e => e.IsDead);
        var platform = _p.Platform(0, 0);
        Assert.False(platform.HasSpawned);
        Assert.True(platform.collider!.Enabled);
        Assert.True(platform.purchaser.costDisplay.IsShown);
        Assert.Equal(EGameState.Playing, GlobalData.GameState);
        // Two weapons stood on the lane and one broke, so the level goes on.
        Assert.Equal(1, _p.Line(0).GetWeaponsCount());
    }

    [Fact]
    public void Breaking_the_last_weapon_of_a_lane_fails_the_level()
    {
        _p.ToShooting();
        var cannon = (Weapon)_p.WeaponAt(0, 0)!;
        // Nothing was bought here, so the cannon is the lane's only weapon.
        _p.StartWave(30f, EnemyPlay.Brute(lane: 0, health: 500f));
        Assert.True(_p.Game.RunUntil(() => cannon.IsBroken, 40f));
        // The failure may follow the break by a moment, hence a wait of up to 2 seconds.
        Assert.True(_p.Game.RunUntil(() => GlobalData.GameState == EGameState.Fail, 2f));
    }
}
