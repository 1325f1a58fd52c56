using System.Numerics;
using Engine.Core;
using Game.PlayTests.Support;
using GameCore.Data;
using GameCore.Stats.Money;
using Pool;
using Talvenor.Cannons;
using Talvenor.Content;
using Talvenor.Content.Ammo;
using Talvenor.Content.Cannons;
using Talvenor.Content.Levels;
using Talvenor.Enemies;
using Talvenor.Ores;

namespace Game.PlayTests.Frame;

/// <summary>
/// A fight on the real level: every platform bought with a tap and kept loaded, a crowd kept on the
/// lanes, broken weapons bought again. Once it has warmed up, a frame in which nothing happens (no
/// kill, spawn, shot, purchase, save) allocates nothing: a pool that grows mid-fight, a sound or a tween
/// made on first use, a batch remade shows here as bytes.
/// </summary>
// Alone in its process while it runs: beside the other play tests its fight takes another course
// (kills come at other frames) and single frames show a few kilobytes it never shows alone.
[CollectionDefinition(nameof(SteadyBattleBytesTests), DisableParallelization = true)]
public sealed class AloneInTheProcess { }

[Collection(nameof(SteadyBattleBytesTests))]
public sealed class SteadyBattleBytesTests
{
    private const int Crowd = 40;
    private const int FramesBetweenSpawns = 6;

    [Fact]
    public void After_the_warm_up_frames_without_an_event_allocate_nothing()
    {
        using var fx = new GameFixture();
        fx.StartLevel();
        // The crowd is the test's: the level's own waves stay off, and its first wave never ends.
        var progress = GlobalContainer.LevelProgress;
        progress.activateEnemies = false;
        var wave = progress.CurrentLevelSettings.waves[0];
        var entry = wave.enemies.Count > 0 ? wave.enemies[0] : new EnemySpawnSettings();
        for (int i = 0; i < 100_000; i++) wave.enemies.Add(entry);
        progress.ResetLevelAndWave(0);

        MakeReadyAmmo(fx.World, AmmoTemplates.TurretPack, 8);
        MakeReadyAmmo(fx.World, AmmoTemplates.NormalBall, 14);
        MakeReadyAmmo(fx.World, AmmoTemplates.GoldenBall, 6);
        MoneyCounter.TotalMoney.Value = 1_000_000f;
        fx.SwitchStage();
        var weapons = fx.Level.ShootingStage.Weapons;
        for (int c = 0; c < WeaponStageContent.Lanes; c++)
            for (int o = 0; o < WeaponStageContent.PerLane; o++)
            {
                var p = weapons.Platform(c, o);
                if (p.GetCannon() == null || !p.HasSpawned) fx.TapWorld(p.Node.Position + new Vector3(0, 0.3f, 0));
            }
        fx.Host.Steps(30);

        var field = new List<Enemy>();
        var walker = new EnemySpawnSettings { enemyType = EEnemyType.Default, health = WaveBuilder.Walker, reward = 40f };
        var brute = new EnemySpawnSettings { enemyType = EEnemyType.Fat, health = WaveBuilder.Brute, reward = 120f };
        int frame = 0, spawned = 0, lane = 0, kills = 0, rebought = 0;
        void Keep()
        {
            for (int i = field.Count - 1; i >= 0; i--)
            {
                if (!field[i].IsDead && field[i].Node.ActiveSelf) continue;
                if (field[i].IsDead) kills++;
                field.RemoveAt(i);
            }
            frame++;
            if (frame % FramesBetweenSpawns == 0 && field.Count < Crowd)
            {
                var spawners = fx.Level.ShootingStage.Enemies.Spawners;
                var enemy = spawners[lane].Spawn(spawned++ % 4 == 3 ? brute : walker);
                lane = (lane + 1) % spawners.Count;
                enemy.Activate();
                enemy.SpeedUp();
                field.Add(enemy);
            }
            Feed(weapons, frame, ref rebought);
        }

        // Warm-up: the crowd walks in and stands; the weapons bought by tap have not all fired yet, so
        // their first shots, packs and breaks fall in the measured frames.
        for (int i = 0; i < 240 || (field.Count < Crowd * 9 / 10 && i < 3600); i++) { Keep(); fx.Host.Step(); }

        var events = Events(fx, weapons);
        var counts = new long[events.Length];
        int steady = 0, eventFrames = 0;
        long steadyBytes = 0;
        var allocating = new List<string>();
        int rebroughtBefore = rebought, killsBefore = kills;
        for (int i = 0; i < 900; i++)
        {
            // The player's taps and the crowd's spawning come before the frame's count: they are events anyway.
            for (int e = 0; e < events.Length; e++) counts[e] = events[e]();
            Keep();
            long before = GC.GetAllocatedBytesForCurrentThread();
            fx.Host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            bool isEvent = false;
            for (int e = 0; e < events.Length; e++) isEvent |= events[e]() != counts[e];
            if (isEvent) { eventFrames++; continue; }
            steady++;
            steadyBytes += bytes;
            if (bytes > 0 && allocating.Count < 10) allocating.Add($"frame {fx.World.Time.FrameCount}: {bytes} B");
        }

        // The fight really went on while measured: kills, breaks and quiet frames between them.
        Assert.True(kills - killsBefore >= 20, $"only {kills - killsBefore} kills while measured");
        Assert.True(rebought - rebroughtBefore >= 1, "no weapon broke and was bought again while measured");
        Assert.True(steady >= 150, $"only {steady} frames without an event ({eventFrames} with one)");
        Assert.True(steadyBytes == 0, $"{steadyBytes} bytes over {steady} steady frames: {string.Join(", ", allocating)}");
    }

