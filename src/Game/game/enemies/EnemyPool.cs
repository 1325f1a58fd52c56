using Engine.Core;
using GameCore.Data;
using GameCore.Utils;

namespace Talvenor.Enemies;

/// <summary>
/// Free enemies by type, built on demand under this node and never destroyed. One pool per world:
/// a second pool component removes itself.
/// </summary>
public sealed class EnemyPool : Component
{
    public List<Template<Enemy>> prefabs = new();
    private readonly Queue<Enemy> _spawnedNormal = new();
    private readonly Queue<Enemy> _spawnedFat = new();
    private int _count;

    /// <summary>The pool of the current run, or none.</summary>
    public static EnemyPool? Instance
    {
        get
        {
            var pool = GameRun.CurrentOrNull?.EnemyPool;
            return pool != null && !pool.IsDestroyed ? pool : null;
        }
    }

    public int BuiltCount => _count;
    public int FreeCount(EEnemyType type) => type == EEnemyType.Default ? _spawnedNormal.Count : _spawnedFat.Count;

    protected override void Awake()
    {
        if (Instance != null)
        {
            DestroyComponent();
            return;
        }
        GameRun.Of(World).EnemyPool = this;
    }

    protected override void OnDestroy()
    {
        var world = Node.World ?? World.CurrentOrNull;
        if (world == null) return;
        var run = GameRun.Of(world);
        if (run.EnemyPool == this) run.EnemyPool = null;
    }

    public static Enemy GetEnemy(EEnemyType type) =>
        (Instance ?? throw new InvalidOperationException("No enemy pool in this world.")).GetOne(type);

    public static void ReturnEnemy(Enemy enemy) => Instance?.Return(enemy);

    /// <summary>Every enemy handed out and still in the scene goes back into the pool.</summary>
    public void HideAllOut()
    {
        var children = Node.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var node = children[i];
            if (!node.ActiveSelf || node.IsDestroyed) continue;
            node.Get<Enemy>()?.Hide();
        }
    }

    public Enemy GetOne(EEnemyType type)
    {
        if (type == EEnemyType.Default)
        {
            if (TryTake(_spawnedNormal, out var reused)) return reused;
            return Build(0, "Enemy " + _count);
        }
        if (!TryTake(_spawnedFat, out var enemy)) enemy = Build(1, "Enemy fat " + _count);
        Dbg.Log("[Enemy pool] Give: " + enemy.Node.Name + ", type: " + type);
        return enemy;
    }

    public void Return(Enemy enemy)
    {
        var queue = enemy.enemyType != EEnemyType.Default ? _spawnedFat : _spawnedNormal;
        if (!queue.Contains(enemy)) queue.Enqueue(enemy);
        Dbg.Log("[Enemy pool] Returning enemy: " + enemy.Node.Name);
    }

    // A pooled enemy whose node went away with its scene is skipped, not handed out.
    private static bool TryTake(Queue<Enemy> queue, out Enemy enemy)
    {
        while (queue.Count > 0)
        {
            enemy = queue.Dequeue();
            if (!enemy.IsDestroyed && !enemy.Node.IsDestroyed) return true;
        }
        enemy = null!;
        return false;
    }

    private Enemy Build(int prefab, string name)
    {
        if (prefab >= prefabs.Count) throw new InvalidOperationException($"Enemy pool has no template {prefab}.");
        var enemy = World.Instantiate(prefabs[prefab], Node);
        enemy.Node.Name = name;
        enemy.Node.SetActive(false);
        _count++;
        return enemy;
    }
}
