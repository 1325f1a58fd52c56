using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Routines;
using Engine.Tweening;

namespace GameCore.LittleTricks;

/// <summary>Endless four-stage pulse of a node's scale: up, normal, down, normal.</summary>
public sealed class PulsingAnimator : Component
{
    public bool AutoStart = true;
    /// <summary>The node scaled; none means this component's own node.</summary>
    public Node? Target;
    internal Vector3 _scaleUp = new(1.1f);
    internal Vector3 _normalScale = Vector3.One;
    internal Vector3 _scaleDown = new(0.95f);
    internal float _scaleUpTime = 0.4f;
    internal float _scaleDownTime = 0.4f;
    internal Curve? _curveUp;
    internal Curve? _curveDown;

    private RoutineHandle _scaling;

    public bool IsScaling => _scaling.IsRunning;

    protected override void OnEnable()
    {
        if (AutoStart) StartScaling();
    }

    protected override void OnDisable() => StopScaling();

    public void StartScaling()
    {
        Target ??= Node;
        Target.LocalScale = _normalScale;
        StopScaling();
        _scaling = StartRoutine(Pulse());
    }

    public void StopScaling()
    {
        _scaling.Stop();
        _scaling = default;
    }

    public void HideScaling(float time, Action? onEnd)
    {
        StopScaling();
        Target ??= Node;
        StartScalingTo(Target.LocalScale, Vector3.Zero, time, onEnd);
    }

    public void ShowScaling(float time, Action? onEnd)
    {
        StopScaling();
        Target ??= Node;
        StartScalingTo(Target.LocalScale, _normalScale, time, onEnd);
    }

    private void StartScalingTo(Vector3 start, Vector3 end, float time, Action? onEnd)
    {
        var target = Target!;
        var motion = new TimedMotion(time, p => target.LocalScale = p >= 1f ? end : start + (end - start) * p, onEnd: onEnd);
        // A zero time ends at once, on the end scale, with its callback.
        if (time <= 0f) { motion.MoveNext(); return; }
        _scaling = StartRoutine(motion);
    }

    // One routine walks the four stages in place with one motion, so an endless pulse makes no garbage.
    private IEnumerator Pulse()
    {
        var target = Target!;
        var motion = new TimedMotion();
        Vector3 from = default, to = default;
        Action<float> apply = p => target.LocalScale = p >= 1f ? to : from + (to - from) * p;
        int stage = 0;
        while (true)
        {
            GetStage(stage, out to, out float duration, out var curve, out float curveHalf);
            from = target.LocalScale;
            // Each stage reads one half of its curve.
            yield return motion.Set(duration, apply, curve).SpeedWindow(curveHalf, curveHalf + 0.5f);
            // A zero-length stage still takes a frame, so an all-zero pulse cannot spin inside one frame.
            if (duration <= 0f) yield return null;
            stage = (stage + 1) & 3;
        }
    }

    /// <summary>Up, back to normal, down, back to normal; each stage reads one half of its curve.</summary>
    private void GetStage(int stage, out Vector3 end, out float duration, out Curve? curve, out float curveHalf)
    {
        switch (stage)
        {
            case 0: end = _scaleUp; duration = _scaleUpTime; curve = _curveUp; curveHalf = 0.5f; break;
            case 1: end = _normalScale; duration = _scaleDownTime; curve = _curveDown; curveHalf = 0f; break;
            case 2: end = _scaleDown; duration = _scaleDownTime; curve = _curveDown; curveHalf = 0.5f; break;
            default: end = _normalScale; duration = _scaleUpTime; curve = _curveUp; curveHalf = 0f; break;
        }
    }
}
