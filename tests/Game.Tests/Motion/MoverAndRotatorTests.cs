/*
 * Runs movers, rotators, a shaker, a particle effect and camera-facing components frame by frame
 * and checks where their nodes end up. The tests create nodes in the world of `_fx`, add a
 * component, start it and advance time with Step, Steps or RunSeconds. Some results are read with
 * no step in between, because the starting call must already do the first update. Time spans are
 * chosen to fall clearly before or after an expected end, not on it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using GameCore.Data;
using GameCore.LittleTricks.Effects;
using GameCore.LittleTricks.Particles;
using GameCore.LittleTricks.Rotators;
using GameCore.Sequences;
using Game.Tests.Framework;

namespace Game.Tests.Motion;

public sealed class MoverAndRotatorTests : IDisposable
{
    private readonly FrameworkHost _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// A turn about the vertical axis only, in degrees.
    /// </summary>
    private static Quaternion Yaw(float degrees) => MathUtil.FromEulerDegrees(new Vector3(0, degrees, 0));

    [Fact]
    public void Task_mover_of_no_time_lands_on_the_point_on_its_first_step()
    {
        var movable = _fx.World.CreateNode("Movable");
        var point = _fx.World.CreateNode("Point");
        point.Position = new Vector3(1, 2, 3);
        point.Rotation = Yaw(90);
        var mover = movable.Add(new DoTaskMover { movable = movable });
        var client = new DoTaskClient();
        bool after = false;
        // With a time of 0 the move must end inside Execute: no frame is run before the checks,
        // and the queued action after it must have run as well.
        client.Add(mover.MoveToPoint(point, 0f)).Add(() => after = true);
        client.Execute();
        Assert.Equal(point.Position, movable.Position);
        Assert.Equal(point.Rotation, movable.Rotation);
        Assert.True(after);
    }

    [Fact]
    public void Task_mover_tracks_a_moving_point()
    {
        var movable = _fx.World.CreateNode("Movable");
        var point = _fx.World.CreateNode("Point");
        var mover = movable.Add(new DoTaskMover { movable = movable, defaultMoveTime = 0.5f });
        // No time is passed, so the mover's defaultMoveTime of 0.5 s applies.
        var client = new DoTaskClient().Add(mover.MoveToPoint(point));
        client.Execute();
        _fx.Host.RunSeconds(0.25f);
        // The point jumps halfway through the move. A mover that kept the position from the start
        // would end at the origin.
        point.Position = new Vector3(10, 0, 0);
        // 0.25 + 0.5 = 0.75 s, well past the 0.5 s move.
        _fx.Host.RunSeconds(0.5f);
        Assert.False(client.IsExecuting);
        Assert.Equal(new Vector3(10, 0, 0), movable.Position);
    }

    /// <summary>
    /// Speed 2 must act like speed 1, so the share per frame is capped at 1: uncapped, a step from
    /// 0 to a target at 3 would land on 6.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void Lerp_mover_with_full_speed_snaps_to_its_target_each_frame(float speed)
    {
        var movable = _fx.World.CreateNode("Movable");
        var target = _fx.World.CreateNode("Target");
        var look = _fx.World.CreateNode("Look");
        target.Position = new Vector3(3, 0, 0);
        look.Position = new Vector3(3, 0, 10);
        var mover = movable.Add(new LerpMover { movable = movable, moveLerpSpeed = speed, lookLerpSpeed = speed });
        mover.StartMovingAndLookingLerp(target, look);
        // No frame has run yet, so the starting call itself does the first update.
        Assert.Equal(new Vector3(3, 0, 0), movable.Position);
        target.Position = new Vector3(-4, 1, 0);
        _fx.Host.Step();
        Assert.Equal(new Vector3(-4, 1, 0), movable.Position);
        mover.Stop();
        // The target moves after Stop, so a mover still running would show by following it.
        target.Position = Vector3.Zero;
        _fx.Host.Step();
        Assert.Equal(new Vector3(-4, 1, 0), movable.Position);
    }

    [Fact]
    public void Lerp_mover_covers_the_given_share_of_the_distance_per_frame()
    {
        var movable = _fx.World.CreateNode("Movable");
        var target = _fx.World.CreateNode("Target");
        target.Position = new Vector3(8, 0, 0);
        var look = _fx.World.CreateNode("Look");
        look.Position = new Vector3(0, 0, 5);
        var mover = movable.Add(new LerpMover { movable = movable, moveLerpSpeed = 0.5f, lookLerpSpeed = 0.5f });
        mover.StartMovingAndLookingLerp(target, look);
        // Half of the remaining way per update: 0 to 4 in the starting call, then 4 + (8 - 4) / 2
        // = 6 after one frame.
        Assert.Equal(4f, movable.Position.X, 4);
        _fx.Host.Step();
        Assert.Equal(6f, movable.Position.X, 4);
    }

    [Fact]
    public void Rotator_times_its_turn_by_the_euler_difference_not_the_short_way()
    {
        // From 350 to 10 the plain difference is 340 degrees, at 100 per second 3.4 s, though the
        // short way is 20 degrees. From 10 to 30 it is 20 degrees, so 0.2 s.
        Assert.Equal(3.4f, SimpleRotator.TurnTime(Yaw(350), Yaw(10), 100f), 3);
        Assert.Equal(0.2f, SimpleRotator.TurnTime(Yaw(10), Yaw(30), 100f), 3);
    }

    [Fact]
    public void Rotator_turns_about_the_vertical_axis_and_reports_the_end()
    {
        var node = _fx.World.CreateNode("Turret");
        node.Rotation = Yaw(350);
        var rotator = node.Add(new SimpleRotator { rotatable = node, rotationSpeed = 100f });
        bool done = false;
        // A point at yaw 10 degrees and higher up: the height is ignored.
        var at = new Vector3(MathF.Sin(10 * MathUtil.Deg2Rad), 5f, MathF.Cos(10 * MathUtil.Deg2Rad)) * 10f;
        rotator.RotateToInPlane(at, () => done = true);
        // The turn from 350 to 10 lasts 3.4 s as worked out above, so it is still running at 3.3 s
        // and done at 3.5 s.
        _fx.Host.RunSeconds(3.3f);
        Assert.False(done);
        _fx.Host.RunSeconds(0.2f);
        Assert.True(done);
        var e = MathUtil.ToEulerDegrees(node.Rotation);
        Assert.Equal(10f, e.Y, 1);
        // A pitch of almost nothing can read as just above 0 or just below 360, so both ends are
        // accepted.
        Assert.True(e.X < 0.01f || e.X > 359.99f);
    }

    [Fact]
    public void One_axis_shaker_returns_to_its_start_and_stop_without_a_shake_leaves_the_target()
    {
        var node = _fx.World.CreateNode("Shaker");
        var target = _fx.World.CreateNode("Target", node);
        target.LocalPosition = new Vector3(0, 1, 0);
        // Equal Min and Max pin each range to one value, so the shake's duration, frequency and
        // distance are known.
        var shaker = node.Add(new ShakerOneDim
        {
            _target = target,
            LocalAxis = Vector3.UnitX,
            Duration = new RFloat { Min = 0.3f, Max = 0.3f },
            Frequency = new RFloat { Min = 5f, Max = 5f },
            Distance = new RFloat { Min = 0.5f, Max = 0.5f },
        });
        // Stopping before any shake has no start position to restore, so it must leave the target
        // where it is.
        shaker.StopShake();
        Assert.Equal(new Vector3(0, 1, 0), target.LocalPosition);

        shaker.StartShake1D();
        float maxOff = 0f;
        // 12 frames are about 0.2 s, inside the 0.3 s shake, so the target is still moving when
        // the offsets are read.
        for (int i = 0; i < 12; i++)
        {
            _fx.Host.Step();
            var off = target.LocalPosition - new Vector3(0, 1, 0);
            Assert.Equal(0f, off.Y, 4);
            Assert.Equal(0f, off.Z, 4);
            maxOff = MathF.Max(maxOff, MathF.Abs(off.X));
        }
        // The swing must come near the full distance of 0.5 without passing it; the extra 0.0001
        // allows for rounding.
        Assert.InRange(maxOff, 0.3f, 0.5001f);
        _fx.Host.RunSeconds(0.3f);
        Assert.Equal(new Vector3(0, 1, 0), target.LocalPosition);
        Assert.False(shaker.IsShaking);
    }

    [Fact]
    public void Particles_effect_hides_on_start_and_ignores_a_repeated_value()
    {
        var effectNode = _fx.World.CreateNode("Effect");
        var particlesNode = _fx.World.CreateNode("Particles", effectNode);
        var particles = particlesNode.Add(new ParticleSystem { PlayOnAwake = false });
        var effect = effectNode.Add(new ParticlesEffect { particles = particles });
        // The effect hides its particles on its first frame, so the step must come before the
        // checks.
        _fx.Host.Step();
        Assert.False(effect.Active);
        Assert.False(particlesNode.ActiveSelf);
        // The node is switched on behind the effect's back. If the repeated false were not
        // ignored, it would switch the node off again and show.
        particlesNode.SetActive(true);
        effect.Active = false; // same value: nothing
        Assert.True(particlesNode.ActiveSelf);
        effect.Active = true;
        effect.SetPosition(new Vector3(1, 2, 3));
        Assert.Equal(new Vector3(1, 2, 3), particlesNode.Position);
        // PlayOnAwake is off, so playing can only come from setting Active to true.
        Assert.True(particles.IsPlaying);
    }

    [Fact]
    public void Face_camera_rotator_points_its_forward_away_from_the_camera()
    {
        var cam = _fx.World.CreateNode("Cam");
        cam.Add(new Engine.Rendering.Camera());
        cam.Position = new Vector3(0, 10, -10);
        var label = _fx.World.CreateNode("Label");
        label.Add(new FaceCameraRotator());
        var flat = _fx.World.CreateNode("Flat");
        flat.Add(new FaceCameraPlaneRotator());
        _fx.Host.Steps(2);
        // From the camera at (0, 10, -10) to the label at the origin, about (0, -0.71, 0.71): the
        // label tilts down with the view. A dot product above 0.999 allows under 3 degrees of
        // error.
        var away = Vector3.Normalize(label.Position - cam.Position);
        Assert.True(Vector3.Dot(away, label.Forward) > 0.999f);
        // The plane rotator's forward stays level although the camera stands 10 higher, and it
        // points to -Z, the camera's side, unlike the label's.
        Assert.True(Vector3.Dot(new Vector3(0, 0, -1), flat.Forward) > 0.999f);
    }
}
