using Engine.Core;
using Game.PlayTests.Shooting;
using GameCore.Data;
using GameCore.Stats.Money;
using Talvenor.Cannons;
using Talvenor.Furnaces;
using Talvenor.Ores;

namespace Game.PlayTests.Weapons;

/// <summary>
/// A long random session on the real level, by taps: smelting and collecting, loading weapons, kills,
/// purchases, stage switches and restarts after a lost lane. After every action the ammunition in play
/// (every ammo item that is not spent in a stock) and the ores on the belt and in furnaces together never
/// outnumber the player's ore units, and no unit is out twice. Ammunition of ore units the player no longer
/// has is only what a new level carried over from the last one (a restart leaves none).
/// </summary>
public sealed class AmmoFollowsOreTests : IDisposable
{
    private readonly WeaponPlay _p = new();
    private readonly Random _rng = new(20261224);
    private int _maxOrphans, _failedAgain, _tapRetries, _rewardOverFail;
    private int _collects, _loads, _switches, _restarts, _wins, _checks;
    private readonly List<string> _actions = new();
    // Made in the previous level and not fired yet when the next one began: still the player's to fire.
    private readonly HashSet<(WeaponAmmoBase, OreSpawnSettings?)> _carried = new();

    private void Did(string what)
    {
        _actions.Add($"{what} (stage {GlobalData.GameStage}, {GlobalData.GameState})");
        if (_actions.Count > 6) _actions.RemoveAt(0);
    }

    public void Dispose() => _p.Dispose();

    [Fact]
    public void Ammunition_in_play_never_exceeds_the_ore_units_over_a_long_random_session()
    {
        GlobalContainer.MainConfig.FurnacePrepareTime = 0.4f;
        _p.Game.Host.Delta = 1f / 30f;
        _p.Give(5000f);
        int steps = 0;
        // A long session on demand (WEAPONS_LONG_SESSION=1); the suite plays a shorter one.
        bool longRun = Environment.GetEnvironmentVariable("WEAPONS_LONG_SESSION") == "1";
        int need = longRun ? 300 : 60, needSwitches = longRun ? 150 : 30;
        while ((_collects < need || _loads < need || _switches < needSwitches) && steps < need * 40)
        {
            steps++;
            var reward = _p.Game.BootParts.LevelDisplay.RewardUI;
            // A level won and lost at once leaves the reward panel over the fail page (levels lane; see the weapons notes).
            if (reward.IsShown && GlobalData.GameState == EGameState.Fail) { _rewardOverFail++; _p.Game.Tap(reward.button); _p.Game.RunSeconds(1f); }
            if (GlobalData.GameState == EGameState.Fail && _p.Game.BootParts.UI.Fail.IsOpen) Restart();
            else if (GlobalData.GameState == EGameState.Win) Claim();
            else if (GlobalData.GameStage == 1) MakingAction();
            else ShootingAction();
            Check();
        }
        Console.WriteLine($"ammo session: {_collects} collects, {_loads} loads, {_switches} switches, {_restarts} restarts ({_failedAgain} failed again at once), {_wins} wins, {_tapRetries} fail-page taps repeated, {_rewardOverFail} reward panels over the fail page, {steps} steps, {_checks} checks, most orphaned items at once {_maxOrphans}");
        Assert.True(_collects >= need && _loads >= need && _switches >= needSwitches,
            $"collects {_collects}, loads {_loads}, switches {_switches}, restarts {_restarts} ({_failedAgain} failed again at once), wins {_wins} in {steps} steps");
        Assert.True(_checks > need);
    }

    private void MakingAction()
    {
        bool work = AnyProduct() || LoadableOre();
        int roll = _rng.Next(100);
        if (!work && roll < 60) Switch();
        else if (roll < 45) Load();
        else if (roll < 85) Collect();
        else if (roll < 97) Wait();
        else Switch();
    }

    private static bool AnyProduct() =>
        LevelContainer.furnacesManager.furnacesRows.Any(r => r.spots.Any(s => s.spawned is Furnace f && f.HasProduct));

