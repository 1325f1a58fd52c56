using Engine.Core;
using GameCore.Data;
using GameCore.Utils;

namespace Talvenor.Enemies;

/// <summary>
/// Free enemies by type, built on demand under this node and never destroyed. One pool per world:
/// a second pool component removes itself. Entry n of the templates builds type n, and type n has queue
/// n; both are as long as the table of kinds they were made from.
/// </summary>
public sealed class EnemyPool : Component
{
    /// <summary>Entry n builds <see cref="EEnemyType"/> n; enemies are named after the template and their build number.</summary>
    public List<Template<Enemy>?> prefabs = new();
    private readonly List<Queue<Enemy>> _spawned = new();
    private int _count;

    /// <summary>The pool of the current run, or none.</summary>
    public static EnemyPool? Instance
    {
        get
        {
            var pool = GameRun.CurrentOrNull?.Feature<Registered<EnemyPool>>().Value;
            return pool != null && !pool.IsDestroyed ? pool : null;
        }
    }

    public int BuiltCount => _count;
    /// <summary>Enemies handed out and taken back so far: a frame that moves either had a spawn or a return in it.</summary>
    public long GivenCount { get; private set; }
    public long ReturnedCount { get; private set; }
    public int FreeCount(EEnemyType type) => QueueOf(type).Count;

    protected override void Awake()
    {
        if (Instance != null)
        {
            DestroyComponent();
            return;
        }
        GameRun.Of(World).Feature<Registered<EnemyPool>>().Value = this;
    }

    protected override void OnDestroy()
    {
        var world = Node.World ?? World.CurrentOrNull;
        if (world == null) return;
        var registered = GameRun.Of(world).Feature<Registered<EnemyPool>>();
        if (registered.Value == this) registered.Value = null;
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
        if (!TryTake(QueueOf(type), out var enemy)) enemy = Build(type);
        GivenCount++;
        // The line is built only when debug printing is on: a spawn or a return makes nothing otherwise.
        if (Dbg.EnableDebugs) Dbg.Log("[Enemy pool] Give: " + enemy.Node.Name + ", type: " + type);
        return enemy;
    }

    public void Return(Enemy enemy)
    {
        var queue = QueueOf(enemy.enemyType);
        if (!Holds(queue, enemy)) queue.Enqueue(enemy);
        ReturnedCount++;
        if (Dbg.EnableDebugs) Dbg.Log("[Enemy pool] Returning enemy: " + enemy.Node.Name);
    }

    private Queue<Enemy> QueueOf(EEnemyType type)
    {
        int n = (int)type;
        if (n < 0) throw new ArgumentOutOfRangeException(nameof(type), type, "Enemy types are numbered from 0.");
        while (_spawned.Count <= n) _spawned.Add(new Queue<Enemy>());
        return _spawned[n];
    }

    // By reference, as Contains would, without making the type's default comparer on the first return.
    private static bool Holds(Queue<Enemy> queue, Enemy enemy)
    {
        foreach (var e in queue) if (ReferenceEquals(e, enemy)) return true;
        return false;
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

    private Enemy Build(EEnemyType type)
    {
        int n = (int)type;
        var template = n < prefabs.Count ? prefabs[n] : null;
        if (template == null) throw new InvalidOperationException($"Enemy pool has no template for enemy type {type} (entry {n}).");
        var enemy = World.Instantiate(template, Node);
        enemy.Node.Name = template.Name + " " + _count;
        enemy.Node.SetActive(false);
        _count++;
        // Room for it to come back: a return never grows the queue in the middle of a fight.
        QueueOf(type).EnsureCapacity(_count);
        return enemy;
    }
}
