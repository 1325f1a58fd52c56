/*
 * Follows components through waking, enabling, starting, updating and destruction, driven by host
 * steps and by switching nodes on and off. Recorder lists its own callbacks, so a test compares
 * the whole sequence at once, and its OnUpdate hook lets a test act in the middle of a frame.
 * Thrower fails on every update to show that one broken component does not stop the others. The
 * last test checks how parent and child transforms combine.
 */
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();
        public Action<Recorder>? OnUpdate;
        public string Tag = "";
        protected override void Awake() => Calls.Add(Tag + "Awake");
        protected override void OnEnable() => Calls.Add(Tag + "OnEnable");
        protected override void Start() => Calls.Add(Tag + "Start");
        protected internal override void Update() { Calls.Add(Tag + "Update"); OnUpdate?.Invoke(this); }
        protected override void OnDisable() => Calls.Add(Tag + "OnDisable");
        protected override void OnDestroy() => Calls.Add(Tag + "OnDestroy");
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Callbacks_run_in_lifecycle_order()
    {
        using var host = new HeadlessHost();
        var node = new Node("n");
        var rec = node.Add<Recorder>();
        Assert.Empty(rec.Calls); // detached trees do not run
        host.World.Add(node);
        Assert.Equal(new[] { "Awake", "OnEnable" }, rec.Calls);
        host.Step();
        host.Step();
        node.SetActive(false);
        node.SetActive(true);
        node.Destroy();
        Assert.DoesNotContain("OnDestroy", rec.Calls); // deferred to the end of the frame
        host.Step();
        // The first step gives Start and Update, the second Update. Switching off and on adds
        // OnDisable and OnEnable at once, but no second Start. The third step still updates the
        // node, then disables and destroys it at the end of the frame.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "Update", "OnDisable", "OnEnable", "Update", "OnDisable", "OnDestroy" }, rec.Calls);
        Assert.True(node.IsDestroyed);
    }

    [Fact]
    public void Component_created_during_update_starts_next_frame()
    {
        using var host = new HeadlessHost();
        var shared = new List<string>();
        Recorder? child = null;
        var parent = new Node("p");
        parent.Add(new Recorder
        {
            OnUpdate = r =>
            {
                // The hook runs on every update, so this keeps it to one child.
                if (child != null) return;
                child = new Recorder { Tag = "c." };
                r.Node.Add(child);
            },
        });
        host.World.Add(parent);
        host.Step();
        Assert.NotNull(child);
        // Joining a node that is already in the world wakes and enables the child at once, but
        // Start and the first Update wait for the next frame.
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, child!.Calls);
        host.Step();
        Assert.Equal(new[] { "c.Awake", "c.OnEnable", "c.Start", "c.Update" }, child.Calls);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_inactive_children_stay_asleep()
    {
        using var host = new HeadlessHost();
        var root = new Node("root");
        var a = new Node("a"); a.SetParent(root);
        var b = new Node("b"); b.SetParent(root); b.SetActive(false);
        var ra = a.Add<Recorder>();
        var rb = b.Add<Recorder>();
        host.World.Add(root);
        // A node that is inactive on entering the world does not even wake its components.
        Assert.Empty(rb.Calls);
        root.SetActive(false);
        Assert.Equal("OnDisable", ra.Calls[^1]);
        b.SetActive(true); // parent still inactive
        Assert.Empty(rb.Calls);
        root.SetActive(true);
        // The first Awake comes only when the node and its parent are both active.
        Assert.Equal(new[] { "Awake", "OnEnable" }, rb.Calls);
    }

    [Fact]
    public void Exception_in_one_component_is_logged_and_others_go_on()
    {
        using var host = new HeadlessHost();
        var n = new Node("n");
        n.Add<Thrower>();
        var rec = n.Add<Recorder>();
        host.World.Add(n);
        host.Step();
        host.Step();
        // The other component throws in both frames, yet this one gets both of its updates.
        Assert.Equal(2, rec.Calls.Count(c => c == "Update"));
        Assert.Contains(host.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("boom") && l.Text.Contains("Thrower"));
    }

    [Fact]
    public void World_position_follows_parent_transform()
    {
        using var host = new HeadlessHost();
        var parent = host.World.CreateNode("p");
        parent.LocalPosition = new System.Numerics.Vector3(10, 0, 0);
        parent.LocalEulerAngles = new System.Numerics.Vector3(0, 90, 0);
        parent.LocalScale = new System.Numerics.Vector3(2, 2, 2);
        var child = host.World.CreateNode("c", parent);
        child.LocalPosition = new System.Numerics.Vector3(0, 0, 1);
        // The local offset (0, 0, 1) is scaled to (0, 0, 2), turned by 90 degrees about Y to (2,
        // 0, 0), then moved by the parent to (12, 0, 0).
        var p = child.Position;
        Assert.Equal(12f, p.X, 3);
        Assert.Equal(0f, p.Z, 3);
        child.Position = new System.Numerics.Vector3(10, 4, 0);
        // Setting the world position works back through the parent: 4 up in the world is 2 in the
        // child's local units, because the parent's scale is 2.
        Assert.Equal(2f, child.LocalPosition.Y, 3);
    }
}
