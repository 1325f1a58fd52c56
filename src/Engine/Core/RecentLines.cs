using System.Collections;

namespace Engine.Core;

/// <summary>
/// The last <see cref="Capacity"/> lines, oldest first: a log kept in memory for a whole session must
/// not grow with it. <see cref="Total"/> counts every line ever added, dropped ones included.
/// </summary>
public sealed class RecentLines : IReadOnlyList<string>
{
    private readonly string[] _ring;
    // Index of the oldest line kept.
    private int _first;

    public RecentLines(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _ring = new string[capacity];
    }

    public int Capacity => _ring.Length;
    public int Count { get; private set; }
    public long Total { get; private set; }

    public string this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return _ring[(_first + index) % _ring.Length];
        }
    }

    public void Add(string line)
    {
        Total++;
        if (Count < _ring.Length)
        {
            _ring[(_first + Count) % _ring.Length] = line;
            Count++;
            return;
        }
        // Full: the newest takes the oldest one's place.
        _ring[_first] = line;
        _first = (_first + 1) % _ring.Length;
    }

    public bool Exists(Predicate<string> match)
    {
        for (int i = 0; i < Count; i++) if (match(this[i])) return true;
        return false;
    }

    public void Clear()
    {
        Array.Clear(_ring);
        _first = 0;
        Count = 0;
    }

    public IEnumerator<string> GetEnumerator()
    {
        for (int i = 0; i < Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
