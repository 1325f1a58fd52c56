/*
 * Builds the scene that the enemy tests share: lanes side by side, each with a spawner, a limit
 * point and an end, tied together by one manager and one pool. The constructor wires everything
 * and then calls Init, after which tests arm lanes, build waves from Entry and Wave, and read back
 * with LaneOf where an enemy went. Lanes are known by one index throughout, from 0, and lie 5
 * apart on x.
 */
using System.Numerics;
using Engine.Core;
using Game.Tests.Framework;
using GameCore.Logging;
using Talvenor.Content.Enemies;
using Talvenor.Enemies;
using Talvenor.Levels;

namespace Game.Tests.Enemies;

/// <summary>
/// Three small lanes along -z with spawners at z 20, limit points at z 10 and ends at z 0, the real
/// enemy templates in a pool, and an enemy manager over them. Lanes get weapons through <see cref="Arm"/>.
/// </summary>
internal sealed class LaneFixture : IDisposable
{
    public const float SpawnZ = 20f, LimitZ = 10f, EndZ = 0f;

    public readonly FrameworkHost Fx = new();
    public readonly EnemyManager Manager;
    public readonly EnemyLinesManager LinesManager;
    public readonly EnemyPool Pool;
    public readonly List<EnemySpawner> Spawners = new();
    public int Lost;

    public LaneFixture(int lanes = 3, float sideRange = 0f)
    {
        // Comes first, so that whatever the managers log while they are set up finds a logger.
        Logger.Init();
        var root = World.CreateNode("Lanes");
        Manager = root.Add<EnemyManager>();
        LinesManager = root.Add(new EnemyLinesManager { enemyManager = Manager });
        Pool = World.CreateNode("Pool", root).Add(new EnemyPool { prefabs = EnemyTemplates.ForPool(EnemyTable.Create()) });
        for (int i = 0; i < lanes; i++)
        {
            var spawn = World.CreateNode("Spawn " + i, root);
            spawn.Position = new Vector3(i * 5f, 0, SpawnZ);
            var limit = World.CreateNode("Limit " + i, root);
            limit.Position = new Vector3(i * 5f, 0, LimitZ);
            var end = World.CreateNode("End " + i, root);
            end.Position = new Vector3(i * 5f, 0, EndZ);
            var spawner = spawn.Add(new EnemySpawner { spawnPoint = spawn, sideRange = sideRange });
            Spawners.Add(spawner);
            LinesManager.lineBuilders.Add(new EnemyLineBuilder { lineName = "L" + i, limitPos = limit, blankTargetPoint = end, spawners = { spawner } });
        }
        // Same order as the line builders, so a spawner's index, an entry's preferred lane and the
        // result of LaneOf all mean the same lane.
        Manager.spawners.AddRange(Spawners);
        LinesManager.Init();
        // Only after Init, as the builders' lines are read here as not null.
        for (int i = 0; i < lanes; i++) Line(i).OnLineLost += () => Lost++;
    }

    public World World => Fx.World;
    public EnemyLine Line(int i) => LinesManager.lineBuilders[i].Line!;

    /// <summary>
    /// Puts a weapon in a slot of the lane, with its approach point by default at z 3, short of the
    /// end at z 0. The weapon is returned so that a test can read the hits it took.
    /// </summary>
    public FakeWeapon Arm(int lane, int order = 0, float z = 3f)
    {
        var approach = World.CreateNode("Approach");
        approach.Position = new Vector3(lane * 5f, 0, z);
        var weapon = new FakeWeapon();
        Line(lane).AddCannon(new CannonEnemyTarget(approach, weapon), order);
        return weapon;
    }

    /// <summary>
    /// Lane -1 means no preference, leaving the choice to the manager's turns.
    /// </summary>
    public static EnemySpawnSettings Entry(EEnemyType type = EEnemyType.Default, int lane = -1, float health = 1f, float reward = 50f) =>
        new() { enemyType = type, preferredLine = lane, health = health, reward = reward };

    public static EnemyWaveSettings Wave(float delay, params EnemySpawnSettings[] entries)
    {
        var w = new EnemyWaveSettings { spawnDelay = delay };
        w.enemies.AddRange(entries);
        return w;
    }

    /// <summary>
    /// Finds the lane by comparing line objects, not positions, so it still holds after the enemy
    /// has moved; -1 if it is on none of them.
    /// </summary>
    public int LaneOf(Enemy e)
    {
        for (int i = 0; i < LinesManager.lineBuilders.Count; i++) if (Line(i) == e.Line) return i;
        return -1;
    }

    public void Dispose() => Fx.Dispose();
}
