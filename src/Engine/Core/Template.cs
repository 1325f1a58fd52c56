namespace Engine.Core;

/// <summary>
/// A factory that builds a fresh, detached node tree with its components and field values and returns
/// the part the caller wants. The tree comes alive (Awake, OnEnable) when it is put into a world.
/// Every component's required references (see <see cref="RequiredReferences"/>) must be filled by the build.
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

    /// <summary>Builds a fresh tree; one that leaves a required reference empty is refused here, naming the template and the member.</summary>
    public T Build()
    {
        var built = _build();
        if (built is Node or Component) RequiredReferences.Check(RootOf(built), "Template", Name);
        return built;
    }

    public static Node RootOf(T built) => built switch
    {
        Node n => n,
        Component c => c.Node,
        _ => throw new InvalidOperationException($"Template result {typeof(T).Name} is neither a node nor a component."),
    };

    public override string ToString() => Name;
}
