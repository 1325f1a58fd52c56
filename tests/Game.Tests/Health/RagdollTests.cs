/*
 * Checks switching a ragdoll on and off and pushing it, with three simple parts of which two are
 * marked to be pushed. No test steps the physics, so velocities come only from the pushes and can
 * be compared exactly.
 */
using System.Numerics;
using Engine.Physics;
using Game.Tests.Framework;
using GameCore.Services.Ragdoll;

namespace Game.Tests.Health;

public sealed class RagdollTests : IDisposable
{
    private readonly FrameworkHost _fx = new();
    private readonly RagdollManager _ragdoll;

    public RagdollTests()
    {
        var root = _fx.World.CreateNode("Figure");
        _ragdoll = root.Add<RagdollManager>();
        // All parts start held: kinematic, with the collider off. The third is not marked for
        // pushing and serves as the contrast in the push tests.
        foreach (var (name, push) in new[] { ("hips", true), ("chest", true), ("head", false) })
        {
            var n = _fx.World.CreateNode(name, root);
            n.Position = new Vector3(0, 3, 0);
            var col = n.Add<BoxCollider>();
            col.Enabled = false;
            var rb = n.Add(new Rigidbody { IsKinematic = true, UseGravity = false, Mass = 2f });
            _ragdoll.parts.Add(new RagdollPart(name, rb, col, push));
        }
    }

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// A part counts as free only if its body is not kinematic and its collider is on, so a
    /// half-switched part shows up as false.
    /// </summary>
    private bool[] Free => _ragdoll.parts.Select(p => !p.rb.IsKinematic && p.collider.Enabled).ToArray();

    [Fact]
    public void Activate_frees_every_part_and_deactivate_holds_them_again()
    {
        _ragdoll.Activate();
        Assert.True(_ragdoll.IsActive);
        Assert.Equal(new[] { true, true, true }, Free);
        _ragdoll.Deactivate();
        Assert.False(_ragdoll.IsActive);
        Assert.Equal(new[] { false, false, false }, Free);
        Assert.All(_ragdoll.parts, p => Assert.Equal(Vector3.Zero, p.rb.Velocity));
    }

    [Fact]
    public void Deactivate_on_an_inactive_ragdoll_leaves_parts_switched_on_by_hand()
    {
        _ragdoll.parts[1].On();
        // The ragdoll was never activated, so this call returns without touching its parts, and
        // the one switched on by hand stays on.
        _ragdoll.Deactivate();
        Assert.Equal(new[] { false, true, false }, Free);
        _ragdoll.Activate();
        _ragdoll.parts[2].Off();
        _ragdoll.Activate(); // already active: nothing changes
        Assert.Equal(new[] { true, true, false }, Free);
    }

    // Pushes counted; each push is an impulse of 4 along x on a body of mass 2.
    [Theory]
    [InlineData(1, new[] { 2f, 2f, 0f })]
    [InlineData(2, new[] { 4f, 4f, 0f })]
    public void Activate_and_push_pushes_only_the_marked_parts_each_time(int pushes, float[] speeds)
    {
        // An impulse of 4 on a mass of 2 adds a speed of 2, so two calls give 4. The second call
        // finds the ragdoll already active and must still push.
        for (int i = 0; i < pushes; i++) _ragdoll.ActivateAndPush(new Vector3(4, 0, 0));
        Assert.True(_ragdoll.IsActive);
        Assert.Equal(new[] { true, true, true }, Free);
        Assert.Equal(speeds, _ragdoll.parts.Select(p => p.rb.Velocity.X).ToArray());
    }

    [Fact]
    public void A_ragdoll_without_pushable_parts_falls_unpushed()
    {
        // With no part marked, the call still frees all three and leaves their velocity at zero.
        foreach (var p in _ragdoll.parts) p.push = false;
        _ragdoll.ActivateAndPush(new Vector3(50, 0, 0));
        Assert.All(_ragdoll.parts, p => Assert.Equal(Vector3.Zero, p.rb.Velocity));
        Assert.Equal(new[] { true, true, true }, Free);
    }
}
