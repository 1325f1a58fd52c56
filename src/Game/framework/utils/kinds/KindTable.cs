namespace GameCore.Utils.Kinds;

/// <summary>
/// Every kind of one sort, keyed by its enumeration value. The lists indexed by position (a pool's
/// templates, a catalogue's entries) are built from here with <see cref="ByPosition{T}"/>, never kept by
/// hand beside it; <see cref="Problems"/> names each enumeration value without a kind and each kind
/// without a part, so a half-added kind is reported at start-up instead of playing as another.
/// </summary>
public sealed class KindTable<TKey, TKind> where TKey : struct, Enum where TKind : class, IKind<TKey>
{
    private readonly SortedDictionary<int, TKind> _byNumber = new();

    /// <param name="label">What the kinds are called in messages ("enemy", "weapon").</param>
    public KindTable(string label, IEnumerable<TKind>? kinds = null)
    {
        Label = label;
        if (kinds != null) foreach (var k in kinds) Add(k);
    }

    public string Label { get; }

    /// <summary>The kinds in the order of their enumeration numbers.</summary>
    public IEnumerable<TKind> All => _byNumber.Values;

    public int Count => _byNumber.Count;

    /// <summary>Adds a kind; a second kind with the same key is refused, as a kind is declared once.</summary>
    public KindTable<TKey, TKind> Add(TKind kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        int n = Number(kind.Key);
        if (n < 0) throw new ArgumentException($"The {Label} kind {Name(kind.Key)} has a negative number; lists by position cannot hold it.");
        if (_byNumber.ContainsKey(n)) throw new ArgumentException($"The {Label} kind {Name(kind.Key)} is declared twice.");
        _byNumber.Add(n, kind);
        return this;
    }

    /// <summary>Puts <paramref name="kind"/> in place of the kind with its key (new tuning read for a run), or adds it.</summary>
    public KindTable<TKey, TKind> Replace(TKind kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        int n = Number(kind.Key);
        if (n < 0) throw new ArgumentException($"The {Label} kind {Name(kind.Key)} has a negative number; lists by position cannot hold it.");
        _byNumber[n] = kind;
        return this;
    }

    public bool Has(TKey key) => _byNumber.ContainsKey(Number(key));

    public bool TryOf(TKey key, out TKind kind) => _byNumber.TryGetValue(Number(key), out kind!);

    public TKind Of(TKey key) => _byNumber.TryGetValue(Number(key), out var kind)
        ? kind
        : throw new KeyNotFoundException($"No {Label} kind {Name(key)} is declared.");

    /// <summary>
    /// One part of every kind in a list whose entry n belongs to the kind numbered n; a number without a
    /// kind (below the highest) holds the default.
    /// </summary>
    public List<T?> ByPosition<T>(Func<TKind, T> part)
    {
        int size = _byNumber.Count == 0 ? 0 : _byNumber.Keys.Max() + 1;
        var list = new List<T?>(size);
        for (int i = 0; i < size; i++) list.Add(_byNumber.TryGetValue(i, out var kind) ? part(kind) : default);
        return list;
    }

    /// <summary>A table of the same kinds that can grow apart from this one.</summary>
    public KindTable<TKey, TKind> Copy() => new(Label, All);

    /// <summary>One line per enumeration value without a kind and per missing part of a kind; empty when all is whole.</summary>
    public List<string> Problems()
    {
        var problems = new List<string>();
        foreach (var key in Enum.GetValues<TKey>())
            if (!Has(key)) problems.Add($"{Label} kind {Name(key)} is not declared");
        foreach (var kind in All)
        {
            foreach (var part in kind.MissingParts()) problems.Add($"{Label} kind {Name(kind.Key)} has no {part}");
        }
        return problems;
    }

    private static int Number(TKey key) => Convert.ToInt32(key);

    // A value outside the enumeration (a kind added by a tool or a test) shows its number.
    private static string Name(TKey key) => Enum.IsDefined(key) ? key.ToString() : "#" + Number(key);
}
