namespace Engine.Core;

/// <summary>
/// A factory that builds a fresh, detached node tree with its components and field values and returns
/// the part the caller wants. The tree comes alive (Awake, OnEnable) when it is put into a world.
/// </summary>
public sealed class Template<T> where T : class
{
    private readonly Func<T> _build;

    public Template(string name, Func<T> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    public T Build() => _build();

    public static Node RootOf(T built) => built switch
    {
        Node n => n,
        Component c => c.Node,
        _ => throw new InvalidOperationException($"Template result {typeof(T).Name} is neither a node nor a component."),
    };

    public override string ToString() => Name;
}
