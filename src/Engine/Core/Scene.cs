namespace Engine.Core;

/// <summary>A named group of root nodes loaded and unloaded together.</summary>
public sealed class Scene
{
    private readonly List<Node> _roots = new();

    internal Scene(World world, string name) { World = world; Name = name; }

    public string Name { get; }
    public World World { get; }
    public bool IsLoaded { get; internal set; }
    public IReadOnlyList<Node> Roots => _roots;

    /// <summary>Adds a root node to this scene and starts its lifecycle.</summary>
    public Node Add(Node node) => World.Add(node, this);

    internal void AddRootInternal(Node n) { if (!_roots.Contains(n)) _roots.Add(n); }
    internal void RemoveRootInternal(Node n) => _roots.Remove(n);

    public T? FindFirst<T>() where T : class
    {
        for (int i = 0; i < _roots.Count; i++) { var c = _roots[i].GetInChildren<T>(true); if (c != null) return c; }
        return null;
    }

    public override string ToString() => Name;
}

/// <summary>Progress of a scene load or unload; done on a later frame.</summary>
public sealed class SceneOperation
{
    internal SceneOperation(string sceneName) { SceneName = sceneName; }
    public string SceneName { get; }
    public Scene? Scene { get; internal set; }
    public bool IsDone { get; internal set; }
    public event Action<SceneOperation>? Completed;
    internal void Complete() { IsDone = true; Completed?.Invoke(this); }
}
