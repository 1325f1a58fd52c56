/*
 * Drives the camera rig through its mover: timed glides of position and rotation, following a
 * node, locking to a carrier, and placing the rig by camera points. Each test starts a movement,
 * advances the host by frames or seconds, and reads the rig's root node. The movements compete for
 * that one node, so several tests start a second movement and check that the first no longer pulls
 * the root. Arrival is compared exactly for glides, and within a tolerance where the position is
 * computed.
 */
using System.Numerics;
using Engine.Core;
using GameCore.Data;
using GameCore.GameCamera;
using Game.Tests.Framework;
using Talvenor.Content.Camera;

namespace Game.Tests.Camera;

public sealed class CameraMoverTests : IDisposable
{
    private readonly FrameworkHost _fx = new();
    private readonly Node _home;
    private readonly CameraRig _rig;
    private CameraPointMover Mover => _rig.Mover;

    public CameraMoverTests()
    {
        _home = _fx.World.CreateNode("Home");
        _rig = CameraRigContent.Build(_home);
        // The camera points in these tests are given no mover of their own, so the rig's mover is
        // published globally before any of them is used.
        GlobalContainer.CameraPointMover = _rig.Mover;
        _fx.Host.Step();
    }

    public void Dispose() => _fx.Dispose();

    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void A_glide_reaches_its_point_and_calls_back_once()
    {
        int ends = 0;
        var target = new Vector3(4, 5, -6);
        Mover.ChangePosition(target, 0.5f, () => ends++);
        _fx.Host.Step();
        Assert.NotEqual(target, _rig.Root.Position);
        // Runs three times the glide's length, so a callback that repeated after arrival would
        // push the count above 1.
        _fx.Host.RunSeconds(1.5f);
        Assert.Equal(target, _rig.Root.Position);
        Assert.Equal(1, ends);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.75f)]
    public void A_linear_glide_follows_its_path_not_only_its_end(float fraction)
    {
        // A constant curve gives an even pace, so progress equals elapsed time over total time.
        Mover._moveCurve = Engine.Tweening.Curve.Constant(1f);
        _fx.Host.Delta = 1f / 64f; // exact steps: the fraction lands on a frame
        var start = new Vector3(0, 10, -10);
        var end = new Vector3(8, 2, 6);
        var startRot = Quaternion.Identity;
        var endRot = Quaternion.CreateFromYawPitchRoll(1.2f, -0.6f, 0f);
        Mover.SetPosition(start);
        _rig.Root.Rotation = startRot;
        const float time = 1f;
        Mover.ChangePosition(end, time, null);
        Mover.ChangeRotation(endRot, time, null);
        // A fraction of 0.25 gives 16 frames of 1/64 s, a quarter of the one-second glide, where
        // the root should be at (2, 8, -6).
        _fx.Host.Steps((int)MathF.Round(fraction * 64f));

        Near(Vector3.Lerp(start, end, fraction), _rig.Root.Position);
        var expectedRot = Quaternion.Normalize(Quaternion.Lerp(startRot, endRot, fraction));
        // The absolute value is needed because a quaternion and its negative are the same
        // rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(expectedRot, _rig.Root.Rotation)) > 0.99999f, $"rotation off the path at {fraction}");
    }

    [Fact]
    public void A_glide_of_time_zero_jumps_and_never_calls_back()
    {
        int ends = 0;
        Mover.ChangePosition(new Vector3(1, 2, 3), 0f, () => ends++);
        // Checked before any frame has run, so the jump happens inside the call. Since the
        // callback never comes, a caller that passes zero time must not wait for it.
        Assert.Equal(new Vector3(1, 2, 3), _rig.Root.Position);
        Mover.ChangeRotation(Quaternion.CreateFromYawPitchRoll(1, 0, 0), 0f, () => ends++);
        _fx.Host.RunSeconds(0.5f);
        Assert.Equal(0, ends);
    }

    [Fact]
    public void Position_and_rotation_glides_of_the_same_time_end_in_the_same_frame()
    {
        // Starting at -1 marks a callback that never ran; without the check for a positive frame,
        // two missing callbacks would compare as equal.
        int posEnd = -1, rotEnd = -1;
        Mover.ChangePosition(new Vector3(0, 10, 0), 0.4f, () => posEnd = (int)_fx.World.Time.FrameCount);
        Mover.ChangeRotation(Quaternion.CreateFromYawPitchRoll(2, 0, 0), 0.4f, () => rotEnd = (int)_fx.World.Time.FrameCount);
        _fx.Host.RunSeconds(1.5f);
        Assert.True(posEnd > 0);
        Assert.Equal(posEnd, rotEnd);
    }

    [Fact]
    public void A_glide_stops_a_running_follow()
    {
        var follow = _fx.World.CreateNode("Follow");
        var look = _fx.World.CreateNode("Look");
        look.Position = new Vector3(0, 0, 10);
        Mover.Follow(new CameraFollowArgs(look, follow, new CameraFollowSettings { offset = new Vector3(0, 2, 0) }));
        _fx.Host.Step();
        Near(new Vector3(0, 2, 0), _rig.Root.Position);
        Mover.ChangePosition(new Vector3(5, 5, 5), 0.2f, null);
        _fx.Host.RunSeconds(0.5f);
        // Moved only after the glide has ended: a follow that was still alive would now pull the
        // root to (-20, 2, 0).
        follow.Position = new Vector3(-20, 0, 0);
        _fx.Host.Steps(3);
        Assert.Equal(new Vector3(5, 5, 5), _rig.Root.Position);
    }

    [Fact]
    public void Following_keeps_the_offset_and_looks_at_the_target()
    {
        var follow = _fx.World.CreateNode("Follow");
        var look = _fx.World.CreateNode("Look");
        Mover.Follow(new CameraFollowArgs(look, follow, new CameraFollowSettings { offset = new Vector3(0, 3, -4) }));
        // The nodes move after Follow was called, so their positions must be read as frames run,
        // not at the start. The root goes to (10, 0, 0) plus the offset, and its forward is (0,
        // -0.6, 0.8).
        follow.Position = new Vector3(10, 0, 0);
        look.Position = new Vector3(10, 0, 0);
        _fx.Host.Step();
        Near(new Vector3(10, 3, -4), _rig.Root.Position);
        Near(Vector3.Normalize(new Vector3(0, -3, 4)), _rig.Root.Forward);
    }

    [Fact]
    public void Stop_moving_after_a_lock_returns_under_the_default_parent_in_place()
    {
        var carrier = _fx.World.CreateNode("Carrier");
        carrier.Position = new Vector3(3, 1, 2);
        // Locking puts the root under the carrier at local zero, so it rides along when the
        // carrier moves. StopMoving must keep the world position while changing the parent, or the
        // root would jump away from (7, 1, 2).
        Mover.Lock(carrier);
        Assert.Same(carrier, _rig.Root.Parent);
        Assert.Equal(Vector3.Zero, _rig.Root.LocalPosition);
        carrier.Position = new Vector3(7, 1, 2);
        Mover.StopMoving();
        Assert.Same(_home, _rig.Root.Parent);
        Near(new Vector3(7, 1, 2), _rig.Root.Position);
    }

    [Fact]
    public void A_camera_point_places_the_rig_and_aims_it_at_its_target()
    {
        var pointNode = _fx.World.CreateNode("StagePoint");
        var stand = _fx.World.CreateNode("Stand", pointNode);
        var look = _fx.World.CreateNode("Look", pointNode);
        stand.Position = new Vector3(0, 10, -10);
        look.Position = Vector3.Zero;
        var point = pointNode.Add(new CameraPoint { Point = stand, LookTarget = look });
        // Leaves a five-second glide running, so that setting the point has something to cancel.
        Mover.ChangePosition(new Vector3(50, 50, 50), 5f, null);
        point.SetToThisPoint();
        _fx.Host.RunSeconds(0.5f); // the stopped glide must not pull it away
        Assert.Equal(stand.Position, _rig.Root.Position);
        Near(Vector3.Normalize(new Vector3(0, -1, 1)), _rig.Root.Forward);
        // The camera sits at the rig's place, so the look target is in the middle of the screen.
        var screen = _rig.Camera.WorldToScreenPoint(look.Position);
        // Being at 640 by 360 also proves that the camera has no offset from the root: a shifted
        // camera would see the target off centre.
        Assert.Equal(640f, screen.X, 1);
        Assert.Equal(360f, screen.Y, 1);
    }

    [Fact]
    public void Move_to_point_glides_to_the_stand_and_takes_the_point_node_rotation()
    {
        var pointNode = _fx.World.CreateNode("StagePoint");
        pointNode.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.2f, 0);
        var stand = _fx.World.CreateNode("Stand");
        stand.Position = new Vector3(2, 8, -3);
        // The point's own node serves as the look target here, yet the glide must end with that
        // node's rotation. SetToThisPoint differs: it turns the rig towards the look target.
        var point = pointNode.Add(new CameraPoint { Point = stand, LookTarget = pointNode });
        bool done = false;
        point.MoveToThisPoint(0.5f, () => done = true);
        _fx.Host.RunSeconds(1.5f);
        Assert.True(done);
        Assert.Equal(stand.Position, _rig.Root.Position);
        Assert.True(MathF.Abs(Quaternion.Dot(pointNode.Rotation, _rig.Root.Rotation)) > 0.9999f);
    }
}
