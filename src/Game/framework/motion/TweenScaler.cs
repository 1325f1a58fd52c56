/*
 * Builds scale effects on target from tweens. The two-step and looping effects are sequences held
 * in _scalingSeq, while ScaleFromTo plays a lone tween that is not held. Each effect first kills
 * the held sequence, so an earlier one cannot go on writing the same scale.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace GameCore.LittleTricks;

/// <summary>Short scale effects built from tweens: dips, bumps, breathing loops and one-way scales.</summary>
public sealed class TweenScaler : Component
{
    public Node target = null!;
    public float toDownTime = 0.5f;
    public float toNormalTime = 0.5f;
    public float toUpTime = 0.5f;
    public float minScale = 0.9f;
    public float maxScale = 1.1f;
    public float normalScale = 1f;

    private Sequence? _scalingSeq;

    /// <summary>
    /// Reports only the held sequence, so it is false while nothing but a ScaleFromTo tween plays.
    /// </summary>
    public bool IsRunning => _scalingSeq != null && _scalingSeq.IsActive;

    public void ScaleDownAndBack(Action? onEnd = null) => TwoStep(minScale, toDownTime, onEnd);

    public void ScaleUpAndBack(Action? onEnd = null) => TwoStep(maxScale, toUpTime, onEnd);

    public void LoopScaling(float normal, float end) => Loop(normal, end, toUpTime, toNormalTime);

    public void LoopScaling(float normal, float end, float time) => Loop(normal, end, time, time);

    public void ScaleFromTo(float from, float to, float time, Action? onEnd = null)
    {
        KillSequence();
        target.LocalScale = new Vector3(from);
        var tween = target.TweenScale(to, time).SetEase(Ease.InCubic);
        if (onEnd != null) tween.OnComplete(onEnd);
    }

    public void StopAll()
    {
        KillSequence();
        // Reaches the ScaleFromTo tween too, which KillSequence has no reference to.
        target.KillTweens();
    }

    private void TwoStep(float peak, float toPeakTime, Action? onEnd)
    {
        KillSequence();
        var seq = Tweens.Sequence();
        // The scale is not reset first, so the step starts from whatever scale the node has now.
        seq.Append(target.TweenScale(peak, toPeakTime));
        seq.Append(target.TweenScale(normalScale, toNormalTime));
        if (onEnd != null) seq.OnComplete(onEnd);
        _scalingSeq = seq;
    }

    private void Loop(float normal, float end, float toEndTime, float backTime)
    {
        KillSequence();
        // The second leg ends on normal, so starting there lets each repeat join the last without
        // a jump.
        target.LocalScale = new Vector3(normal);
        var seq = Tweens.Sequence();
        seq.Append(target.TweenScale(end, toEndTime));
        seq.Append(target.TweenScale(normal, backTime));
        seq.SetLoops(-1);
        _scalingSeq = seq;
    }

    private void KillSequence()
    {
        _scalingSeq?.Kill();
        _scalingSeq = null;
    }
}