    private static bool LoadableOre() =>
        LevelContainer.oreConveyor.Items.Any(i => i.item is OreBase o && o.IsPickable && WeaponPlay.ReadyFurnace(o.GetColor()) is { } f && f.CanPut(o));

    private void ShootingAction()
    {
        BuyBack();
        int roll = _rng.Next(100);
        if (_p.Belt.Count == 0 && roll < 50) Switch();
        else if (roll < 55) Fire();
        else if (roll < 70) Spawn();
        else if (roll < 75) Buy();
        else if (roll < 95) Wait();
        else Switch();
    }

    private void Load()
    {
        Did("Load");
        var items = LevelContainer.oreConveyor.Items;
        if (items.Count == 0) { Wait(); return; }
        var ore = items[_rng.Next(items.Count)].item as OreBase;
        if (ore == null || !ore.IsPickable) return;
        var furnace = WeaponPlay.ReadyFurnace(ore.GetColor());
        if (furnace == null || !furnace.CanPut(ore)) return;
        if (LevelContainer.oreConveyor.GetFirstItem() != ore)
        {
            _p.TapOre(ore);
            if (LevelContainer.oreConveyor.GetFirstItem() != ore) return;
        }
        _p.Game.Tap(_p.PointOf(furnace));
    }

    private void Collect()
    {
        Did("Collect");
        foreach (var row in LevelContainer.furnacesManager.furnacesRows)
            foreach (var spot in row.spots)
                if (spot.spawned is Furnace f && f.HasProduct)
                {
                    _p.Game.Tap(_p.PointOf(f));
                    _collects++;
                    _p.Game.RunSeconds(0.1f);
                    return;
                }
        Wait();
    }

    private void Fire()
    {
        Did("Fire");
        var belt = _p.Belt.Items;
        if (belt.Count == 0) { Wait(); return; }
        var item = (WeaponAmmoBase)belt[_rng.Next(belt.Count)].item;
        var weapons = new List<WeaponBase>();
        for (int c = 0; c < 3; c++)
            for (int o = 0; o < 3; o++)
            {
                var w = _p.WeaponAt(c, o);
                if (w != null && _p.Platform(c, o).HasSpawned && w.CanPut(item)) weapons.Add(w);
            }
        if (weapons.Count == 0) return;
        if (_p.Belt.GetFirstItem() != item)
        {
            _p.Game.Tap(_p.PointOfItem(item));
            if (_p.Belt.GetFirstItem() != item) return;
        }
        _p.TapWeapon(weapons[_rng.Next(weapons.Count)]);
        if (!_p.BeltItems().Contains(item)) _loads++;
    }

    private void Spawn()
    {
        Did("Spawn");
        if (_p.Enemies.SpawnedList.Count > 6) return;
        _p.StartWave(0.4f, EnemyPlay.Raider(lane: _rng.Next(3), health: 30f, reward: 20f), EnemyPlay.Raider(lane: _rng.Next(3), health: 30f, reward: 20f));
    }

    private void Buy()
    {
        Did("Buy");
        if (MoneyCounter.TotalMoney.Value < 1000f) _p.Give(5000f);
        var p = _p.Platform(_rng.Next(3), _rng.Next(3));
        if (!p.HasSpawned) _p.TapPlatform(p);
    }

    // Weapons broken by the raiders are bought back at once, so a lane is lost only now and then.
    private void BuyBack()
    {
        if (MoneyCounter.TotalMoney.Value < 1000f) _p.Give(5000f);
        for (int c = 0; c < 3; c++)
            for (int o = 0; o < 3; o++)
            {
                var p = _p.Platform(c, o);
                if (!p.HasSpawned && p.GetCannon() != null) _p.TapPlatform(p);
            }
    }

    private void Wait() => _p.Game.RunSeconds((float)(0.2 + _rng.NextDouble() * 1.5));

