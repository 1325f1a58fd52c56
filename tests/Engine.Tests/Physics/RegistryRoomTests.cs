using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests.Physics;

/// <summary>
/// Bodies, colliders, joints and renderers made switched off (a pool of figures, a ragdoll waiting for a
/// death) have room in the world's lists from the moment they were made: switching them all on later,
/// in a frame where nothing is built, allocates nothing, and they take part as if they had always been on.
/// </summary>
public class RegistryRoomTests
{
    [Theory]
    [InlineData(40)]
    [InlineData(300)]
    public void Parts_made_off_and_switched_on_together_later_allocate_nothing_and_fall(int figures)
    {
        using var host = new HeadlessHost();
        var parts = new List<Component>();
        var bodies = new List<Rigidbody>();
        // One figure switched on and run first, so the frame's own code has run once.
        for (int f = 0; f <= figures; f++)
        {
            var hip = host.World.CreateNode("hip " + f);
            hip.Position = new Vector3(f * 2f, 3f, 0);
            var leg = host.World.CreateNode("leg " + f, hip);
            leg.LocalPosition = new Vector3(0, -0.6f, 0);
            var made = new List<Component>
            {
                hip.Add(new BoxCollider()), hip.Add(new Rigidbody()), hip.Add(new MeshRenderer { Mesh = Mesh.Cube, Material = new Material() }),
                leg.Add(new BoxCollider()), leg.Add(new Rigidbody()),
            };
            made.Add(leg.Add(new PointJoint { ConnectedBody = (Rigidbody)made[1], Anchor = new Vector3(0, 0.3f, 0) }));
            foreach (var c in made) c.Enabled = f == 0;
            if (f > 0) { parts.AddRange(made); bodies.Add((Rigidbody)made[1]); }
        }
        host.Steps(3);
        Assert.Equal(2, host.World.Physics.Bodies.Count);
        Assert.Single(host.World.Rendering.Renderers);

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var c in parts) c.Enabled = true;
        host.Step();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(2 * (figures + 1), host.World.Physics.Bodies.Count);
        Assert.Equal(figures + 1, host.World.Rendering.Renderers.Count);
        Assert.Equal(0, bytes);
        host.RunSeconds(0.5f);
        Assert.All(bodies, b => Assert.True(b.Node.Position.Y < 2.5f, $"{b.Node.Name} fell, at {b.Node.Position.Y}"));
    }
}
