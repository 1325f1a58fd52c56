/*
 * Moves a node's transform from its current value to a given end, with one class each for vectors,
 * quaternions and Euler degrees. Each gives the Tweener base the same four operations: Read and
 * Write reach the node, Lerp blends two values, and Offset moves a start on by a number of whole
 * rounds. The classes differ in what they count as the path between two values, so Lerp and Offset
 * must agree on it within a class.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>
/// NodeVectorTween has no case for Rotation and would treat it as Scale; rotations go to the
/// classes below or to NodeOffsetTween.
/// </summary>
internal enum NodeChannel { Position, LocalPosition, Scale, Rotation }

internal sealed class NodeVectorTween : Tweener<Vector3>
{
    private readonly Node _node;
    private readonly NodeChannel _channel;

    public NodeVectorTween(Node node, NodeChannel channel, Vector3 to, float duration) : base(to, duration)
    {
        _node = node;
        _channel = channel;
        SetTarget(node);
    }

    /// <summary>
    /// Checks the node being written to directly, in addition to whatever the base checks.
    /// </summary>
    internal override bool TargetGone => _node.IsDestroyed || base.TargetGone;

    protected override Vector3 Read() => _channel switch
    {
        NodeChannel.Position => _node.Position,
        NodeChannel.LocalPosition => _node.LocalPosition,
        _ => _node.LocalScale,
    };

    protected override void Write(Vector3 value)
    {
        switch (_channel)
        {
            case NodeChannel.Position: _node.Position = value; break;
            case NodeChannel.LocalPosition: _node.LocalPosition = value; break;
            default: _node.LocalScale = value; break;
        }
    }

    protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, t);
    /// <summary>
    /// From 2 to 5 with 2 rounds gives 2 + 3 * 2 = 8.
    /// </summary>
    protected override Vector3 Offset(Vector3 from, Vector3 to, int rounds) => from + (to - from) * rounds;
}

/// <summary>Turns along the shortest arc (spherical interpolation).</summary>
internal sealed class NodeRotationTween : Tweener<Quaternion>
{
    private readonly Node _node;
    private readonly bool _local;

    public NodeRotationTween(Node node, bool local, Quaternion to, float duration) : base(Quaternion.Normalize(to), duration)
    {
        _node = node;
        _local = local;
        SetTarget(node);
    }

    internal override bool TargetGone => _node.IsDestroyed || base.TargetGone;
    protected override Quaternion Read() => _local ? _node.LocalRotation : _node.Rotation;

    protected override void Write(Quaternion value)
    {
        if (_local) _node.LocalRotation = value; else _node.Rotation = value;
    }

    protected override Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, t);

    protected override Quaternion Offset(Quaternion from, Quaternion to, int rounds)
    {
        // The turn of one round, repeated: same axis, angle times rounds.
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        // A quaternion and its negative are the same rotation. Choosing W of at least 0 keeps one
        // round's turn within 180 degrees, the same short way that Slerp takes.
        if (delta.W < 0) delta = -delta;
        // Rounding can push W slightly above 1, where Acos returns NaN.
        float w = Math.Clamp(delta.W, -1f, 1f);
        float angle = 2f * MathF.Acos(w);
        float s = MathF.Sqrt(MathF.Max(0f, 1f - w * w));
        // With almost no turn the axis is undefined and the division below would blow up;
        // repeating no turn leaves the start as it is.
        if (s < 1e-6f) return from;
        var axis = new Vector3(delta.X, delta.Y, delta.Z) / s;
        // The delta was taken as to * inverse(from), so it has to multiply from the left. A round
        // of 90 degrees repeated 3 times gives 270.
        return Quaternion.Normalize(Quaternion.CreateFromAxisAngle(axis, angle * rounds) * from);
    }
}

/// <summary>
/// Interpolates local Euler degrees. By default each axis takes the short way round; with
/// beyond360 the numbers are interpolated as given, so 0 to 360 makes a full turn.
/// </summary>
internal sealed class NodeEulerTween : Tweener<Vector3>
{
    private readonly Node _node;
    private readonly bool _beyond360;

    public NodeEulerTween(Node node, Vector3 to, float duration, bool beyond360) : base(to, duration)
    {
        _node = node;
        _beyond360 = beyond360;
        SetTarget(node);
    }

    internal override bool TargetGone => _node.IsDestroyed || base.TargetGone;

    protected override Vector3 Read()
    {
        var cur = _node.LocalEulerAngles;
        if (_beyond360) return cur;
        var to = EndValue;
        // The end stays as given and the start is shifted by whole turns instead: from 350 to 10
        // the difference is 20, so the tween runs from -10 to 10 and not back through 180.
        return new Vector3(
            to.X - MathUtil.DeltaAngle(cur.X, to.X),
            to.Y - MathUtil.DeltaAngle(cur.Y, to.Y),
            to.Z - MathUtil.DeltaAngle(cur.Z, to.Z));
    }

    protected override void Write(Vector3 value) => _node.LocalEulerAngles = value;
    protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, t);
    /// <summary>
    /// Works on the raw numbers without wrapping, so 0 to 360 after 2 rounds gives 720.
    /// </summary>
    protected override Vector3 Offset(Vector3 from, Vector3 to, int rounds) => from + (to - from) * rounds;
}
