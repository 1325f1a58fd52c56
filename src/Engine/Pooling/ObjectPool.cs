using Engine.Core;

namespace Engine.Pooling;

/// <summary>
/// Keeps recurring objects for reuse. It grows by whole batches when nothing is free and never
/// shrinks; items stay in the order they were made, and <see cref="Take"/> hands out the first free
/// one in that order. A node or component item that was destroyed behind the pool's back (its scene
/// unloaded) is never handed out again. Taking and returning allocate nothing once the pool has grown.
/// </summary>
public sealed class ObjectPool<T> where T : class
{
    private readonly Func<T> _create;
    private readonly Action<T>? _onCreate, _onTake, _onReturn;
    private readonly List<T> _items = new();
    private readonly List<bool> _free = new();
    private readonly Dictionary<T, int> _index = new(ReferenceEqualityComparer.Instance);
    private int _firstFree; // no free item sits before this index
    private int _freeCount;

    /// <param name="create">Makes one new item (for a node, an instance of its template under the pool's node).</param>
    /// <param name="batchSize">How many items one growth step makes (at least 1).</param>
    /// <param name="onCreate">Runs once on each new item, before it is stored as free (hide it here).</param>
    /// <param name="onTake">Runs on an item as it is handed out.</param>
    /// <param name="onReturn">Runs on an item as it comes back (stop and hide it here).</param>
    public ObjectPool(Func<T> create, int batchSize = 8, Action<T>? onCreate = null, Action<T>? onTake = null, Action<T>? onReturn = null)
    {
        ArgumentNullException.ThrowIfNull(create);
        _create = create;
        BatchSize = Math.Max(1, batchSize);
        _onCreate = onCreate;
        _onTake = onTake;
        _onReturn = onReturn;
    }

    public int BatchSize { get; }
    /// <summary>Every item the pool holds, free or taken.</summary>
    public int Count => _items.Count;
    public int FreeCount => _freeCount;
    public int TakenCount => _items.Count - _freeCount;
    /// <summary>The items in the order they were made or adopted.</summary>
    public IReadOnlyList<T> Items => _items;

    public bool Contains(T item) => _index.ContainsKey(item);

    public bool IsFree(T item) => _index.TryGetValue(item, out int i) && _free[i];

    /// <summary>Makes <paramref name="count"/> more free items now (nothing for 0 or less).</summary>
    public void Grow(int count)
    {
        for (int n = 0; n < count; n++)
        {
            var item = _create() ?? throw new InvalidOperationException("A pool's factory returned nothing.");
            _onCreate?.Invoke(item);
            AddFree(item);
        }
    }

    /// <summary>The first free item in creation order, growing by one batch when none is free.</summary>
    public T Take()
    {
        if (!TryFindFree(out int i))
        {
            int before = _items.Count;
            Grow(BatchSize);
            if (!TryFindFree(out i, before)) throw new InvalidOperationException("A pool's new items were not usable.");
        }
        var item = _items[i];
        _free[i] = false;
        _freeCount--;
        _firstFree = i + 1;
        _onTake?.Invoke(item);
        return item;
    }

    /// <summary>
    /// Marks an item free. An item the pool never made is adopted as free. Returns false, and does
    /// nothing, when the item is already free (a second return would hand it out twice).
    /// </summary>
    public bool Return(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (!_index.TryGetValue(item, out int i))
        {
            _onReturn?.Invoke(item);
            AddFree(item);
            return true;
        }
        if (_free[i]) return false;
        _onReturn?.Invoke(item);
        _free[i] = true;
        _freeCount++;
        if (i < _firstFree) _firstFree = i;
        return true;
    }

    /// <summary>Takes every item back, in creation order; the return step runs on the taken ones.</summary>
    public void ReturnAll()
    {
        for (int i = 0; i < _items.Count; i++)
        {
            if (_free[i]) continue;
            _onReturn?.Invoke(_items[i]);
            _free[i] = true;
            _freeCount++;
        }
        _firstFree = 0;
    }

    private void AddFree(T item)
    {
        if (_index.ContainsKey(item)) return;
        _index.Add(item, _items.Count);
        _items.Add(item);
        _free.Add(true);
        _freeCount++;
        if (_items.Count - 1 < _firstFree) _firstFree = _items.Count - 1;
    }

    private bool TryFindFree(out int index, int from = -1)
    {
        for (int i = Math.Max(from, _firstFree); i < _items.Count; i++)
        {
            if (!_free[i]) continue;
            if (IsGone(_items[i]))
            {
                // Destroyed with its scene: keep its slot (the pool never shrinks) but never hand it out.
                _free[i] = false;
                _freeCount--;
                continue;
            }
            index = i;
            return true;
        }
        index = -1;
        return false;
    }

    private static bool IsGone(T item) => item switch
    {
        Node n => n.IsBeingDestroyed,
        Component c => c.IsBeingDestroyed,
        _ => false,
    };
}
