using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Routines;
using GameCore.GameCamera;

namespace GameCore.LittleTricks.Rotators;

/// <summary>Keeps a node chasing a target position and turning toward a look target by per-frame smoothing.</summary>
public sealed class LerpMover : Component
{
    /// <summary>Fraction of the remaining distance covered per frame (clamped to 0..1).</summary>
    public float moveLerpSpeed = 0.1f;
    /// <summary>Fraction of the rotation blended per frame (clamped to 0..1).</summary>
    public float lookLerpSpeed = 0.1f;
    public Node movable = null!;

    private Node? _moveTarget;
    private Node? _lookTarget;
    private RoutineHandle _moving;

    public bool IsMoving => _moving.IsRunning;

    public void StartMovingAndLookingLerp(Node moveTarget, Node lookTarget)
    {
        _moveTarget = moveTarget;
        _lookTarget = lookTarget;
        Stop();
        _moving = StartRoutine(Chasing());
    }

    public void SetTargets(Node moveTarget, Node lookTarget)
    {
        _moveTarget = moveTarget;
        _lookTarget = lookTarget;
    }

    public void Stop()
    {
        _moving.Stop();
        _moving = default;
    }

    private IEnumerator Chasing()
    {
        while (true)
        {
            if (_moveTarget != null && _lookTarget != null)
            {
                var pos = movable.Position;
                pos += (_moveTarget.Position - pos) * MathUtil.Clamp01(moveLerpSpeed);
                movable.Position = pos;
                var look = CameraPointMover.LookRotationFrom(pos, _lookTarget.Position);
                movable.Rotation = Quaternion.Normalize(Quaternion.Lerp(movable.Rotation, look, MathUtil.Clamp01(lookLerpSpeed)));
            }
            yield return null;
        }
    }
}
