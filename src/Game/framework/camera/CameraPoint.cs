/*
 * Passes a stage's nodes to the camera mover, fetched from GlobalContainer on first use and then
 * kept.
 */
using Engine.Core;
using GameCore.Data;

namespace GameCore.GameCamera;

/// <summary>Where a stage's camera stands and what it looks at.</summary>
public sealed class CameraPoint : Component
{
    public Node Point = null!;
    public Node LookTarget = null!;
    public CameraFollowSettings FollowSettings = new();

    private ICameraPointMover? _cameraMover;

    private ICameraPointMover Mover => _cameraMover ??= GlobalContainer.CameraPointMover;

    public void SetToThisPoint()
    {
        var mover = Mover;
        mover.StopMoving();
        mover.SetPosition(Point.Position);
        // The mover turns from its current position, so this must follow SetPosition.
        mover.SetLookAt(LookTarget.Position);
    }

    /// <summary>
    /// With a time of 0 the mover never calls onEnd.
    /// </summary>
    public void MoveToThisPoint(float time, Action? onEnd)
    {
        var mover = Mover;
        mover.ChangePosition(Point.Position, time, onEnd);
        // Ends at this node's own rotation, not one computed from LookTarget as in SetToThisPoint.
        mover.ChangeRotation(Node.Rotation, time, null);
    }

    public void LockOnThisPoint() => Mover.Lock(Point);

    public void Unlock() => Mover.StopMoving();

    public void FollowThisPoint() => Mover.Follow(new CameraFollowArgs(LookTarget, Point, FollowSettings));
}
