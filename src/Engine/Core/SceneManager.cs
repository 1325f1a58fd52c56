namespace Engine.Core;

/// <summary>Scene builders by name; additive loads land on the next frame, unloads at the end of one.</summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = new();
    private readonly List<SceneOperation> _pendingLoads = new();
    private readonly List<(Scene Scene, SceneOperation Op)> _pendingUnloads = new();

    internal SceneManager(World world)
    {
        _world = world;
        ActiveScene = new Scene(world, "Main") { IsLoaded = true };
        _loaded.Add(ActiveScene);
    }

    /// <summary>Where root nodes go when no scene is named.</summary>
    public Scene ActiveScene { get; set; }
    /// <summary>A scene was asked for and arrives at the start of the next frame.</summary>
    public bool IsLoading => _pendingLoads.Count > 0;
    public IReadOnlyList<Scene> Loaded => _loaded;
    public IEnumerable<string> Registered => _builders.Keys;

    /// <summary>Raised on the frame a scene finished loading, after its nodes woke up.</summary>
    public event Action<Scene>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;

    public void Register(string name, Action<Scene> build) => _builders[name] = build;
    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public Scene? Find(string name)
    {
        for (int i = 0; i < _loaded.Count; i++) if (_loaded[i].Name == name) return _loaded[i];
        return null;
    }

    /// <summary>Loads a scene next to the loaded ones. Unknown names are logged and the operation never completes.</summary>
    public SceneOperation LoadAdditive(string name)
    {
        var op = new SceneOperation(name);
        if (!_builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' is not registered.");
            return op;
        }
        _pendingLoads.Add(op);
        return op;
    }

    /// <summary>Builds a scene at once (boot and tests); no notification is raised.</summary>
    public Scene LoadNow(string name)
    {
        if (!_builders.TryGetValue(name, out var build)) throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        var scene = new Scene(_world, name);
        _loaded.Add(scene);
        build(scene);
        scene.IsLoaded = true;
        return scene;
    }

    public SceneOperation UnloadAsync(Scene scene)
    {
        var op = new SceneOperation(scene.Name) { Scene = scene };
        if (!_loaded.Contains(scene)) { op.Complete(); return op; }
        _pendingUnloads.Add((scene, op));
        return op;
    }

    internal void DeliverLoaded()
    {
        if (_pendingLoads.Count == 0) return;
        var ops = _pendingLoads.ToArray();
        _pendingLoads.Clear();
        foreach (var op in ops)
        {
            Scene scene;
            try { scene = LoadNow(op.SceneName); }
            catch (Exception e) { Log.Exception(e, $"Loading scene '{op.SceneName}'"); continue; }
            op.Scene = scene;
            op.Complete();
            try { SceneLoaded?.Invoke(scene); }
            catch (Exception e) { Log.Exception(e, $"Scene loaded handler for '{scene.Name}'"); }
        }
    }

    internal void FinishUnloads()
    {
        if (_pendingUnloads.Count == 0) return;
        var list = _pendingUnloads.ToArray();
        _pendingUnloads.Clear();
        foreach (var (scene, op) in list)
        {
            var roots = scene.Roots.ToArray();
            foreach (var r in roots) r.DestroyNow();
            scene.IsLoaded = false;
            _loaded.Remove(scene);
            if (ActiveScene == scene) ActiveScene = _loaded.Count > 0 ? _loaded[0] : new Scene(_world, "Main") { IsLoaded = true };
            op.Complete();
            try { SceneUnloaded?.Invoke(scene); }
            catch (Exception e) { Log.Exception(e, $"Scene unloaded handler for '{scene.Name}'"); }
        }
    }
}
