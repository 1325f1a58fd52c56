/*
 * Pins down the order and timing of component callbacks when trees enter the world, when
 * components are switched before being attached, and when things are destroyed. The Shared
 * component writes its callbacks into a list handed in by the test, so several components leave
 * one common order to compare. Destruction has two steps: the call marks the target at once, and
 * the flush at the end of the frame carries it out. The last test counts host steps to find the
 * frame on which a waiting routine resumes.
 */
using System.Collections;
using Engine.Core;
using Engine.Hosting;
using Engine.Routines;

namespace Engine.Tests.Core;

/// <summary>Lifecycle rules the game leans on: awake before enable, same-frame destruction chains, waits, early switches.</summary>
public class LifecycleGuardTests
{
    private sealed class Shared : Component
    {
        /// <summary>
        /// Must be set before the component wakes, because the callbacks write to it without a null
        /// check.
        /// </summary>
        public List<string> Log = null!;
        public string Tag = "";
        public Action? OnDestroyed;
        protected override void Awake() => Log.Add(Tag + ".Awake");
        protected override void OnEnable() => Log.Add(Tag + ".OnEnable");
        protected override void OnDisable() => Log.Add(Tag + ".OnDisable");
        /// <summary>
        /// The line is logged before the action runs, so whatever the action destroys is logged
        /// after it.
        /// </summary>
        protected override void OnDestroy() { Log.Add(Tag + ".OnDestroy"); OnDestroyed?.Invoke(); }
    }

    [Fact]
    public void A_tree_entering_the_world_wakes_every_component_before_any_is_enabled()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var root = new Node("root");
        var child = new Node("child");
        child.SetParent(root);
        var grandchild = new Node("grandchild");
        grandchild.SetParent(child);
        root.Add(new Shared { Log = log, Tag = "a" });
        var off = new Shared { Log = log, Tag = "off" };
        off.Enabled = false; // switched off before it is attached
        child.Add(off);
        child.Add(new Shared { Log = log, Tag = "b" });
        grandchild.Add(new Shared { Log = log, Tag = "c" });

        // The tree was built detached, so nothing has run until now. Four components wake, a, off,
        // b and c, but the disabled one is not enabled, which leaves three OnEnable lines.
        host.World.Add(root);

        int lastAwake = log.FindLastIndex(l => l.EndsWith(".Awake"));
        int firstEnable = log.FindIndex(l => l.EndsWith(".OnEnable"));
        Assert.Equal(4, log.Count(l => l.EndsWith(".Awake")));
        Assert.Contains("off.Awake", log);
        Assert.True(lastAwake < firstEnable, string.Join(", ", log));
        Assert.DoesNotContain("off.OnEnable", log);
        Assert.Equal(3, log.Count(l => l.EndsWith(".OnEnable")));

        off.Enabled = true;
        // Awake already ran on entering the world, so OnEnable follows at once, without a frame
        // step.
        Assert.Equal("off.OnEnable", log[^1]);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(true, false)]
    public void Switching_a_component_before_it_is_attached_is_kept(bool enabledBefore, bool toggleFirst)
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var c = new Shared { Log = log, Tag = "c" };
        // Passes through the opposite value first, so the last value set must win: for true the
        // setter sees false, then true.
        if (toggleFirst) c.Enabled = !enabledBefore;
        c.Enabled = enabledBefore;
        // Even a component with Enabled set to true is not active while it has no node in a world.
        Assert.False(c.IsActiveAndEnabled);
        var node = new Node("n");
        node.Add(c);
        host.World.Add(node);
        Assert.Equal(enabledBefore, c.IsActiveAndEnabled);
        Assert.Equal(enabledBefore ? new[] { "c.Awake", "c.OnEnable" } : new[] { "c.Awake" }, log);
    }

    [Theory]
    [InlineData("node")]
    [InlineData("component")]
    [InlineData("node under a destroyed one")]
    public void What_an_OnDestroy_destroys_goes_in_the_same_flush(string what)
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var first = host.World.CreateNode("first");
        var firstPart = first.Add(new Shared { Log = log, Tag = "first" });
        var second = host.World.CreateNode("second");
        var inner = host.World.CreateNode("inner", second);
        var secondPart = second.Add(new Shared { Log = log, Tag = "second" });
        var innerPart = inner.Add(new Shared { Log = log, Tag = "inner" });
        // The action runs from inside the flush that destroys the first node, so its request
        // arrives while that flush is under way.
        firstPart.OnDestroyed = what switch
        {
            "node" => () => second.Destroy(),
            "component" => () => secondPart.DestroyComponent(),
            _ => () => second.Destroy(),
        };
        first.Destroy();
        // A single step must finish both the first destruction and the one it sets off.
        host.Step();
        Assert.True(first.IsDestroyed);
        Assert.True(secondPart.IsDestroyed);
        Assert.Contains("second.OnDestroy", log);
        // Destroying a component leaves its node in the world.
        if (what == "component") Assert.False(second.IsDestroyed);
        else
        {
            Assert.True(second.IsDestroyed);
            Assert.True(innerPart.IsDestroyed);
            Assert.Contains("inner.OnDestroy", log);
        }
    }

    [Theory]
    [InlineData("node", true, false)]
    [InlineData("parent", true, false)]
    [InlineData("component", false, true)]
    [InlineData("nothing", false, false)]
    public void Being_destroyed_shows_from_the_call_on_though_destruction_waits_for_the_frame_end(string what, bool nodeGoing, bool componentOnly)
    {
        using var host = new HeadlessHost();
        var parent = host.World.CreateNode("parent");
        var node = host.World.CreateNode("node", parent);
        // The node is already in the world, so Awake runs during Add and needs the list.
        var part = node.Add(new Shared { Log = new List<string>() });
        switch (what)
        {
            case "node": node.Destroy(); break;
            case "parent": parent.Destroy(); break;
            case "component": part.DestroyComponent(); break;
        }
        Assert.False(node.IsDestroyed);
        Assert.False(part.IsDestroyed);
        Assert.Equal(nodeGoing, node.IsBeingDestroyed);
        // A component counts as going when it, its node or a parent of that node was destroyed.
        // The reverse does not hold: destroying the component alone leaves the node unmarked.
        Assert.Equal(nodeGoing || componentOnly, part.IsBeingDestroyed);
        host.Step();
        Assert.Equal(nodeGoing, node.IsDestroyed);
        Assert.Equal(nodeGoing || componentOnly, part.IsDestroyed);
    }

    private sealed class Owner : Component { }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(0)] // counts as one
    public void A_wait_of_n_frames_resumes_on_exactly_the_nth_frame(int frames)
    {
        using var host = new HeadlessHost();
        var owner = host.World.CreateNode("o").Add(new Owner());
        // -1 marks a routine that has not resumed yet.
        long startedAt = host.World.Time.FrameCount, resumedAt = -1;
        IEnumerator Wait() { yield return new WaitFrames(frames); resumedAt = host.World.Time.FrameCount; }
        owner.StartRoutine(Wait());
        int expected = Math.Max(1, frames);
        // Steps through all but the last frame and checks that the routine still waits: four steps
        // for 5, none for 1 or 0.
        for (int i = 1; i < expected; i++)
        {
            host.Step();
            Assert.Equal(-1, resumedAt);
        }
        host.Step();
        Assert.Equal(startedAt + expected, resumedAt);
    }
}
