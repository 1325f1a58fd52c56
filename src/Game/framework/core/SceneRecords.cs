namespace GameCore.Data;

/// <summary>The records scene builders return, kept by type so that a run holds the last of each kind.</summary>
public sealed class SceneRecords
{
    private readonly Dictionary<Type, object> _byType = new();

    public T? Get<T>() where T : class => _byType.TryGetValue(typeof(T), out var value) ? (T)value : null;

    public void Set<T>(T? record) where T : class
    {
        if (record == null) _byType.Remove(typeof(T));
        else _byType[typeof(T)] = record;
    }
}
