using System.Numerics;
using Engine.Core;
using Talvenor.Enemies;

namespace Talvenor.Content.Enemies;

/// <summary>
/// The three lanes of the shooting stage on the sandy strips: a spawner at the far end of each, a
/// limit point where the approach slows to a walk, a blank target behind the weapon deck; the lines
/// manager, the enemy manager and the enemy pool.
/// </summary>
public static class EnemyLanesContent
{
    public const int LaneCount = 3;
    /// <summary>Lane centres across the stage (its local x), left to right, matching the scenery's strips.</summary>
    public static readonly float[] LaneX = { -4.6f, 0f, 4.6f };
    public const float SpawnZ = 30f;
    public const float LimitZ = 19f;
    public const float EndZ = -2.5f;
    public const float SideRange = 0.9f;

    public static EnemyLanesParts Build(Node shootingRoot)
    {
        var root = new Node("Enemies");
        shootingRoot.AddChild(root);
        var manager = root.Add(new EnemyManager());
        var linesManager = root.Add(new EnemyLinesManager { enemyManager = manager });
        var poolNode = new Node("Enemy pool");
        root.AddChild(poolNode);
        var pool = poolNode.Add(new EnemyPool { prefabs = EnemyTemplates.ForPool(GameKinds.Current.Enemies) });

        var builders = new List<EnemyLineBuilder>();
        var spawners = new List<EnemySpawner>();
        var limits = new List<Node>();
        var ends = new List<Node>();
        for (int lane = 0; lane < LaneCount; lane++)
        {
            float x = LaneX[lane];
            var spawnNode = new Node("Spawner " + (lane + 1)) { LocalPosition = new Vector3(x, 0, SpawnZ) };
            var limit = new Node("Limit " + (lane + 1)) { LocalPosition = new Vector3(x, 0, LimitZ) };
            var end = new Node("Lane end " + (lane + 1)) { LocalPosition = new Vector3(x, 0, EndZ) };
            root.AddChild(spawnNode);
            root.AddChild(limit);
            root.AddChild(end);
            var spawner = spawnNode.Add(new EnemySpawner { spawnPoint = spawnNode, sideRange = SideRange });
            spawners.Add(spawner);
            limits.Add(limit);
            ends.Add(end);
            builders.Add(new EnemyLineBuilder
            {
                lineName = "Lane " + (lane + 1),
                limitPos = limit,
                blankTargetPoint = end,
                spawners = { spawner },
            });
        }
        manager.spawners.AddRange(spawners);
        linesManager.lineBuilders.AddRange(builders);

        return new EnemyLanesParts
        {
            Root = root,
            Manager = manager,
            LinesManager = linesManager,
            Pool = pool,
            Builders = builders,
            Spawners = spawners,
            LimitPoints = limits,
            EndPoints = ends,
        };
    }
}
