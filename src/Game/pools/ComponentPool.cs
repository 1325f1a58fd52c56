using Engine.Core;
using Engine.Pooling;

namespace Pool;

/// <summary>
/// A pool component over the engine's pool: copies of <see cref="_prefab"/> made under this node,
/// handed out first-free in the order they were made. One growth step makes twice
/// <see cref="_spawnCount"/> items; the pool never shrinks.
/// </summary>
public abstract class ComponentPool<T> : Component, IPool<T> where T : Component, IPooledObject<T>
{
    public int _spawnCount = 30;
    public Template<T>? _prefab;
    private ObjectPool<T>? _pool;
    private bool _inited;

    public bool IsInited => _inited;
    public int Count => _pool?.Count ?? 0;
    public int FreeCount => _pool?.FreeCount ?? 0;
    public IReadOnlyList<T> Items => (IReadOnlyList<T>?)_pool?.Items ?? Array.Empty<T>();

    /// <summary>Grows once; later calls do nothing.</summary>
    public void Init()
    {
        if (_inited) return;
        _inited = true;
        Spawn(_spawnCount);
    }

    public void Spawn(int count)
    {
        if (count <= 0) return;
        Pool().Grow(2 * count);
    }

    public T GetItem() => Pool().Take();

    public void Return(T target) => Pool().Return(target);

    public void CollectAllBack()
    {
        var pool = Pool();
        var items = pool.Items;
        for (int i = 0; i < items.Count; i++) items[i].CollectBack();
        pool.ReturnAll();
    }

    private ObjectPool<T> Pool() => _pool ??= new ObjectPool<T>(Create, 2 * Math.Max(1, _spawnCount), item =>
    {
        item.Init(this);
        item.Node.SetActive(false);
    });

    private T Create()
    {
        if (_prefab == null) throw new InvalidOperationException($"Pool '{Node.Name}' has no template.");
        return World.Instantiate(_prefab, Node.Position, Node.Rotation, Node);
    }
}
