using System.Collections;
using System.Numerics;
using Engine.Routines;

namespace Engine.Core;

/// <summary>Behaviour attached to one node. Override the lifecycle methods you need.</summary>
public abstract class Component
{
    private bool _enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal bool IsEnabledState;   // OnEnable has run and OnDisable has not
    // Routines running with this component as owner: switching off one that owns none (most of them)
    // need not look through every routine the world runs.
    internal int OwnedRoutines;
    internal bool StartQueued;
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;

    public Node Node { get; internal set; } = null!;
    public World World => Node.World ?? throw new InvalidOperationException($"{GetType().Name} on '{Node.Name}' is not in a world.");
    public Time Time => World.Time;
    public bool IsDestroyed { get; private set; }
    private bool _destroyQueued;

    /// <summary>True from the moment it or its node was asked to be destroyed (see <see cref="Node.IsBeingDestroyed"/>).</summary>
    public bool IsBeingDestroyed => IsDestroyed || _destroyQueued || (Node != null && Node.IsBeingDestroyed);

    public string Name => Node.Name;
    public Vector3 Position { get => Node.Position; set => Node.Position = value; }

    /// <summary>The behaviour's own switch; it runs only while also active in the hierarchy.</summary>
    public bool Enabled
    {
        get => _enabled;
        set { if (_enabled == value) return; _enabled = value; RefreshEnabledState(); }
    }

    public bool IsActiveAndEnabled => IsEnabledState;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    public T? Get<T>() where T : class => Node.Get<T>();
    public T? GetInParent<T>() where T : class => Node.GetInParent<T>();
    public T? GetInChildren<T>(bool includeInactive = false) where T : class => Node.GetInChildren<T>(includeInactive);

    // ---- routines ----
    public RoutineHandle StartRoutine(IEnumerator routine)
    {
        if (!IsEnabledState)
        {
            Log.Warn($"Routine not started: {GetType().Name} on '{Node.Name}' is inactive.");
            return default;
        }
        return World.Routines.Start(routine, this);
    }

    public void StopRoutine(RoutineHandle handle) => handle.Stop();

    public void StopAllRoutines()
    {
        if (Node.World != null) Node.World.Routines.StopAllOwnedBy(this);
    }

    /// <summary>Destroys the whole node this component sits on.</summary>
    public void DestroyNode() => Node.Destroy();

    // ---- lifecycle plumbing ----
    internal void EnsureAwake()
    {
        if (Awoken || IsDestroyed) return;
        Awoken = true;
        Introduced(World);
        World.Invoke(this, static c => c.Awake(), "Awake");
    }

    /// <summary>
    /// Once, as the component joins its world (before Awake), and once as it is destroyed after that. A
    /// registry that lists the component while it is enabled makes room for it here, where the world is
    /// building anyway, so switching it on later (a pooled enemy, a ragdoll falling) never grows a list.
    /// </summary>
    internal virtual void Introduced(World world) { }
    internal virtual void Forgotten(World world) { }

    internal void RefreshEnabledState()
    {
        // Before it is attached there is nothing to run: the node's attach applies the switch.
        if (IsDestroyed || Node?.World == null) return;
        bool shouldRun = _enabled && Node.ActiveInHierarchy;
        if (shouldRun == IsEnabledState) return;
        var world = Node.World;
        if (shouldRun)
        {
            EnsureAwake();
            if (IsDestroyed || !_enabled || !Node.ActiveInHierarchy) return;
            IsEnabledState = true;
            world.Invoke(this, static c => c.OnEnable(), "OnEnable");
            world.Register(this);
        }
        else
        {
            IsEnabledState = false;
            world.Unregister(this);
            world.Routines.StopAllOwnedBy(this);
            world.Invoke(this, static c => c.OnDisable(), "OnDisable");
        }
    }

    internal void ForceDisable()
    {
        if (!IsEnabledState || Node.World == null) return;
        var world = Node.World;
        IsEnabledState = false;
        world.Unregister(this);
        world.Routines.StopAllOwnedBy(this);
        world.Invoke(this, static c => c.OnDisable(), "OnDisable");
    }

    internal void RunStart()
    {
        StartQueued = false;
        if (Started || !IsEnabledState) return;
        Started = true;
        World.Invoke(this, static c => c.Start(), "Start");
    }

    internal void DestroyFromNode()
    {
        if (IsDestroyed) return;
        var world = Node.World;
        ForceDisable();
        if (Awoken && world != null)
        {
            Forgotten(world);
            world.Invoke(this, static c => c.OnDestroy(), "OnDestroy");
        }
        IsDestroyed = true;
    }

    /// <summary>Removes just this component (at the end of the frame).</summary>
    public void DestroyComponent()
    {
        if (IsDestroyed) return;
        if (Node.World == null) { DestroyFromNode(); Node.RemoveComponent(this); return; }
        if (_destroyQueued) return;
        _destroyQueued = true;
        Node.World.QueueDestroy(this);
    }

    internal void DestroyComponentNow()
    {
        if (IsDestroyed) return;
        DestroyFromNode();
        Node.RemoveComponent(this);
    }

    public override string ToString() => $"{GetType().Name} ({Node?.Name})";
}
