using Engine.Audio;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Routines;
using Engine.Storage;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Core;

/// <summary>
/// One running game: the node tree, its scenes, clock and systems, stepped one frame at a time.
/// Frame order: input, scene-loaded notifications, Start, Update, routines, tweens, LateUpdate,
/// physics, destruction. Drawing is the back end's, after the step.
/// </summary>
public sealed class World
{
    [ThreadStatic] private static World? _current;

    private readonly List<Node> _roots = new();
    private readonly List<Component?> _updates = new();
    private readonly List<Component?> _lateUpdates = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<Node> _destroyNodes = new();
    private readonly List<Component> _destroyComponents = new();
    private int _updatesHoles, _lateHoles;

    public World(int screenWidth = 1280, int screenHeight = 720)
    {
        _current = this;
        Screen = new Screen(screenWidth, screenHeight);
        Routines = new RoutineRunner(this);
        Scenes = new SceneManager(this);
        Tweens = new TweenRunner(this);
        Physics = new PhysicsWorld(this);
        Rendering = new RenderRegistry(this);
        UI = new UISystem(this);
        Input = new Pointer();
        Audio = new AudioSystem(this);
        Data = DataStore.CreateDefault();
    }

    /// <summary>The world of this thread (the last one created or stepped on it).</summary>
    public static World Current => _current ?? throw new InvalidOperationException("No world is running on this thread.");
    public static World? CurrentOrNull => _current;
    public void MakeCurrent() => _current = this;

    public Time Time { get; } = new();
    public Screen Screen { get; }
    public RoutineRunner Routines { get; }
    public SceneManager Scenes { get; }
    public TweenRunner Tweens { get; }
    public PhysicsWorld Physics { get; }
    public RenderRegistry Rendering { get; }
    public UISystem UI { get; }
    public Pointer Input { get; }
    public Keyboard Keys { get; } = new();
    public WindowState Window { get; } = new();
    public AudioSystem Audio { get; }
    /// <summary>Measures the pieces of each frame when set (profiling tools only).</summary>
    public IFrameProbe? Probe { get; set; }
    public DataStore Data { get; set; }
    public Random Random { get; set; } = new();
    /// <summary>The game's state for the run this world plays. The engine only keeps it with the world, so a new world is a new run.</summary>
    public object? Run { get; set; }
    public IReadOnlyList<Node> Roots => _roots;

    /// <summary>Raised once a frame after input is read and before Start (the back end hooks in here).</summary>
    public event Action? FrameBegun;

    // ---- nodes ----
    /// <summary>Adds a root node to the active scene (or to the given scene) and starts its lifecycle.</summary>
    public Node Add(Node node, Scene? scene = null)
    {
        if (node.World == this) return node;
        if (node.Parent != null) node.SetParent(null);
        scene ??= Scenes.ActiveScene;
        AddRoot(node, scene);
        node.AttachTree(this, scene);
        return node;
    }

    public Node CreateNode(string name, Node? parent = null)
    {
        var n = new Node(name);
        if (parent != null) n.SetParent(parent); else Add(n);
        return n;
    }

    /// <summary>Builds a template and puts it into the world under <paramref name="parent"/> (or at the root).</summary>
    public T Instantiate<T>(Template<T> template, Node? parent = null) where T : class
    {
        var built = template.Build();
        var root = Template<T>.RootOf(built);
        if (parent != null) root.SetParent(parent); else Add(root);
        return built;
    }

    public T Instantiate<T>(Template<T> template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Node? parent = null) where T : class
    {
        var built = template.Build();
        var root = Template<T>.RootOf(built);
        root.LocalPosition = position;
        root.LocalRotation = rotation;
        if (parent != null) { root.SetParent(parent); root.Position = position; root.Rotation = rotation; }
        else Add(root);
        return built;
    }

    internal void AddRoot(Node node, Scene? scene)
    {
        if (!_roots.Contains(node)) _roots.Add(node);
        node.Scene = scene;
        scene?.AddRootInternal(node);
    }

    internal void RemoveRoot(Node node)
    {
        _roots.Remove(node);
        node.Scene?.RemoveRootInternal(node);
    }

    public Node? FindRoot(string name)
    {
        for (int i = 0; i < _roots.Count; i++) if (_roots[i].Name == name) return _roots[i];
        return null;
    }

    /// <summary>Finds the first enabled component of a type anywhere in the world.</summary>
    public T? FindFirst<T>() where T : class
    {
        for (int i = 0; i < _roots.Count; i++) { var c = _roots[i].GetInChildren<T>(); if (c != null) return c; }
        return null;
    }

