using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Routines;
using Engine.Tweening;

namespace GameCore.GameCamera;

/// <summary>
/// Sits on the camera's carrier node. Position changes and follows share one slot, rotation changes
/// have their own, so a follow is replaced by a glide and the other way round.
/// </summary>
public sealed class CameraPointMover : Component, ICameraPointMover
{
    /// <summary>Where the carrier hangs when it is not locked.</summary>
    public Node? DefaultParent;
    /// <summary>Speed factor over normalised time 0..1 of glides; none means a steady pace.</summary>
    internal Curve? _moveCurve;

    private RoutineHandle _posChange;
    private RoutineHandle _rotChange;

    public void SetPosition(Vector3 position) => Node.Position = position;

    public void SetLookAt(Vector3 position) => Node.Rotation = LookRotationFrom(Node.Position, position);

    public void StopMoving()
    {
        Node.SetParent(DefaultParent, true);
        StopBoth();
    }

    public void Lock(Node moveTarget)
    {
        StopBoth();
        Node.SetParent(moveTarget);
        Node.LocalPosition = Vector3.Zero;
        Node.LocalRotation = Quaternion.Identity;
    }

    public void ChangePosition(Vector3 endPosition, float time, Action? onEnd)
    {
        _posChange.Stop();
        _posChange = StartRoutine(ChangingPosition(endPosition, time, onEnd));
    }

    public void ChangeRotation(Quaternion endRotation, float time, Action? onEnd)
    {
        _rotChange.Stop();
        _rotChange = StartRoutine(ChangingRotation(endRotation, time, onEnd));
    }

    public void Follow(CameraFollowArgs followArgs)
    {
        StopBoth();
        _posChange = StartRoutine(Following(followArgs));
    }

    private void StopBoth()
    {
        _posChange.Stop();
        _rotChange.Stop();
        _posChange = default;
        _rotChange = default;
    }

    private TimedMotion ChangingPosition(Vector3 endPos, float time, Action? onEnd)
    {
        var start = Node.Position;
        // A glide of time 0 is a jump and does not call back.
        return new TimedMotion(time, p => Node.Position = p >= 1f ? endPos : start + (endPos - start) * p, _moveCurve, onEnd: time == 0f ? null : onEnd);
    }

    private TimedMotion ChangingRotation(Quaternion endRot, float time, Action? onEnd)
    {
        var start = Node.Rotation;
        return new TimedMotion(time, p => Node.Rotation = p >= 1f ? endRot : Quaternion.Normalize(Quaternion.Lerp(start, endRot, p)), _moveCurve,
            onEnd: time == 0f ? null : onEnd);
    }

    private IEnumerator Following(CameraFollowArgs args)
    {
        while (true)
        {
            Node.Position = args.follow.Position + args.settings.offset;
            Node.Rotation = LookRotationFrom(Node.Position, args.lookAt.Position);
            yield return null;
        }
    }

    internal static Quaternion LookRotationFrom(Vector3 from, Vector3 to)
    {
        var dir = to - from;
        return dir.LengthSquared() < 1e-12f ? Quaternion.Identity : MathUtil.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
    }
}
