using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Routines;
using GameCore.Sequences;

namespace GameCore.LittleTricks.Rotators;

/// <summary>Moves and turns a node onto another node's pose as a task of a task client.</summary>
public sealed class DoTaskMover : Component
{
    public float defaultMoveTime = 0.5f;
    public Node movable = null!;

    public DoTask MoveToPoint(Node point) => MoveToPoint(point, defaultMoveTime);

    public DoTask MoveToPoint(Node point, float time) => new LongDoTask(Moving(point, time));

    private IEnumerator Moving(Node point, float time)
    {
        var startPos = movable.Position;
        var startRot = movable.Rotation;
        // The point is read every frame: it may itself be moving.
        yield return new TimedMotion(time, p =>
        {
            if (p >= 1f)
            {
                movable.Position = point.Position;
                movable.Rotation = point.Rotation;
                return;
            }
            movable.Position = startPos + (point.Position - startPos) * p;
            movable.Rotation = Quaternion.Normalize(Quaternion.Lerp(startRot, point.Rotation, p));
        }, owner: movable);
    }
}
