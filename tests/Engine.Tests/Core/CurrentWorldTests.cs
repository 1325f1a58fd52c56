/*
 * Makes and disposes headless hosts and reads World.CurrentOrNull in between, with a component
 * that notes the value during its own OnDestroy.
 */
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

/// <summary>Which world is current on a thread while worlds are made, stepped and shut down.</summary>
public class CurrentWorldTests
{
    private sealed class WorldSeer : Component
    {
        public World? SeenOnDestroy;
        protected override void OnDestroy() => SeenOnDestroy = World.CurrentOrNull;
    }

    [Fact]
    public void Shutting_down_another_world_runs_its_callbacks_in_it_and_keeps_the_current_one()
    {
        var first = new HeadlessHost();
        var seer = first.World.CreateNode("seer").Add(new WorldSeer());
        // The second host becomes current as it is made, so disposing the first shuts down a world
        // that is not current.
        using var second = new HeadlessHost();
        Assert.Same(second.World, World.CurrentOrNull);

        first.Dispose();

        Assert.Same(first.World, seer.SeenOnDestroy);
        Assert.Same(second.World, World.CurrentOrNull);
    }

    [Fact]
    public void A_shut_down_world_is_no_longer_current()
    {
        var host = new HeadlessHost();
        host.Step();
        Assert.Same(host.World, World.CurrentOrNull);
        host.Dispose();
        Assert.Null(World.CurrentOrNull);
    }
}
