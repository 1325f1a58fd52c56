using System.Numerics;
using Engine.Core;
using Game.PlayTests.Support;
using GameCore.Data;
using Talvenor.Content.Enemies;
using Talvenor.Enemies;
using Talvenor.Levels;

namespace Game.PlayTests.Shooting;

/// <summary>
/// The real game taken to the shooting stage, with helpers to arm lanes with stand-in weapons at the
/// deck and to run a wave the way level progress hands one over.
/// </summary>
public sealed class EnemyPlay : IDisposable
{
    public const float WeaponZ = 1f;
    public const float ApproachZ = 2.6f;

    /// <param name="levelWaves">Whether the level's own waves start with the stage; off, the test hands over its waves.</param>
    /// <param name="beforeBoot">Runs on the new run before the boot scene is built (to add kinds to its tables).</param>
    public EnemyPlay(bool toShootingStage = true, bool levelWaves = false, Action<GameRun>? beforeBoot = null)
    {
        Game = new GameFixture(boot: beforeBoot == null);
        if (beforeBoot != null)
        {
            beforeBoot(Game.Run);
            Game.Boot();
        }
        GlobalContainer.LevelProgress.activateEnemies = levelWaves;
        Game.StartLevel();
        if (toShootingStage) Game.SwitchStage();
        if (!levelWaves) ClearLanes();
    }

    /// <summary>Every lane without weapons and enemies, as a restart leaves them before the save is restored.</summary>
    public void ClearLanes()
    {
        Lanes.LinesManager.HideAndRefresh();
        Lanes.LinesManager.BuildLines();
    }

    public GameFixture Game { get; }
    public World World => Game.World;
    public EnemyLanesParts Lanes => Game.Level.ShootingStage.Enemies;
    public EnemyManager Manager => Lanes.Manager;
    public EnemyLine Line(int lane) => Lanes.Builders[lane].Line!;

    /// <summary>A stand-in weapon in slot <paramref name="order"/> of a lane, with its approach point in front of it.</summary>
    public (TestWeapon Weapon, CannonEnemyTarget Target) Arm(int lane, int order = 0, float z = ApproachZ)
    {
        var stage = Game.Level.Frame.ShootingRoot;
        var node = World.CreateNode($"Test weapon {lane}.{order}", stage);
        node.LocalPosition = new Vector3(EnemyLanesContent.LaneX[lane], 0, WeaponZ);
        var approach = World.CreateNode("Approach", stage);
        approach.LocalPosition = new Vector3(EnemyLanesContent.LaneX[lane], 0, z);
        var weapon = node.Add<TestWeapon>();
        var target = new CannonEnemyTarget(approach, weapon);
        Line(lane).AddCannon(target, order);
        return (weapon, target);
    }

    public static EnemyWaveSettings Wave(float spawnDelay, params EnemySpawnSettings[] entries)
    {
        var wave = new EnemyWaveSettings { spawnDelay = spawnDelay };
        wave.enemies.AddRange(entries);
        return wave;
    }

    public static EnemySpawnSettings Entry(EEnemyType type, int lane = -1, float health = 1f, float reward = 50f) =>
        new() { enemyType = type, preferredLine = lane, health = health, reward = reward };

    public static EnemySpawnSettings Raider(int lane = -1, float health = 1f, float reward = 50f) =>
        new() { enemyType = EEnemyType.Default, preferredLine = lane, health = health, reward = reward };

    public static EnemySpawnSettings Brute(int lane = -1, float health = 3f, float reward = 120f) =>
        new() { enemyType = EEnemyType.Fat, preferredLine = lane, health = health, reward = reward };

    /// <summary>What level progress does at a wave start.</summary>
    public void StartWave(EnemyWaveSettings wave)
    {
        Manager.SetWave(wave);
        Manager.Activate();
    }

    public float StageZ(Enemy e) => e.Node.Position.Z - LevelScene_ShootingOrigin.Z;
    public float StageX(Enemy e) => e.Node.Position.X - LevelScene_ShootingOrigin.X;
    private static Vector3 LevelScene_ShootingOrigin => Talvenor.Content.Scenes.LevelScene.ShootingOrigin;

    public void Dispose() => Game.Dispose();
}