    /// <summary>What the furnaces would have made: items filed as ready to shoot, each with its ore unit.</summary>
    private static void MakeReadyAmmo(World world, Template<WeaponAmmoBase> template, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var item = world.Instantiate(template);
            var unit = new OreSpawnSettings { IsSpawned = true };
            GlobalContainer.PlayerData.oreSpawnSettings.Add(unit);
            item.Init(unit);
            item.Stock(true);
        }
    }

    /// <summary>Each ready weapon takes the first belt item it can; spent items go back on the belt; a broken weapon is bought again.</summary>
    private static void Feed(WeaponStageParts weapons, int frame, ref int rebought)
    {
        var belt = weapons.Ammo.Conveyor;
        for (int c = 0; c < WeaponStageContent.Lanes; c++)
            for (int o = 0; o < WeaponStageContent.PerLane; o++)
            {
                var p = weapons.Platform(c, o);
                if (!p.HasSpawned)
                {
                    p.Buy();
                    if (p.HasSpawned) rebought++;
                    continue;
                }
                if (p.GetCannon() is not { } w) continue;
                var items = belt.Items;
                for (int i = 0; i < items.Count; i++)
                {
                    if (items[i].item is not WeaponAmmoBase ammo || !ammo.IsPickable || !w.CanPut(ammo)) continue;
                    belt.ChooseItem(ammo);
                    w.LoadAmmo(ammo);
                    break;
                }
            }
        if (frame % 30 != 0 || belt.Count >= 10) return;
        foreach (var stock in new[] { AmmoStockManager.TurretStock(), AmmoStockManager.CannonNormal(), AmmoStockManager.CannonGold() })
            while (stock.GetOne() is { } item) stock.Add(item, true);
        weapons.Ammo.Spawner.SpawnAllNow();
    }

    /// <summary>Counters a frame with an event moves: saves, game state, enemies built or pooled, weapons, money, shots.</summary>
    private static Func<long>[] Events(GameFixture fx, WeaponStageParts weapons) =>
    [
        () => fx.BootParts.Saver.SaveCount,
        () => (long)GlobalData.GameState * 10 + GlobalData.GameStage,
        () => EnemyPool.Instance?.BuiltCount ?? 0,
        () => EnemyPool.Instance?.GivenCount ?? 0,
        () => EnemyPool.Instance?.ReturnedCount ?? 0,
        () =>
        {
            long state = 0;
            for (int c = 0; c < WeaponStageContent.Lanes; c++)
                for (int o = 0; o < WeaponStageContent.PerLane; o++)
                {
                    var p = weapons.Platform(c, o);
                    var w = p.GetCannon();
                    bool broken = w is Weapon { IsBroken: true } or Turret { IsBroken: true };
                    state = state * 3 + (!p.HasSpawned || w == null ? 0 : broken ? 1 : 2);
                }
            return state;
        },
        () => BitConverter.SingleToInt32Bits(MoneyCounter.TotalMoney.Value),
        () =>
        {
            var shots = WeaponShots.Current;
            return (shots.Fired * 100_000L + shots.FreeMovers.Count) * 100_000L + (PoolsContainer.bulletsPool?.FreeCount ?? 0);
        },
    ];
}
