/*
 * Takes the pose that the target point sets at once as the expected one, moves the camera to the
 * other point, then glides back and compares place and tilt. SetToThisPoint and MoveToThisPoint
 * are both judged by the one node that carries the camera.
 */
using System.Numerics;
using GameCore.Data;
using GameCore.GameCamera;
using Game.PlayTests.Support;

namespace Game.PlayTests.Frame;

/// <summary>A glide to a stage's camera point ends where placing the camera there at once would: same place, same tilt.</summary>
public sealed class CameraGlideTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Angle in degrees between two rotations. Abs is needed because q and -q are the same
    /// rotation, and Min keeps rounding from pushing the dot above 1, where Acos gives NaN. A dot
    /// of 0.5 gives 60 degrees, doubled to 120.
    /// </summary>
    private static float AngleBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))))) * 180f / MathF.PI;

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    public void A_glide_ends_on_the_pose_the_point_sets_at_once(int from, int to)
    {
        var points = new[] { _game.Level.Frame.Making.cameraPoint!, _game.Level.Frame.Shooting.cameraPoint! };
        var carrier = ((CameraPointMover)GlobalContainer.CameraPointMover).Node;
        var target = points[to - 1];
        target.SetToThisPoint();
        var pose = (carrier.Position, carrier.Rotation);
        // The stage cameras look down on their stage.
        Assert.True(Vector3.Transform(Vector3.UnitZ, pose.Rotation).Y < -0.2f || Vector3.Transform(-Vector3.UnitZ, pose.Rotation).Y < -0.2f);

        points[from - 1].SetToThisPoint();
        // The start must differ from the goal, or a glide that does nothing would pass.
        Assert.True(AngleBetween(pose.Rotation, carrier.Rotation) > 0.5f || Vector3.Distance(pose.Position, carrier.Position) > 0.5f);
        int ends = 0;
        target.MoveToThisPoint(0.5f, () => ends++);
        Assert.True(_game.RunUntil(() => ends == 1, 3f));
        // Runs on after the callback, so that any later drift of the camera would show.
        _game.RunSeconds(0.2f);

        Assert.True(Vector3.Distance(pose.Position, carrier.Position) < 1e-3f, $"{carrier.Position} vs {pose.Position}");
        Assert.True(AngleBetween(pose.Rotation, carrier.Rotation) < 0.1f, $"the glide ends {AngleBetween(pose.Rotation, carrier.Rotation):0.0} degrees off the point's own tilt");
    }
}
