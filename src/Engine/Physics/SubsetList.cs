namespace Engine.Physics;

/// <summary>An item of a <see cref="SlotList{T}"/> that can also stand in one <see cref="SubsetList{T}"/>.</summary>
internal interface ISubsetItem : ISlotted
{
    int SubsetSlot { get; set; }
}

/// <summary>
/// Some of a slot list's items (the bodies that physics moves, the joints that reach one), kept apart so
/// the step walks only them. O(1) add and remove; <see cref="Sort"/> puts them back in the slot list's
/// order, where the step's result depends on it.
/// </summary>
internal sealed class SubsetList<T> where T : class, ISubsetItem
{
    private T[] _items = new T[16];
    private int _count;
    private int _known;

    public int Count => _count;
    public T At(int index) => _items[index];

    /// <summary>One more item exists that may join later: room for it now, so joining never allocates.</summary>
    public void Introduce()
    {
        _known++;
        if (_items.Length < _known) Array.Resize(ref _items, Math.Max(_known, _items.Length * 2));
    }

    public void Forget()
    {
        if (_known > 0) _known--;
    }

    public bool Contains(T item) => item.SubsetSlot >= 0;

    public void Add(T item)
    {
        if (item.SubsetSlot >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        item.SubsetSlot = _count;
        _items[_count++] = item;
    }

    public void Remove(T item)
    {
        int i = item.SubsetSlot;
        if (i < 0 || i >= _count || _items[i] != item) return;
        int last = --_count;
        if (i != last) { _items[i] = _items[last]; _items[i].SubsetSlot = i; }
        _items[last] = null!;
        item.SubsetSlot = -1;
    }

    /// <summary>
    /// Orders the items by their slot in the whole list. They stay nearly in order between steps (a removal
    /// from either list moves one item), so an insertion sort does little more than read each slot once.
    /// </summary>
    public void Sort()
    {
        var items = _items;
        for (int i = 1; i < _count; i++)
        {
            var item = items[i];
            int slot = item.Slot;
            int j = i - 1;
            if (items[j].Slot <= slot) continue;
            do
            {
                items[j + 1] = items[j];
                items[j + 1].SubsetSlot = j + 1;
                j--;
            } while (j >= 0 && items[j].Slot > slot);
            items[j + 1] = item;
            item.SubsetSlot = j + 1;
        }
    }
}