    private void Switch()
    {
        Did("Switch");
        int target = GlobalData.GameStage == 2 ? 1 : 2;
        var ui = _p.Game.BootParts.UI.Progress;
        _p.Game.Tap((target == 2 ? ui.stage1 : ui.stage2).button);
        // A lane may be lost meanwhile: the fail page ends the switch.
        Assert.True(_p.Game.RunUntil(() => _p.Game.BootParts.UI.Fail.IsOpen || (GlobalData.GameStage == target && !_p.Game.IsDark), 6f),
            $"switch to {target}: state {GlobalData.GameState}, stage {GlobalData.GameStage}, dark {_p.Game.IsDark}, switch allowed {GlobalData.StageSwitchAllowed}, after {string.Join(" > ", _actions)}");
        _switches++;
    }

    /// <summary>A won level: the reward is claimed and the next level begins in the making stage.</summary>
    private void Claim()
    {
        Did("Claim");
        var boot = _p.Game.BootParts;
        var reward = boot.LevelDisplay.RewardUI;
        Assert.True(_p.Game.RunUntil(() => reward.IsShown && reward.button.Interactable && reward.button.Node.ActiveInHierarchy
                                            || boot.UI.Win.IsOpen && boot.UI.Win.Button.Interactable, 4f), "no reward to claim");
        if (reward.IsShown) _p.Game.Tap(reward.button);
        else _p.Game.Tap(boot.UI.Win.Button);
        _p.Game.RunUntil(() => GlobalData.GameState == EGameState.Playing && !_p.Game.IsDark, 6f);
        _wins++;
        _carried.Clear();
        var units = GlobalContainer.PlayerData.oreSpawnSettings;
        foreach (var root in _p.Game.World.Roots)
            foreach (var a in root.GetAllInChildren<WeaponAmmoBase>(true))
                if (!a.IsDestroyed && !a.Node.IsDestroyed && a.OreSettings is { } unit && !units.Contains(unit) && !Spent(a)) _carried.Add((a, unit));
    }

    private static bool Spent(WeaponAmmoBase a) =>
        AmmoStockManager.TurretStock().pool.Contains(a) || AmmoStockManager.CannonNormal().pool.Contains(a) || AmmoStockManager.CannonGold().pool.Contains(a);

    private void Restart()
    {
        Did("Restart");
        var fail = _p.Game.BootParts.UI.Fail;
        // A lane may be lost during a stage switch: let the switch finish first.
        _p.Game.RunUntil(() => !_p.Game.Level.Level.IsSwitching && !_p.Game.IsDark, 6f);
        Assert.True(_p.Game.RunUntil(() => fail.IsOpen && fail.Button.Interactable && fail.Button.Node.ActiveInHierarchy, 4f), "no fail page");
        _p.Game.RunSeconds(0.3f);
        int mark = _p.Game.Log.Texts.Count();
        bool started = false;
        for (int attempt = 0; attempt < 3 && !started; attempt++)
        {
            if (attempt > 0) _tapRetries++;
            _p.Game.Tap(fail.Button);
            started = _p.Game.RunUntil(() => _p.Game.Level.Level.IsSwitching || _p.Game.IsDark || !fail.IsOpen, 1f);
        }
        var at = _p.Game.ScreenPointOf(fail.Button);
        var all = new List<Engine.UI.UIRect>();
        _p.Game.World.UI.RaycastAll(at, all);
        string hits = string.Join(", ", all.Select(r => r.Node.Name + (r.Node.Parent != null ? "<" + r.Node.Parent.Name : "")));
        Assert.True(started, $"hits at {at}: {hits}; interactable {fail.Button.Interactable}; " +
            $"the fail page's tap started no restart: state {GlobalData.GameState}, stage {GlobalData.GameStage}, after {string.Join(" > ", _actions)}\n" + string.Join("\n", _p.Game.Log.Texts.Skip(mark)));
        Assert.True(_p.Game.RunUntil(() => !_p.Game.Level.Level.IsSwitching && GlobalData.GameStage == 1 && !_p.Game.IsDark, 6f), "the restart did not finish");
        _restarts++;
        _carried.Clear();
        // Seen now and then: an enemy of the lost lane strikes the new lane's end at once and the level fails
        // again; the next step restarts once more (enemies lane; see the weapons notes).
        if (fail.IsOpen) _failedAgain++;
    }

