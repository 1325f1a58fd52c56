/*
 * Runs small groups of jointed bodies in a headless world and checks that point joints hold, carry
 * motion and let go. Each test places its bodies first, then adds a joint to one body's node and
 * connects it to another body, or to null for a fixed point, at an anchor given in world space.
 * The host is then stepped, and positions, sleep states or the gap between a joint's two anchors
 * are checked.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class PointJointTests
{
    private static Rigidbody Ball(HeadlessHost host, string name, Vector3 at, float radius = 0.2f)
    {
        var n = host.World.CreateNode(name);
        n.Position = at;
        n.Add<SphereCollider>(c => c.Radius = radius);
        return n.Add<Rigidbody>();
    }

    /// <summary>
    /// A capsule lying along X, 0.8 long with its round ends, so it reaches 0.4 to either side of
    /// its centre.
    /// </summary>
    private static Rigidbody Link(HeadlessHost host, string name, Vector3 at)
    {
        var n = host.World.CreateNode(name);
        n.Position = at;
        n.Add<CapsuleCollider>(c => { c.Direction = 0; c.Radius = 0.15f; c.Height = 0.8f; });
        return n.Add<Rigidbody>();
    }

    /// <summary>
    /// The gap between the two ends' own idea of the anchor: zero while the joint is closed.
    /// </summary>
    private static float Stretch(PointJoint j) => Vector3.Distance(j.WorldAnchor, j.ConnectedWorldAnchor);

    // Pinned at (0, 5, 0); the first bob 1 unit out, the second 1 unit further, released level.
    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    [InlineData(144)]
    public void A_two_body_pendulum_keeps_its_link_lengths_and_gains_no_height(int fps)
    {
        using var host = new HeadlessHost();
        var pivot = new Vector3(0, 5, 0);
        var first = Ball(host, "first", new Vector3(1, 5, 0));
        var second = Ball(host, "second", new Vector3(2, 5, 0));
        var pin = first.Node.Add<PointJoint>().Connect(null, pivot);
        // The anchor is the first bob's centre, so the two centres must stay 1 apart, as the first
        // stays 1 from the pivot.
        var link = second.Node.Add<PointJoint>().Connect(first, first.Node.Position);

        float lowest = float.MaxValue, worst = 0f;
        // Four seconds of swinging at each rate: 240 steps at 60, 120 at 30, 576 at 144.
        int frames = fps * 4;
        for (int f = 0; f < frames; f++)
        {
            host.Step(1f / fps);
            worst = MathF.Max(worst, MathF.Max(Stretch(pin), Stretch(link)));
            Assert.InRange(Vector3.Distance(first.Node.Position, pivot), 0.97f, 1.03f);
            Assert.InRange(Vector3.Distance(second.Node.Position, first.Node.Position), 0.97f, 1.03f);
            Assert.True(first.Node.Position.Y < 5.05f && second.Node.Position.Y < 5.05f, "no energy from nowhere");
            lowest = MathF.Min(lowest, second.Node.Position.Y);
        }
        // Hanging straight down, the second bob would be at 5 - 2 = 3. Asking for less than 3.5
        // keeps bodies that never moved from passing the checks above.
        Assert.True(lowest < 3.5f, $"it swings down (lowest {lowest})");
        Assert.True(worst < 0.03f, $"joint opened by {worst}");
    }

    // A plank hung between the tops of two blocks (a bridge; a propped limb is the same): once the
    // group rests, the plank must not wake for being off the ground, or it would never stop twitching.
    [Fact]
    public void A_part_held_off_the_ground_by_its_links_stays_asleep_with_its_group()
    {
        using var host = new HeadlessHost();
        Rigidbody Box(string name, Vector3 at, Vector3 size, float mass)
        {
            var n = host.World.CreateNode(name);
            n.Position = at;
            n.Add<BoxCollider>(b => b.Size = size);
            return n.Add<Rigidbody>(r => r.Mass = mass);
        }
        // The blocks are 1 high and centred at 0.5, so their tops are at y = 1, where the plank's
        // two ends are linked.
        var left = Box("left", new Vector3(0, 0.5f, 0), new Vector3(0.5f, 1f, 0.5f), 5f);
        var right = Box("right", new Vector3(2, 0.5f, 0), new Vector3(0.5f, 1f, 0.5f), 5f);
        var plank = Box("plank", new Vector3(1, 1, 0), new Vector3(2f, 0.1f, 0.3f), 1f);
        plank.Node.Add<PointJoint>().Connect(left, new Vector3(0, 1, 0));
        plank.Node.Add<PointJoint>().Connect(right, new Vector3(2, 1, 0));

        Assert.True(host.RunUntil(() => left.IsSleeping && right.IsSleeping && plank.IsSleeping, 6f), "the bridge rests");
        // Without this the test would prove nothing: the plank has to be asleep while off the
        // ground.
        Assert.False(plank.IsGrounded);
        Assert.True(plank.Node.Position.Y > 0.5f, "the plank hangs between the blocks");
        var at = plank.Node.Position;
        for (int i = 0; i < 120; i++)
        {
            host.Step();
            Assert.True(plank.IsSleeping, $"the plank woke at step {i}");
        }
        // Exact equality, since a sleeping body must not even creep.
        Assert.Equal(at, plank.Node.Position);
    }

    [Fact]
    public void A_kinematic_end_holds_and_a_disabled_joint_lets_go()
    {
        using var host = new HeadlessHost();
        var anchor = Ball(host, "anchor", new Vector3(0, 4, 0));
        anchor.IsKinematic = true;
        var bob = Ball(host, "bob", new Vector3(0, 3, 0));
        // The joint sits at the anchor's centre, 1 above the bob, which therefore hangs straight
        // down from the start and should stay near y = 3.
        var joint = bob.Node.Add<PointJoint>().Connect(anchor, anchor.Node.Position);

        host.RunSeconds(1f);
        Assert.Equal(new Vector3(0, 4, 0), anchor.Node.Position);
        Assert.InRange(bob.Node.Position.Y, 2.95f, 3.05f);

        joint.Enabled = false;
        host.RunSeconds(1f);
        // Free fall covers about 4.9 in a second, more than the 3 to the ground, so 2 is passed
        // with plenty to spare.
        Assert.True(bob.Node.Position.Y < 2f, "falls once let go");
    }

    [Fact]
    public void A_sleeping_body_wakes_when_its_linked_body_is_pushed()
    {
        using var host = new HeadlessHost();
        var a = Link(host, "a", new Vector3(0, 0.15f, 0));
        var b = Link(host, "b", new Vector3(0.8f, 0.15f, 0));
        var joint = b.Node.Add<PointJoint>().Connect(a, new Vector3(0.4f, 0.15f, 0));
        host.RunSeconds(2f);
        // Both must be asleep first, or the push would not show that the joint wakes the
        // neighbour.
        Assert.True(a.IsSleeping && b.IsSleeping);

        // The push points away from a, so contact between the capsules cannot move a along; the
        // pull has to come through the joint.
        b.AddForce(new Vector3(6, 0, 0), ForceMode.Impulse);
        host.RunSeconds(0.3f);
        Assert.True(a.Node.Position.X > 0.1f, "the pushed body drags its neighbour along");
        Assert.True(Stretch(joint) < 0.05f);
    }
}
