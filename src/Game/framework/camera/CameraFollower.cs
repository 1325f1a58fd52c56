using System.Collections;
using Engine.Core;
using Engine.Routines;

namespace GameCore.GameCamera;

/// <summary>Keeps a node at an offset from a target and looking at it every frame.</summary>
public sealed class CameraFollower : Component
{
    public Node Movable = null!;

    private ICameraFollowTarget? _currentTarget;
    private RoutineHandle _moving;
    private bool _follow;

    /// <summary>The running follow reads it from its next frame on.</summary>
    public void SetTarget(ICameraFollowTarget target) => _currentTarget = target;

    public bool DoFollow
    {
        get => _follow;
        set
        {
            _follow = value;
            _moving.Stop();
            _moving = default;
            if (value) _moving = StartRoutine(Following());
        }
    }

    private IEnumerator Following()
    {
        while (true)
        {
            var target = _currentTarget;
            if (target != null)
            {
                Movable.Position = target.Follow.TransformPoint(target.PositionOffset);
                Movable.Rotation = CameraPointMover.LookRotationFrom(Movable.Position, target.LookAt.Position);
            }
            yield return null;
        }
    }
}
