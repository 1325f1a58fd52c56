using System.Collections;

namespace Engine.Physics;

/// <summary>An item that remembers its index in one <see cref="SlotList{T}"/>.</summary>
internal interface ISlotted
{
    int Slot { get; set; }
}

/// <summary>
/// Unordered registry with O(1) add and remove (the last item fills the hole).
/// Index it with a for loop; the enumerator exists for convenience off hot paths.
/// </summary>
internal sealed class SlotList<T> : IReadOnlyList<T> where T : class, ISlotted
{
    private T[] _items = new T[16];
    private int _count;
    private int _known;

    public int Count => _count;
    /// <summary>How many items it can list without growing: at least every item introduced and not forgotten.</summary>
    public int Room => _items.Length;

    /// <summary>One more item exists that may be listed later: room for it now.</summary>
    public void Introduce()
    {
        _known++;
        if (_items.Length < _known) Array.Resize(ref _items, Math.Max(_known, _items.Length * 2));
    }

    /// <summary>An introduced item is gone for good (the room stays).</summary>
    public void Forget()
    {
        if (_known > 0) _known--;
    }
    public T this[int index] => (uint)index < (uint)_count ? _items[index] : throw new ArgumentOutOfRangeException(nameof(index));
    /// <summary>For the physics step's own loops, which stay below <see cref="Count"/>.</summary>
    internal T At(int index) => _items[index];

    public void Add(T item)
    {
        if (item.Slot >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        item.Slot = _count;
        _items[_count++] = item;
    }

    public void Remove(T item)
    {
        int i = item.Slot;
        if (i < 0 || i >= _count || _items[i] != item) return;
        int last = --_count;
        if (i != last) { _items[i] = _items[last]; _items[i].Slot = i; }
        _items[last] = null!;
        item.Slot = -1;
    }

    public IEnumerator<T> GetEnumerator()
    {
        for (int i = 0; i < _count; i++) yield return _items[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
