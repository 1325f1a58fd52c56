/*
 * Drives scene loading, unloading and template instantiation in a HeadlessHost, where frames pass
 * only when a test steps them. A load or unload returns an operation at once and takes effect in
 * the next step, so the first test looks at the state on both sides of each step. Marker records
 * its own destruction, which shows that an unload reached the nodes.
 */
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

public class SceneTests
{
    private sealed class Marker : Component
    {
        public bool Destroyed;
        protected override void OnDestroy() => Destroyed = true;
    }

    [Fact]
    public void Additive_load_lands_on_the_next_frame_and_unload_destroys_its_nodes()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        Marker? marker = null;
        // The factory sets marker, so it stays null until the scene is really built; the null
        // check before the step relies on that.
        world.Scenes.Register("Level", s => { var n = new Node("root"); marker = n.Add<Marker>(); s.Add(n); });
        var loaded = new List<string>();
        world.Scenes.SceneLoaded += s => loaded.Add(s.Name);

        var op = world.Scenes.LoadAdditive("Level");
        Assert.False(op.IsDone);
        Assert.Null(marker);
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(new[] { "Level" }, loaded);
        Assert.NotNull(world.Scenes.Find("Level"));

        var un = world.Scenes.UnloadAsync(op.Scene!);
        Assert.False(marker!.Destroyed);
        host.Step();
        Assert.True(un.IsDone);
        Assert.True(marker.Destroyed);
        Assert.Null(world.Scenes.Find("Level"));
    }

    [Fact]
    public void Unknown_scene_is_logged_and_never_completes()
    {
        using var host = new HeadlessHost();
        var op = host.World.Scenes.LoadAdditive("Nope");
        // One step more than a registered scene needs, so a completion that is merely late would
        // show as well.
        host.Steps(2);
        Assert.False(op.IsDone);
        Assert.True(host.Log.Contains("Nope"));
    }

    [Fact]
    public void Template_builds_fresh_trees_that_wake_when_instantiated()
    {
        using var host = new HeadlessHost();
        int built = 0;
        var template = new Template<Marker>("m", () => { built++; var n = new Node("m"); new Node("child").SetParent(n); return n.Add<Marker>(); });
        var a = host.World.Instantiate(template);
        var b = host.World.Instantiate(template, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity, a.Node);
        Assert.Equal(2, built);
        Assert.NotSame(a.Node, b.Node);
        Assert.Same(a.Node, b.Node.Parent);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), b.Node.Position);
        // The child is looked up too, because instantiating has to bring the whole tree into the
        // world and not just its top node.
        Assert.Equal(host.World, b.Node.Find("child")!.World);
    }
}
