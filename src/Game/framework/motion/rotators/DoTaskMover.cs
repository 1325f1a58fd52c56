using System.Collections;
using System.Numerics;
using Engine.Core;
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
        float elapsed = 0f;
        var clock = World.Current.Time;
        while (elapsed < time)
        {
            float u = elapsed / time;
            movable.Position = startPos + (point.Position - startPos) * MathUtil.Clamp01(u);
            movable.Rotation = Quaternion.Normalize(Quaternion.Lerp(startRot, point.Rotation, MathUtil.Clamp01(u)));
            elapsed += clock.DeltaTime;
            yield return null;
        }
        movable.Position = point.Position;
        movable.Rotation = point.Rotation;
    }
}
