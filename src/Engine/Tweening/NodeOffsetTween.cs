/*
 * Swings a node's local transform away from its starting value and back, for punches and shakes.
 * Begin stores the start value of the chosen channel and calls Prepare; Render then turns loop
 * time into eased progress, asks the subclass for OffsetAt and writes start plus offset. Every
 * frame is computed from the stored start, so errors do not build up, but Begin has to run before
 * Render. PunchTween computes its offset from a formula, while ShakeTween reads it from points
 * that Prepare fills.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>
/// Moves a node's local position, scale or rotation (Euler degrees) away from where it started and
/// back. The offset is zero at both ends, and the end writes the start value itself.
/// </summary>
internal abstract class NodeOffsetTween : Tween
{
    private readonly Node _node;
    private readonly NodeChannel _channel;
    /// <summary>
    /// Holds the start of a position or scale tween; rotation uses the quaternion below, and only
    /// the field for the chosen channel is filled.
    /// </summary>
    private Vector3 _startVector;
    private Quaternion _startRotation;

    protected NodeOffsetTween(Node node, NodeChannel channel, float duration) : base(Ease.Linear)
    {
        _node = node;
        _channel = channel;
        // A negative, zero or non-finite duration becomes 0, for which Render takes progress as 1
        // and does not divide.
        Duration = float.IsFinite(duration) && duration > 0 ? duration : 0f;
        SetTarget(node);
    }

    protected Node Node => _node;
    internal override bool TargetGone => _node.IsDestroyed || base.TargetGone;

    internal sealed override void Begin()
    {
        switch (_channel)
        {
            case NodeChannel.Scale: _startVector = _node.LocalScale; break;
            case NodeChannel.Rotation: _startRotation = _node.LocalRotation; break;
            // Position and LocalPosition both land here, so offsets are in local space for either.
            default: _startVector = _node.LocalPosition; break;
        }
        Prepare();
    }

    internal sealed override void Render(int loop, float loopTime)
    {
        float t = Duration > 0f ? loopTime / Duration : 1f;
        // Odd yoyo rounds run backward: a quarter of the way through round 1, t is 0.75.
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        float e = EvaluateEase(t);
        // Writing the stored value avoids rounding residue at rest, and keeps the progress given
        // to OffsetAt strictly between 0 and 1.
        if (e <= 0f || e >= 1f) { WriteStart(); return; }
        var offset = OffsetAt(e);
        switch (_channel)
        {
            case NodeChannel.Scale: _node.LocalScale = _startVector + offset; break;
            // With the offset on the right it is applied first, so the node turns about its own
            // axes.
            case NodeChannel.Rotation: _node.LocalRotation = _startRotation * MathUtil.FromEulerDegrees(offset); break;
            default: _node.LocalPosition = _startVector + offset; break;
        }
    }

    private void WriteStart()
    {
        switch (_channel)
        {
            case NodeChannel.Scale: _node.LocalScale = _startVector; break;
            case NodeChannel.Rotation: _node.LocalRotation = _startRotation; break;
            default: _node.LocalPosition = _startVector; break;
        }
    }

    protected virtual void Prepare() { }

    /// <summary>The offset at progress <paramref name="e"/> in (0, 1).</summary>
    protected abstract Vector3 OffsetAt(float e);
}

/// <summary>A decaying oscillation along the punch vector; elasticity scales the swings past the start.</summary>
internal sealed class PunchTween : NodeOffsetTween
{
    private readonly Vector3 _punch;
    private readonly int _vibrato;
    private readonly float _elasticity;

    public PunchTween(Node node, NodeChannel channel, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(node, channel, duration)
    {
        _punch = punch;
        // Counts half waves; zero would make the sine flat and nothing would move.
        _vibrato = Math.Max(1, vibrato);
        _elasticity = Math.Clamp(float.IsFinite(elasticity) ? elasticity : 1f, 0f, 1f);
    }

    protected override Vector3 OffsetAt(float e)
    {
        // With vibrato 10, e = 0.05 gives the full punch times 0.95, and e = 0.15 gives -0.85
        // times elasticity. Elasticity 0 therefore never swings past the start.
        float wave = MathF.Sin(MathF.PI * _vibrato * e);
        if (wave < 0f) wave *= _elasticity;
        return _punch * ((1f - e) * wave);
    }
}

/// <summary>
/// Jumps between random offsets (vibrato per second), each turned up to <c>randomness</c> degrees away
/// from the opposite of the last one, optionally shrinking to nothing.
/// </summary>
internal sealed class ShakeTween : NodeOffsetTween
{
    private readonly Vector3 _strength;
    private readonly float _randomness;
    private readonly bool _fadeOut;
    private readonly Vector3[] _points;

    public ShakeTween(Node node, NodeChannel channel, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
        : base(node, channel, duration)
    {
        _strength = strength;
        _randomness = Math.Clamp(float.IsFinite(randomness) ? randomness : 90f, 0f, 180f);
        _fadeOut = fadeOut;
        // Vibrato 10 over 0.5 seconds makes 5 segments and 6 points. At least 2 are needed, since
        // the first and last points are zero and one must lie between them.
        int segments = Math.Clamp((int)MathF.Round(Math.Max(1, vibrato) * Duration), 2, 1000);
        _points = new Vector3[segments + 1];
    }

    protected override void Prepare()
    {
        var rng = Node.World?.Random ?? World.CurrentOrNull?.Random ?? Random.Shared;
        // Axes without strength are removed before normalising, so a shake along X alone keeps its
        // full length.
        var mask = new Vector3(_strength.X != 0 ? 1 : 0, _strength.Y != 0 ? 1 : 0, _strength.Z != 0 ? 1 : 0);
        int n = _points.Length - 1;
        var dir = Masked(RandomUnit(rng), mask, Vector3.UnitX);
        _points[0] = Vector3.Zero;
        for (int i = 1; i < n; i++)
        {
            if (i > 1)
            {
                var back = -dir;
                var axis = Vector3.Cross(back, RandomUnit(rng));
                // The cross product vanishes when the two vectors are parallel. Y is tried next,
                // and if the direction lies along Y itself, Z is perpendicular to it.
                if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(back, Vector3.UnitY);
                if (axis.LengthSquared() < 1e-6f) axis = Vector3.UnitZ;
                float angle = ((float)rng.NextDouble() * 2f - 1f) * _randomness * MathUtil.Deg2Rad;
                dir = Masked(Vector3.Transform(back, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle)), mask, back);
            }
            // With 5 segments the inner points are scaled by 0.8, 0.6, 0.4 and 0.2.
            float fade = _fadeOut ? 1f - (float)i / n : 1f;
            _points[i] = dir * _strength * fade;
        }
        _points[n] = Vector3.Zero;
    }

    protected override Vector3 OffsetAt(float e)
    {
        int n = _points.Length - 1;
        float f = e * n;
        // Rounding can lift f to n, and the cap keeps i + 1 inside the array.
        int i = Math.Min((int)f, n - 1);
        return Vector3.Lerp(_points[i], _points[i + 1], f - i);
    }

    private static Vector3 Masked(Vector3 v, Vector3 mask, Vector3 fallback)
    {
        var m = v * mask;
        float len = m.Length();
        return len > 1e-4f ? m / len : fallback;
    }

    private static Vector3 RandomUnit(Random rng)
    {
        // Points outside the unit sphere are redrawn, because normalising points from the whole
        // cube would favour its corners. About half the draws pass, so the fixed fallback is very
        // rare.
        for (int tries = 0; tries < 16; tries++)
        {
            var v = new Vector3((float)rng.NextDouble() * 2f - 1f, (float)rng.NextDouble() * 2f - 1f, (float)rng.NextDouble() * 2f - 1f);
            float l = v.LengthSquared();
            if (l > 1e-4f && l <= 1f) return v / MathF.Sqrt(l);
        }
        return Vector3.UnitX;
    }
}