    public List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        for (int i = 0; i < _roots.Count; i++) _roots[i].GetAllInChildren(false, list);
        return list;
    }

    internal void QueueDestroy(Node node) => _destroyNodes.Add(node);
    internal void QueueDestroy(Component c) => _destroyComponents.Add(c);

    // ---- component registration ----
    private static readonly Dictionary<Type, (bool Update, bool Late)> OverrideCache = new();

    internal void Register(Component c)
    {
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            _startQueue.Add(c);
            // Looked up now, while the component is being switched on: a type's first lookup allocates,
            // and would otherwise land in the quiet frame of its Start.
            Overrides(c.GetType());
        }
        else if (c.Started) AddToLoops(c);
    }

    private void AddToLoops(Component c)
    {
        var (upd, late) = Overrides(c.GetType());
        if (upd && c.UpdateSlot < 0) { c.UpdateSlot = _updates.Count; _updates.Add(c); }
        if (late && c.LateUpdateSlot < 0) { c.LateUpdateSlot = _lateUpdates.Count; _lateUpdates.Add(c); }
    }

    internal void Unregister(Component c)
    {
        if (c.UpdateSlot >= 0) { _updates[c.UpdateSlot] = null; c.UpdateSlot = -1; _updatesHoles++; }
        if (c.LateUpdateSlot >= 0) { _lateUpdates[c.LateUpdateSlot] = null; c.LateUpdateSlot = -1; _lateHoles++; }
    }

    private static (bool, bool) Overrides(Type t)
    {
        lock (OverrideCache)
        {
            if (OverrideCache.TryGetValue(t, out var v)) return v;
            const System.Reflection.BindingFlags F = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public;
            bool upd = t.GetMethod("Update", F, Type.EmptyTypes)?.DeclaringType != typeof(Component);
            bool late = t.GetMethod("LateUpdate", F, Type.EmptyTypes)?.DeclaringType != typeof(Component);
            v = (upd, late);
            OverrideCache[t] = v;
            return v;
        }
    }

    // ---- the frame ----
    /// <summary>Runs one frame with the given real delta in seconds.</summary>
    public void Step(float realDelta)
    {
        _current = this;
        var probe = Probe;
        Time.Advance(realDelta);
        Input.BeginFrame();
        Keys.BeginFrame();
        UI.ProcessPointer(Input);
        probe?.Passed("input and UI pointer", null);
        FrameBegun?.Invoke();
        Scenes.DeliverLoaded();
        probe?.Passed("scene notifications", null);
        RunStarts();
        probe?.Passed("start", null);
        RunLoop(_updates, late: false);
        probe?.Passed("update", null);
        Routines.Resume();
        probe?.Passed("routines", null);
        Tweens.Advance(Time.DeltaTime, Time.UnscaledDeltaTime);
        probe?.Passed("tweens", null);
        RunLoop(_lateUpdates, late: true);
        probe?.Passed("late update", null);
        Rendering.Tick(Time.DeltaTime, Time.UnscaledDeltaTime);
        probe?.Passed("rendering tick", null);
        Physics.Step(Time.DeltaTime);
        probe?.Passed("physics", null);
        Audio.Tick(Time.UnscaledDeltaTime);
        probe?.Passed("audio", null);
        FlushDestroy();
        Scenes.FinishUnloads();
        probe?.Passed("destroy and unloads", null);
    }

    private void RunStarts()
    {
        int count = _startQueue.Count;
        if (count == 0) return;
        for (int i = 0; i < count; i++)
        {
            var c = _startQueue[i];
            if (c.IsDestroyed) continue;
            c.RunStart();
            if (c.Started && c.IsEnabledState) AddToLoops(c);
            Probe?.Passed("start", c);
        }
        _startQueue.RemoveRange(0, count);
    }

    private void RunLoop(List<Component?> list, bool late)
    {
        int count = list.Count; // components added this frame join next frame
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (c == null) continue;
            try { if (late) c.LateUpdate(); else c.Update(); }
            catch (Exception e) { Log.Exception(e, $"{(late ? "LateUpdate" : "Update")} of {c.GetType().Name} on '{c.Node.Name}'"); }
            Probe?.Passed(late ? "late update" : "update", c);
        }
        if (late) { if (_lateHoles > 64 && _lateHoles > list.Count / 4) { CompactLoop(list, true); _lateHoles = 0; } }
        else if (_updatesHoles > 64 && _updatesHoles > list.Count / 4) { CompactLoop(list, false); _updatesHoles = 0; }
    }

    private static void CompactLoop(List<Component?> list, bool late)
    {
        int w = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c == null) continue;
            if (late) c.LateUpdateSlot = w; else c.UpdateSlot = w;
            list[w++] = c;
        }
        list.RemoveRange(w, list.Count - w);
    }

    private void FlushDestroy()
    {
        // Destruction callbacks may destroy more; loop until quiet.
        while (_destroyNodes.Count > 0 || _destroyComponents.Count > 0)
        {
            for (int i = 0; i < _destroyComponents.Count; i++) _destroyComponents[i].DestroyComponentNow();
            _destroyComponents.Clear();
            int n = _destroyNodes.Count;
            for (int i = 0; i < n; i++) _destroyNodes[i].DestroyNow();
            _destroyNodes.RemoveRange(0, n);
        }
    }

    internal void Invoke(Component c, Action<Component> call, string what)
    {
        try { call(c); }
        catch (Exception e) { Log.Exception(e, $"{what} of {c.GetType().Name} on '{c.Node.Name}'"); }
    }

    /// <summary>Raised once when <see cref="Shutdown"/> begins, while every node still stands (the game saves here).</summary>
    public event Action? Closing;

    private bool _closing;

    /// <summary>Destroys every node and stops every routine and tween (end of a run or a test).</summary>
    public void Shutdown()
    {
        // Destruction callbacks must see this world even when another one is current on the thread.
        var previous = _current;
        _current = this;
        if (!_closing)
        {
            _closing = true;
            var closing = Closing;
            Closing = null;
            try { closing?.Invoke(); }
            catch (Exception e) { Log.Exception(e, "World closing"); }
        }
        for (int i = _roots.Count - 1; i >= 0; i--) if (i < _roots.Count) _roots[i].DestroyNow();
        Routines.StopAll();
        Tweens.KillAll(false);
        Audio.StopAll();
        // A finished world stays nobody's current one: a thread reused by the next test starts clean.
        _current = previous == this ? null : previous;
    }
}