    private static bool Ready(WeaponAmmoBase a) =>
        AmmoStockManager.TurretStock().poolForShoot.Contains(a) || AmmoStockManager.CannonNormal().poolForShoot.Contains(a) || AmmoStockManager.CannonGold().poolForShoot.Contains(a);

    private static string Describe(Component c, OreSpawnSettings unit)
    {
        string where = c.Node.Parent?.Name ?? "root";
        if (c is WeaponAmmoBase a)
            foreach (var s in new[] { AmmoStockManager.TurretStock(), AmmoStockManager.CannonNormal(), AmmoStockManager.CannonGold() })
                if (s.poolForShoot.Contains(a)) where = "ready queue";
        return $"{c.Node.Name}#{c.GetHashCode() % 1000} under {where}{(c.Node.ActiveInHierarchy ? "" : " (hidden)")}, unit spawned {unit.IsSpawned}";
    }

    /// <summary>Each ore unit is out at most once: as an ore, or as the ammo item smelted from it.</summary>
    private void Check()
    {
        _checks++;
        var units = GlobalContainer.PlayerData.oreSpawnSettings;
        var spent = new HashSet<WeaponAmmoBase>();
        foreach (var s in new[] { AmmoStockManager.TurretStock(), AmmoStockManager.CannonNormal(), AmmoStockManager.CannonGold() })
            foreach (var a in s.pool) spent.Add(a);
        var all = new List<Component>();
        foreach (var root in _p.Game.World.Roots)
        {
            root.GetAllInChildren<WeaponAmmoBase>(true).ForEach(all.Add);
            root.GetAllInChildren<OreBase>(true).ForEach(all.Add);
        }
        int inPlay = 0, orphans = 0;
        var orphanNames = new List<string>();
        var owners = new Dictionary<OreSpawnSettings, string>();
        foreach (var c in all)
        {
            if (c.IsDestroyed || c.Node.IsDestroyed) continue;
            if (c is WeaponAmmoBase ammo && spent.Contains(ammo)) continue;
            var unit = c switch
            {
                WeaponAmmo b => b.OreSettings,
                TurretAmmoPack t => t.OreSettings,
                IronOre o => o.Settings,
                _ => null,
            };
            // Items of a unit no longer among the player's (a replaced ore list, a restart) are not the player's ammunition.
            if (unit == null || !units.Contains(unit))
            {
                // What the player could still fire: items waiting for the belt or lying on it, which only a new
                // level may carry over.
                if (c is WeaponAmmoBase a && (Ready(a) || _p.BeltItems().Contains(a)))
                {
                    orphans++;
                    if (!_carried.Contains((a, unit))) orphanNames.Add(Describe(c, unit ?? new OreSpawnSettings()));
                }
                continue;
            }
            inPlay++;
            if (owners.TryGetValue(unit, out var other))
                Assert.Fail($"ore unit {units.IndexOf(unit)} ({unit.color}) is out twice: {other} and {Describe(c, unit)} " +
                            $"after {string.Join(" > ", _actions)}; {_collects} collects, {_loads} loads, {_switches} switches, {_restarts} restarts");
            owners[unit] = Describe(c, unit);
        }
        Assert.True(inPlay <= units.Count, $"{inPlay} in play for {units.Count} ore units");
        _maxOrphans = Math.Max(_maxOrphans, orphans);
        Assert.True(orphanNames.Count == 0, $"{inPlay} in play and {orphans} items of ore units the player no longer has, for {units.Count} units; not carried over from an earlier level: {string.Join("; ", orphanNames)}, after {string.Join(" > ", _actions)}");
    }
}
