using System.Numerics;
using Engine.Core;
using GameCore.Data;
using GameCore.Stats.Money;
using Talvenor.Cannons;
using Talvenor.Content.Ammo;
using Talvenor.Content.Cannons;
using Talvenor.Content.Levels;
using Talvenor.Enemies;
using Talvenor.Ores;

namespace Game.PlayTests.Support;

/// <summary>
/// A fight on the real level: every platform bought with a tap and kept loaded, a crowd kept on the
/// lanes, broken weapons bought again. The level's own waves stay off; the crowd is the script's.
/// Call <see cref="BeforeFrame"/> before each step of the host (the player's taps and the spawning).
/// </summary>
public sealed class SteadyBattle : IDisposable
{
    public const int FramesBetweenSpawns = 6;

    private readonly int _crowd;
    private readonly EnemySpawnSettings _walker = new() { enemyType = EEnemyType.Default, health = WaveBuilder.Walker, reward = 40f };
    private readonly EnemySpawnSettings _brute = new() { enemyType = EEnemyType.Fat, health = WaveBuilder.Brute, reward = 120f };
    private int _frame, _lane;

    public SteadyBattle(int crowd = 40, int seed = 12345)
    {
        _crowd = crowd;
        Game = new GameFixture(seed: seed);
        Game.StartLevel();
        // The level's first wave never ends, so the level never does.
        var progress = GlobalContainer.LevelProgress;
        progress.activateEnemies = false;
        var wave = progress.CurrentLevelSettings.waves[0];
        var entry = wave.enemies.Count > 0 ? wave.enemies[0] : new EnemySpawnSettings();
        for (int i = 0; i < 100_000; i++) wave.enemies.Add(entry);
        progress.ResetLevelAndWave(0);

        MakeReadyAmmo(Game.World, AmmoTemplates.TurretPack, 8);
        MakeReadyAmmo(Game.World, AmmoTemplates.NormalBall, 14);
        MakeReadyAmmo(Game.World, AmmoTemplates.GoldenBall, 6);
        MoneyCounter.TotalMoney.Value = 1_000_000f;
        Game.SwitchStage();
        Weapons = Game.Level.ShootingStage.Weapons;
        for (int c = 0; c < WeaponStageContent.Lanes; c++)
            for (int o = 0; o < WeaponStageContent.PerLane; o++)
            {
                var p = Weapons.Platform(c, o);
                if (p.GetCannon() == null || !p.HasSpawned) Game.TapWorld(p.Node.Position + new Vector3(0, 0.3f, 0));
            }
        Game.Host.Steps(30);
    }

    public GameFixture Game { get; }
    public World World => Game.World;
    public WeaponStageParts Weapons { get; }
    /// <summary>The crowd on the lanes now.</summary>
    public List<Enemy> Field { get; } = new();
    public int Kills { get; private set; }
    public int Rebought { get; private set; }
    public int Spawned { get; private set; }

    /// <summary>Counts the fallen, spawns the next of the crowd every few frames, feeds the weapons.</summary>
    public void BeforeFrame()
    {
        for (int i = Field.Count - 1; i >= 0; i--)
        {
            if (!Field[i].IsDead && Field[i].Node.ActiveSelf) continue;
            if (Field[i].IsDead) Kills++;
            Field.RemoveAt(i);
        }
        _frame++;
        if (_frame % FramesBetweenSpawns == 0 && Field.Count < _crowd)
        {
            var spawners = Game.Level.ShootingStage.Enemies.Spawners;
            var enemy = spawners[_lane].Spawn(Spawned++ % 4 == 3 ? _brute : _walker);
            _lane = (_lane + 1) % spawners.Count;
            enemy.Activate();
            enemy.SpeedUp();
            Field.Add(enemy);
        }
        Feed();
    }

    /// <summary>One frame of the fight.</summary>
    public void Step()
    {
        BeforeFrame();
        Game.Host.Step();
    }

    /// <summary>The warm-up: the crowd walks in and stands.</summary>
    public void WarmUp(int minFrames = 240)
    {
        for (int i = 0; i < minFrames || (Field.Count < _crowd * 9 / 10 && i < 3600); i++) Step();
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
    private void Feed()
    {
        var belt = Weapons.Ammo.Conveyor;
        for (int c = 0; c < WeaponStageContent.Lanes; c++)
            for (int o = 0; o < WeaponStageContent.PerLane; o++)
            {
                var p = Weapons.Platform(c, o);
                if (!p.HasSpawned)
                {
                    p.Buy();
                    if (p.HasSpawned) Rebought++;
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
        if (_frame % 30 != 0 || belt.Count >= 10) return;
        foreach (var stock in new[] { AmmoStockManager.TurretStock(), AmmoStockManager.CannonNormal(), AmmoStockManager.CannonGold() })
            while (stock.GetOne() is { } item) stock.Add(item, true);
        Weapons.Ammo.Spawner.SpawnAllNow();
    }

    public void Dispose() => Game.Dispose();
}
