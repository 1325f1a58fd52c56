/*
 * Covers the two helpers that move camera nodes each frame: the shaker, which offsets its target
 * in local space for a limited time, and the follower, which holds a node at an offset from
 * another. Shakes must leave the target at local zero however they end, since any remainder would
 * shift the view. The follower is switched by its DoFollow flag after a target has been set.
 */
using System.Numerics;
using Engine.Core;
using GameCore.GameCamera;
using Game.Tests.Framework;
using Talvenor.Content.Camera;

namespace Game.Tests.Camera;

public sealed class CameraShakeAndFollowTests : IDisposable
{
    private readonly FrameworkHost _fx = new();

    public void Dispose() => _fx.Dispose();

    private CameraLocalShaker Shaker()
    {
        var rig = CameraRigContent.Build(_fx.World.CreateNode("Home"));
        _fx.Host.Step();
        return rig.Shaker;
    }

    [Fact]
    public void A_shake_jitters_at_its_magnitude_and_ends_at_local_zero()
    {
        var shaker = Shaker();
        shaker.Shake(0.3f, 0.5f);
        _fx.Host.Step();
        // The offset's length equals the magnitude itself, here 0.5: the shake jumps between
        // points on a sphere of that radius, not within it.
        Assert.Equal(0.5f, shaker.Target.LocalPosition.Length(), 3);
        _fx.Host.RunSeconds(0.5f);
        Assert.Equal(Vector3.Zero, shaker.Target.LocalPosition);
    }

    [Fact]
    public void A_shake_of_no_time_only_resets_the_target()
    {
        var shaker = Shaker();
        shaker.Target.LocalPosition = new Vector3(1, 1, 1);
        shaker.Shake(0f, 2f);
        // The reset from (1, 1, 1) happens inside the call; the frame after it shows that no shake
        // was started.
        Assert.Equal(Vector3.Zero, shaker.Target.LocalPosition);
        _fx.Host.Step();
        Assert.Equal(Vector3.Zero, shaker.Target.LocalPosition);
    }

    [Fact]
    public void A_shake_during_a_shake_restarts_it_and_stop_resets()
    {
        var shaker = Shaker();
        shaker.Shake(0.2f, 0.1f);
        _fx.Host.RunSeconds(0.15f);
        shaker.Shake(0.2f, 0.1f);
        _fx.Host.RunSeconds(0.15f);
        Assert.NotEqual(Vector3.Zero, shaker.Target.LocalPosition); // the first would have ended by now
        shaker.StopShaking();
        Assert.Equal(Vector3.Zero, shaker.Target.LocalPosition);
        Assert.Equal(Quaternion.Identity, shaker.Target.LocalRotation);
    }

    [Fact]
    public void Random_unit_vectors_cover_the_sphere()
    {
        // A fixed seed makes the run repeatable. For evenly spread directions the mean of 4000
        // unit vectors has a length near 1/sqrt(4000), about 0.016, so 0.05 leaves room for chance
        // but catches a bias.
        var random = new Random(3);
        var sum = Vector3.Zero;
        for (int i = 0; i < 4000; i++)
        {
            var v = CameraLocalShaker.RandomUnitVector(random);
            Assert.Equal(1f, v.Length(), 3);
            sum += v;
        }
        Assert.True((sum / 4000f).Length() < 0.05f, "no direction is favoured");
    }

    [Fact]
    public void Follower_keeps_the_offset_in_the_follow_node_space_and_stops_in_place()
    {
        var follow = _fx.World.CreateNode("Follow");
        follow.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2, 0, 0);
        var look = _fx.World.CreateNode("Look");
        var targetNode = _fx.World.CreateNode("Target");
        var target = targetNode.Add(new SimpleCameraFollowTarget { _follow = follow, _lookAt = look, _offset = new Vector3(0, 0, -5) });
        var movable = _fx.World.CreateNode("Movable");
        var follower = _fx.World.CreateNode("Follower").Add(new CameraFollower { Movable = movable });
        follower.SetTarget(target);
        follower.DoFollow = true;
        // Switching on twice must count as once: the single switch-off below has to end the
        // following.
        follower.DoFollow = true;
        _fx.Host.Step();
        // The offset is turned with the follow node: -5 along its forward, which faces +X.
        Assert.True(Vector3.Distance(new Vector3(-5, 0, 0), movable.Position) < 1e-3f, movable.Position.ToString());
        follower.DoFollow = false;
        // If following went on, the node would now be at (-5, 0, 30).
        follow.Position = new Vector3(0, 0, 30);
        _fx.Host.Steps(3);
        Assert.True(Vector3.Distance(new Vector3(-5, 0, 0), movable.Position) < 1e-3f, "stays where it was");
        Assert.False(follower.DoFollow);
    }
}
