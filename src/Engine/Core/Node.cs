/*
 * Keeps a tree of transforms and drives the lifecycle of the components hanging on it. Local
 * position, rotation and scale are the stored truth; a setter flags this node's cached world
 * values as stale, and the getters rebuild them on demand from the parent. Joining a world,
 * leaving it, switching activity and being destroyed each walk the subtree and call into
 * Component, which decides which callbacks run. World must be set before components are awoken and
 * cleared only after they are disabled, because Component reads it through its node. Destruction
 * inside a world is queued, then carried out by DestroyNow.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.Core;

/// <summary>A scene node: a transform in a tree, carrying components.</summary>
public sealed class Node
{
    private readonly List<Node> _children = new();
    private readonly List<Component> _components = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private bool _activeSelf = true;
    private Matrix4x4 _worldMatrix = Matrix4x4.Identity;
    private bool _dirty = true;
    // World rotation kept like the matrix: physics asks for it many times per body and step.
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _rotationDirty = true;

    public Node(string name = "Node") { Name = name; }

    public string Name { get; set; }
    public int Layer { get; set; }
    public object? Tag { get; set; }
    public Node? Parent { get; private set; }
    public World? World { get; private set; }
    public Scene? Scene { get; internal set; }
    public IReadOnlyList<Node> Children => _children;
    public IReadOnlyList<Component> Components => _components;
    /// <summary>Set when the end-of-frame flush has destroyed it.</summary>
    public bool IsDestroyed { get; private set; }
    /// <summary>
    /// Set only on the node Destroy was called on, not on its descendants; they find out through
    /// the upward walk in IsBeingDestroyed.
    /// </summary>
    internal bool DestroyQueued { get; set; }

    /// <summary>
    /// True from the moment it (or a node above it) was asked to be destroyed: destruction waits for the
    /// end of the frame, but a node on its way out must not count as live for the rest of it.
    /// </summary>
    public bool IsBeingDestroyed
    {
        get
        {
            for (var n = this; n != null; n = n.Parent)
                if (n.IsDestroyed || n.DestroyQueued) return true;
            return false;
        }
    }

    // ---- activation ----
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeSelf && (Parent == null || Parent.ActiveInHierarchy);

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        // Activity is compared before and after because the own flag may change nothing: under an
        // inactive parent both are false, so only the flag is stored and no component is told.
        // Outside a world the flag simply waits for AttachTree.
        bool wasActive = ActiveInHierarchy;
        _activeSelf = value;
        bool nowActive = ActiveInHierarchy;
        if (World != null && wasActive != nowActive) PropagateActivation();
    }

    private void PropagateActivation()
    {
        // Runs OnEnable and OnDisable callbacks, which may add components or children. The index
        // loop rereads Count and tolerates that, where foreach would throw on a changed list.
        for (int i = 0; i < _components.Count; i++) _components[i].RefreshEnabledState();
        // Children that are inactive themselves do not change state.
        for (int i = 0; i < _children.Count; i++) if (_children[i]._activeSelf) _children[i].PropagateActivation();
    }

    // ---- transform ----
    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; MarkDirty(); } }
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = value; MarkDirty(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; MarkDirty(); } }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEulerDegrees(_localRotation);
        set => LocalRotation = MathUtil.FromEulerDegrees(value);
    }

    // The transform getters below are what physics and posing ask for thousands of times a frame:
    // compiled optimised at once rather than after a warm-up a busy game keeps putting off.
    public Matrix4x4 WorldMatrix
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        get
        {
            if (_dirty)
            {
                // Vectors multiply from the left, so the order reads as it is applied: scale,
                // rotate, move, then the parent's matrix. A local (1,0,0) under a parent scaled by
                // 2 at (10,0,0) lands at 1 * 2 + 10 = 12. Reading the parent's matrix rebuilds
                // stale ancestors first.
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
                _worldMatrix = Parent == null ? local : local * Parent.WorldMatrix;
                _dirty = false;
            }
            return _worldMatrix;
        }
    }

    /// <summary>
    /// Goes through the parent's matrix only, so moving a node and reading its position back does
    /// not rebuild its own matrix. The setter runs the same step backwards: with a parent scaled by
    /// 2 at x = 10, a world x of 12 is stored as a local 1.
    /// </summary>
    public Vector3 Position
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        get => Parent == null ? _localPosition : Vector3.Transform(_localPosition, Parent.WorldMatrix);
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        set
        {
            if (Parent == null) { LocalPosition = value; return; }
            Matrix4x4.Invert(Parent.WorldMatrix, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        get
        {
            if (Parent == null) return _localRotation;
            if (_rotationDirty)
            {
                // The right-hand rotation applies first: local, then parent. Normalising keeps
                // rounding errors from building up along a deep chain.
                _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
                _rotationDirty = false;
            }
            return _worldRotation;
        }
        // Takes the parent's turn out of the wanted one: under a parent yawed by 90 degrees, a
        // world yaw of 120 is stored as a local 30.
        set => LocalRotation = Parent == null ? value : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEulerDegrees(Rotation);
        set => Rotation = MathUtil.FromEulerDegrees(value);
    }

    /// <summary>Approximate world scale (product of local scales; exact without rotated non-uniform parents).</summary>
    public Vector3 LossyScale
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        get => Parent == null ? _localScale : _localScale * Parent.LossyScale;
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(WorldMatrix, out var inv);
        return Vector3.Transform(world, inv);
    }

    /// <summary>
    /// Uses the rotation alone, so position and scale have no effect and the vector keeps its
    /// length, unlike TransformPoint.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var dir = target - Position;
        // Closer than a millionth of a unit there is no usable direction, and normalising a zero
        // vector would give NaN. The node keeps its rotation.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(Vector3.Normalize(dir), up);
    }

    /// <summary>
    /// Reads the transform's fields (or its parent's), only to have them fetched from memory early: a loop
    /// over many nodes that does nothing else has the processor fetch them all at once.
    /// </summary>
    internal float FetchAhead(bool parent)
    {
        // Fields are read directly, since the properties would rebuild stale values. The sum has
        // no meaning; returning it gives the reads a use.
        if (!parent) return _localPosition.X + _worldMatrix.M11 + _worldMatrix.M44 + _worldRotation.W + _localScale.X;
        var p = Parent;
        return p == null ? 0f : p._worldMatrix.M41 + p._localScale.Y + p._worldRotation.W;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void MarkDirty()
    {
        if (_dirty && _rotationDirty) return;
        _dirty = _rotationDirty = true;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    // ---- hierarchy ----
    public void SetParent(Node? parent, bool keepWorldPosition = false)
    {
        if (parent == Parent) return;
        // IsDescendantOf also counts the node itself, so both self-parenting and cycles are
        // refused. With a cycle, the walks up through Parent would never end.
        if (parent != null && parent.IsDescendantOf(this)) throw new InvalidOperationException("A node cannot be parented under itself.");
        // Taken before the links change, because both getters work through the current Parent.
        Vector3 worldPos = Position;
        Quaternion worldRot = Rotation;
        bool wasActive = World != null && ActiveInHierarchy;

        if (Parent != null) Parent._children.Remove(this);
        else World?.RemoveRoot(this);
        Parent = parent;
        if (parent != null) parent._children.Add(this);
        MarkDirty();
        // Both setters convert into the new parent's space, so the new Parent must be in place by
        // now. Only position and rotation are kept; the local scale stays as it is and the world
        // scale may change.
        if (keepWorldPosition) { Position = worldPos; Rotation = worldRot; }

        var newWorld = parent?.World;
        var newScene = parent?.Scene ?? Scene;
        // Unparenting does not leave the world: the node becomes one of its roots and keeps its
        // scene. Setting newWorld to World steers past the detach below.
        if (parent == null && World != null) { World.AddRoot(this, Scene); newWorld = World; }
        // Changing worlds disables the whole tree in the old one before it is awoken and enabled
        // in the new. If the new parent has no world, only the detach happens.
        if (newWorld != World) { if (World != null) DetachTree(); if (newWorld != null) AttachTree(newWorld, newScene); }
        else
        {
            // In the same world, components hear only about a real change of activity, such as a
            // move under an inactive parent.
            SetSceneTree(newScene);
            bool nowActive = World != null && ActiveInHierarchy;
            if (World != null && wasActive != nowActive) PropagateActivation();
        }
    }

    public Node AddChild(Node child) { child.SetParent(this); return child; }

    public bool IsDescendantOf(Node other)
    {
        for (var n = this; n != null; n = n.Parent) if (n == other) return true;
        return false;
    }

    /// <summary>
    /// Depth-first by exact name, inactive nodes included and this node excluded. A match inside
    /// the first child's subtree wins over a direct child that comes later.
    /// </summary>
    public Node? Find(string name)
    {
        for (int i = 0; i < _children.Count; i++)
        {
            if (_children[i].Name == name) return _children[i];
            var deeper = _children[i].Find(name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    private void SetSceneTree(Scene? scene)
    {
        Scene = scene;
        for (int i = 0; i < _children.Count; i++) _children[i].SetSceneTree(scene);
    }

    internal void AttachTree(World world, Scene? scene)
    {
        // First set world on the whole tree so components see a complete hierarchy in Awake.
        SetWorldTree(world, scene);
        // Awake and enable are separate passes, so the active tree has been through Awake before
        // the enabling pass starts. Inactive branches are skipped by both; RefreshEnabledState
        // wakes their components once they become active.
        AwakeTree();
        EnableTree();
    }

    private void SetWorldTree(World? world, Scene? scene)
    {
        World = world;
        Scene = scene;
        for (int i = 0; i < _children.Count; i++) _children[i].SetWorldTree(world, scene);
    }

    private void AwakeTree()
    {
        if (!ActiveInHierarchy) return;
        for (int i = 0; i < _components.Count; i++) _components[i].EnsureAwake();
        for (int i = 0; i < _children.Count; i++) _children[i].AwakeTree();
    }

    private void EnableTree()
    {
        if (!ActiveInHierarchy) return;
        for (int i = 0; i < _components.Count; i++) _components[i].RefreshEnabledState();
        for (int i = 0; i < _children.Count; i++) _children[i].EnableTree();
    }

    private void DetachTree()
    {
        for (int i = 0; i < _components.Count; i++) _components[i].ForceDisable();
        for (int i = 0; i < _children.Count; i++) _children[i].DetachTree();
        // Must come last: ForceDisable does nothing once the node's World is null, so OnDisable
        // and the unregistering would be lost. Components keep their awoken and started marks, so
        // joining a world again does not repeat Awake or Start.
        World = null;
    }

    // ---- components ----
    public T Add<T>() where T : Component, new() => Add(new T());

    public T Add<T>(Action<T> configure) where T : Component, new()
    {
        var c = new T();
        // Runs before attaching, so the values set here are in place for Awake and OnEnable. The
        // component has no Node yet, so configure must not use members that go through it, such as
        // Position.
        configure(c);
        return Add(c);
    }

    public T Add<T>(T component) where T : Component
    {
        // Node is not cleared on removal, so a component belongs to one node for good and cannot
        // be attached again after being destroyed.
        if (component.Node != null) throw new InvalidOperationException("Component already attached.");
        component.Node = this;
        _components.Add(component);
        if (World != null && ActiveInHierarchy)
        {
            // Called separately because RefreshEnabledState returns early for a component with
            // Enabled false; this way it still gets its Awake. Without a world or on an inactive
            // node, both wait.
            component.EnsureAwake();
            component.RefreshEnabledState();
        }
        return component;
    }

    public T? Get<T>() where T : class
    {
        // The first match in the order of adding wins, and T may be an interface. A component only
        // queued for destruction is still returned until the flush destroys it.
        for (int i = 0; i < _components.Count; i++) if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGet<T>(out T value) where T : class
    {
        var c = Get<T>();
        // On false the value is null despite its non-nullable type, so check the result first.
        value = c!;
        return c != null;
    }

    public T? GetInParent<T>() where T : class
    {
        for (var n = this; n != null; n = n.Parent) { var c = n.Get<T>(); if (c != null) return c; }
        return null;
    }

    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var c = Get<T>();
        if (c != null) return c;
        for (int i = 0; i < _children.Count; i++) { var d = _children[i].GetInChildren<T>(includeInactive); if (d != null) return d; }
        return null;
    }

    /// <summary>
    /// Appends to the given list without clearing it, so a caller reusing one must empty it first.
    /// Own components come before those of the children.
    /// </summary>
    public List<T> GetAllInChildren<T>(bool includeInactive = false, List<T>? into = null) where T : class
    {
        into ??= new List<T>();
        if (!includeInactive && !ActiveInHierarchy) return into;
        for (int i = 0; i < _components.Count; i++) if (_components[i] is T t && !_components[i].IsDestroyed) into.Add(t);
        for (int i = 0; i < _children.Count; i++) _children[i].GetAllInChildren(includeInactive, into);
        return into;
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    // ---- destruction ----
    /// <summary>Queues this node for destruction at the end of the frame (at once when it is not in a world).</summary>
    public void Destroy()
    {
        if (IsDestroyed || DestroyQueued) return;
        if (World == null) { DestroyNow(); return; }
        DestroyQueued = true;
        World.QueueDestroy(this);
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        // Backwards because each child takes itself out of this list as it goes; counting up would
        // skip every second one. Children are therefore destroyed before this node's own
        // components.
        for (int i = _children.Count - 1; i >= 0; i--) _children[i].DestroyNow();
        // World must still be set here, since the components need it to unregister and to run
        // OnDisable and OnDestroy. They stay in the list, marked destroyed, which is why Get
        // checks that mark.
        for (int i = 0; i < _components.Count; i++) _components[i].DestroyFromNode();
        if (Parent != null) Parent._children.Remove(this);
        else World?.RemoveRoot(this);
        Parent = null;
        World = null;
        // A child queued separately may already have gone with its parent; this mark makes its own
        // later DestroyNow return at once.
        IsDestroyed = true;
    }

    public override string ToString() => Name;
}
