/*
 * Checks rigid bodies by stepping a headless world and comparing where they end up with mechanics
 * worked out by hand. Each test owns a HeadlessHost, so no bodies or ground settings carry over
 * between tests. Bodies come from the Body helper, except where a test needs a parent node, and
 * time moves on only through the host's run and step calls or a direct physics step. The expected
 * heights take the ground to be at Y = 0, so a resting body's node sits at the half height of its
 * shape.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// The node is placed and given its shape before the Rigidbody is added, so the body starts out
    /// complete. A null shape gives a BoxCollider, while a callback that adds nothing leaves a body
    /// with no collider at all, which the "none" case relies on.
    /// </summary>
    private static Rigidbody Body(HeadlessHost host, Vector3 at, Action<Node>? shape = null, Quaternion? rotation = null)
    {
        var n = host.World.CreateNode("body");
        n.Position = at;
        n.Rotation = rotation ?? Quaternion.Identity;
        if (shape != null) shape(n); else n.Add<BoxCollider>();
        return n.Add<Rigidbody>();
    }

    [Theory]
    [InlineData("box", 0.5f)]
    [InlineData("sphere", 0.5f)]
    [InlineData("capsule-lying", 0.5f)]
    [InlineData("none", 0f)]
    public void Falls_lands_on_the_ground_and_comes_to_rest(string shape, float restHeight)
    {
        using var host = new HeadlessHost();
        // With no collider the node's own origin is what stops at the ground, hence a rest height
        // of 0 instead of 0.5.
        var body = Body(host, new Vector3(0, 6, 0), shape switch
        {
            "box" => n => n.Add<BoxCollider>(),
            "sphere" => n => n.Add<SphereCollider>(),
            "capsule-lying" => n => n.Add<CapsuleCollider>(c => c.Direction = 0),
            _ => n => { },
        });

        host.RunSeconds(0.5f);
        // Free fall for 0.5 s covers about 0.5 × 9.81 × 0.25 = 1.2 units and reaches about 4.9
        // units per second, so both bounds leave a margin for the integration step.
        Assert.True(body.Node.Position.Y < 6f - 1f, "gravity pulls it down");
        Assert.True(body.Velocity.Y < -4f);
        host.RunSeconds(4f);
        Assert.Equal(restHeight, body.Node.Position.Y, 2);
        Assert.True(body.IsSleeping);
        // The comparison is exact: a sleeping body must report zero velocity, not a small
        // remainder.
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.InRange(MathF.Abs(body.Node.Position.X) + MathF.Abs(body.Node.Position.Z), 0f, 0.01f);
    }

    [Theory]
    [InlineData(35f, 0f, 20f)]
    [InlineData(0f, 40f, 50f)]
    [InlineData(80f, 10f, 5f)]
    public void Tilted_box_tips_over_and_settles_flat_on_a_face(float x, float y, float z)
    {
        using var host = new HeadlessHost();
        var body = Body(host, new Vector3(0, 3, 0), n => n.Add<BoxCollider>(b => b.Size = new Vector3(1, 0.6f, 1.4f)),
            MathUtil.FromEulerDegrees(new Vector3(x, y, z)));
        host.RunSeconds(8f);

        Assert.True(body.IsSleeping);
        var r = body.Node.Rotation;
        // Finds the local axis that ended up closest to vertical. The absolute value lets either
        // of the two opposite faces be the lower one. The half size along that axis is the height
        // the centre should rest at: 0.3 if the box lies on its broadest face, 0.7 if it stands on
        // end.
        float best = 0f, halfExtent = 0f;
        var halves = new[] { 0.5f, 0.3f, 0.7f };
        var axes = new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ };
        for (int i = 0; i < 3; i++)
        {
            float up = MathF.Abs(Vector3.Dot(Vector3.Transform(axes[i], r), Vector3.UnitY));
            if (up > best) { best = up; halfExtent = halves[i]; }
        }
        // A cosine of 0.9995 allows a lean of about 1.8 degrees, so a box stuck on an edge or
        // corner fails here even if it is asleep.
        Assert.True(best > 0.9995f, $"rests on a face (best axis alignment {best})");
        Assert.Equal(halfExtent, body.Node.Position.Y, 2);
    }

    [Fact]
    public void Landing_bounces_a_little_then_settles()
    {
        using var host = new HeadlessHost();
        var body = Body(host, new Vector3(0, 5.5f, 0), n => n.Add<SphereCollider>());
        bool landed = false, bounced = false;
        // Highest clearance under the ball, counted only from the first grounded step; counting
        // earlier would record the drop itself. The ball's underside starts 5 units up, so the
        // limit of 5 × 0.2 lets it regain at most a fifth of that.
        float apexAfter = 0f;
        for (int i = 0; i < 240; i++)
        {
            host.Step();
            if (body.IsGrounded) landed = true;
            if (landed && body.Velocity.Y > 0.5f) bounced = true;
            if (landed) apexAfter = MathF.Max(apexAfter, body.Node.Position.Y - 0.5f);
        }
        Assert.True(bounced, "a hard landing bounces");
        Assert.InRange(apexAfter, 0.01f, 5f * 0.2f);
        Assert.Equal(0.5f, body.Node.Position.Y, 2);
    }

    [Fact]
    public void Friction_stops_a_sliding_box_at_about_v_squared_over_two_mu_g()
    {
        using var host = new HeadlessHost();
        // Starts exactly at its rest height, so no landing takes speed away and friction alone
        // does the stopping.
        var body = Body(host, new Vector3(0, 0.5f, 0));
        body.Friction = 0.5f;
        body.Velocity = new Vector3(5, 0, 0);
        host.RunSeconds(4f);
        float expected = 25f / (2f * 0.5f * 9.81f); // 2.55
        // The 20 percent margin either way accepts stops between about 2.04 and 3.06 units.
        Assert.InRange(body.Node.Position.X, expected * 0.8f, expected * 1.2f);
        Assert.True(body.IsSleeping);
        Assert.Equal(0.5f, body.Node.Position.Y, 2);
    }

    [Fact]
    public void Kinematic_body_ignores_gravity_and_forces()
    {
        using var host = new HeadlessHost();
        var body = Body(host, new Vector3(1, 4, 2));
        body.IsKinematic = true;
        // Were this impulse kept for later, the body would shoot upwards once it stops being
        // kinematic, and the check that it drops below 4 would fail.
        body.AddForce(new Vector3(0, 100, 0), ForceMode.Impulse);
        host.RunSeconds(1f);
        Assert.Equal(new Vector3(1, 4, 2), body.Node.Position);

        body.IsKinematic = false;
        host.RunSeconds(0.3f);
        Assert.True(body.Node.Position.Y < 4f);

        // Motion from before a kinematic spell does not return afterwards (a pooled ragdoll part).
        body.Velocity = new Vector3(20, 0, 0);
        // No step runs between the two assignments, so the property change itself has to clear the
        // velocity.
        body.IsKinematic = true;
        body.IsKinematic = false;
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    /// <summary>
    /// The push is 6 along X on a mass of 2. Modes that respect mass give 6 / 2 = 3, the others the
    /// full 6, and the continuous ones are then scaled by the 0.05 s step, giving 0.15 and 0.3.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 3f)]                // Δv = J / m
    [InlineData(ForceMode.VelocityChange, 2f, 6f)]         // Δv = Δv
    [InlineData(ForceMode.Force, 2f, 3f * 0.05f)]          // Δv = F / m × dt
    [InlineData(ForceMode.Acceleration, 2f, 6f * 0.05f)]   // Δv = a × dt
    public void Force_modes_change_velocity_by_the_right_amount(ForceMode mode, float mass, float expectedDv)
    {
        using var host = new HeadlessHost();
        // With ground and gravity both off, the added force is the only thing that can change the
        // velocity.
        host.World.Physics.GroundEnabled = false;
        var body = Body(host, new Vector3(0, 10, 0));
        body.UseGravity = false;
        body.Mass = mass;
        body.AddForce(new Vector3(6, 0, 0), mode);
        host.Step(0.05f);
        Assert.Equal(expectedDv, body.Velocity.X, 3);
        host.Step(0.05f);
        Assert.Equal(expectedDv, body.Velocity.X, 3); // continuous forces last one step only
    }

    [Fact]
    public void Impulse_changes_velocity_at_once_by_impulse_over_mass()
    {
        using var host = new HeadlessHost();
        var body = Body(host, new Vector3(0, 0.5f, 0));
        // Lets the box settle first, so the impulse also has to wake it. The velocity is read with
        // no step in between: (8, 12, -4) / 4 = (2, 3, -1).
        host.RunSeconds(1f);
        body.Mass = 4f;
        body.AddForce(new Vector3(8, 12, -4), ForceMode.Impulse);
        Assert.False(body.IsSleeping);
        QueryTests.AssertNear(new Vector3(2, 3, -1), body.Velocity);
    }

    [Fact]
    public void Explosion_pushes_nearby_bodies_away_and_up_but_not_distant_ones()
    {
        using var host = new HeadlessHost();
        // The blast at the origin has a radius of 5: this box is about 2 units away, the other
        // about 9, well outside.
        var near = Body(host, new Vector3(2, 0.5f, 0));
        var far = Body(host, new Vector3(-9, 0.5f, 0));
        host.RunSeconds(1f);

        near.AddExplosionForce(10f, Vector3.Zero, 5f, upwards: 1f);
        far.AddExplosionForce(10f, Vector3.Zero, 5f, upwards: 1f);
        Assert.True(near.Velocity.X > 0f && near.Velocity.Y > 0f, $"velocity {near.Velocity}");
        Assert.Equal(Vector3.Zero, far.Velocity);
        // The spin is read only after a step, whereas the linear velocity above is checked
        // straight after the call.
        host.Step();
        Assert.NotEqual(Vector3.Zero, near.AngularVelocity); // pushed off centre, it tumbles
        host.RunSeconds(5f);
        Assert.True(near.Node.Position.X > 2.5f);
        Assert.True(near.IsSleeping);
    }

    [Fact]
    public void Body_on_a_child_node_moves_in_world_space()
    {
        using var host = new HeadlessHost();
        var parent = host.World.CreateNode("p");
        // The child starts at world (5, 4, 0) under a parent turned by 90 degrees. If the velocity
        // were read in the parent's space, the ball would drift along Z and X would stay near 5.
        parent.Position = new Vector3(5, 2, 0);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        var child = host.World.CreateNode("c", parent);
        child.LocalPosition = new Vector3(0, 2, 0);
        child.Add<SphereCollider>();
        var body = child.Add<Rigidbody>();
        body.Velocity = new Vector3(1, 0, 0);
        host.RunSeconds(3f);
        Assert.Equal(0.5f, child.Position.Y, 2);
        Assert.True(child.Position.X > 5.5f);
        Assert.Equal(new Vector3(5, 2, 0), parent.Position);
    }

    // Turning in place is motion too: a ball spun about the vertical stays awake until the spin has gone.
    [Fact]
    public void A_ball_spinning_in_place_stays_awake_until_it_stops_turning()
    {
        using var host = new HeadlessHost();
        var ball = Body(host, new Vector3(0, 0.5f, 0), n => n.Add<SphereCollider>());
        Assert.True(host.RunUntil(() => ball.IsSleeping, 3f), "the ball rests");
        // A spin about the vertical leaves the centre where it is, so a sleep test that looked at
        // linear motion alone would put the ball to sleep at once.
        ball.AngularVelocity = new Vector3(0, 5f, 0);

        host.RunSeconds(0.6f);
        Assert.True(ball.AngularVelocity.Length() > 0.5f, $"still turning: {ball.AngularVelocity}");
        Assert.False(ball.IsSleeping, "a turning ball is not asleep");
        Assert.True(host.RunUntil(() => ball.IsSleeping, 5f), "it stops and sleeps");
        Assert.Equal(Vector3.Zero, ball.AngularVelocity);
    }

    /// <summary>
    /// Ways to take away a sleeper's support without calling anything on the body: moving its node
    /// or its parent, changing the collider's size or centre, or leaving it without a solid
    /// collider.
    /// </summary>
    public enum Unsettle { Lifted, ParentLifted, Shrunk, CentreRaised, MadeTrigger, VolumeOff }

    // Code that changes a sleeper without waking it still leaves it hanging in the air: it must fall.
    [Theory]
    [InlineData(Unsettle.Lifted, 0.5f)]
    [InlineData(Unsettle.ParentLifted, 0.5f)]
    [InlineData(Unsettle.Shrunk, 0.25f)]
    [InlineData(Unsettle.CentreRaised, 0.5f)]
    [InlineData(Unsettle.MadeTrigger, 0f)]
    [InlineData(Unsettle.VolumeOff, 0f)]
    public void A_sleeper_changed_by_code_so_that_it_hangs_in_the_air_falls_again(Unsettle change, float restHeight)
    {
        using var host = new HeadlessHost();
        var parent = host.World.CreateNode("holder");
        var n = host.World.CreateNode("body", parent);
        n.Position = new Vector3(0, 0.5f, 0);
        var box = n.Add<BoxCollider>();
        var body = n.Add<Rigidbody>();
        Assert.True(host.RunUntil(() => body.IsSleeping, 3f), "the box rests");
        host.RunSeconds(0.5f); // asleep for a while: what it rests on is known

        switch (change)
        {
            case Unsettle.Lifted: n.Position = new Vector3(0, 2f, 0); break;
            // The holder stands at the origin, so this carries the box from 0.5 to 2 without
            // touching the box's own local position.
            case Unsettle.ParentLifted: parent.Position = new Vector3(0, 1.5f, 0); break;
            case Unsettle.Shrunk: box.Size = new Vector3(0.5f); break;
            case Unsettle.CentreRaised: box.Center = new Vector3(0, 1f, 0); break;
            // A trigger holds nothing up, so here and with the collider disabled the node falls
            // until its origin reaches 0, as a body without a collider does.
            case Unsettle.MadeTrigger: box.IsTrigger = true; break;
            case Unsettle.VolumeOff: box.Enabled = false; break;
        }
        host.Step();
        Assert.False(body.IsSleeping, $"{change}: the hanging box wakes");
        host.RunSeconds(2f);
        // Height of the box's centre, not its underside. With the centre raised by 1, the node
        // ends at -0.5 and the box still rests at 0.5.
        float lowest = change == Unsettle.CentreRaised ? n.Position.Y + 1f : n.Position.Y;
        Assert.Equal(restHeight, lowest, 2);
    }

    [Fact]
    public void Physics_step_allocates_nothing()
    {
        using var host = new HeadlessHost();
        for (int i = 0; i < 20; i++)
        {
            // The callback runs inside Body, so it sees the current i: even bodies get boxes, odd
            // ones capsules.
            var b = Body(host, new Vector3(i, 2 + i * 0.1f, 0), n => { if (i % 2 == 0) n.Add<BoxCollider>(); else n.Add<CapsuleCollider>(); });
            b.AngularVelocity = new Vector3(1, 2, 0);
        }
        var physics = host.World.Physics;
        // One step before measuring keeps first-run allocations out of the count. Physics is
        // stepped directly, so the rest of the host's frame is not measured either.
        physics.Step(1f / 60f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // These 120 steps cover 4 seconds, long enough for the drops from 2 to 3.9 units to land,
        // so contacts are measured as well as free fall.
        for (int i = 0; i < 120; i++) physics.Step(1f / 30f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
