using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Routines;
using Engine.Tweening;
using GameCore.Sequences;

namespace Talvenor.Ores;

/// <summary>Flies an ore into a furnace: an arc to the door, then a straight slide inside.</summary>
public sealed class OreMover : Component
{
    public Node movable = null!;
    public float stage1Mult = 2f;
    public float stage2Mult = 1f;
    /// <summary>World units the arc's control point stands above the straight line.</summary>
    public float curveInflectionUpOffset = 1f;
    public float curveInflectionPercent = 0.5f;
    /// <summary>Scales the slide's rate of progress over [0, 1]; none means constant speed.</summary>
    public Curve? moveCurve;

    public DoTask MoveToLoad(Vector3 pos1, Vector3 pos2, float speed) => new LongDoTask(Flight(pos1, pos2, speed));

    private IEnumerator Flight(Vector3 door, Vector3 inside, float time)
    {
        yield return Arc(door, time / stage1Mult);
        yield return null;
        yield return Slide(inside, time / stage2Mult);
    }

    /// <summary>The point of the arc from start to end at progress t.</summary>
    public Vector3 ArcPoint(Vector3 start, Vector3 end, float t)
    {
        float p = Math.Clamp(curveInflectionPercent, 0f, 1f);
        var inflection = start + (end - start) * p + new Vector3(0, curveInflectionUpOffset, 0);
        return BezierCalculator.CalculatePosition(start, inflection, end, t);
    }

    private IEnumerator Arc(Vector3 end, float duration)
    {
        var start = movable.Position;
        yield return new TimedMotion(duration, p => movable.Position = p >= 1f ? end : ArcPoint(start, end, p), owner: movable);
    }

    private IEnumerator Slide(Vector3 end, float duration)
    {
        var start = movable.Position;
        yield return new TimedMotion(duration, p => movable.Position = p >= 1f ? end : start + (end - start) * p, moveCurve, owner: movable);
    }
}
