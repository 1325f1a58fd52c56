namespace GameCore.Data;

/// <summary>
/// Per-run objects that features keep for themselves (a free list, a shared texture, the registered
/// hand), by type and made on first use, so the run keeps them without naming them.
/// </summary>
public sealed class RunFeatures
{
    private readonly Dictionary<Type, object> _byType = new();

    public T Get<T>() where T : class, new()
    {
        if (_byType.TryGetValue(typeof(T), out var value)) return (T)value;
        var made = new T();
        _byType[typeof(T)] = made;
        return made;
    }
}
