/*
 * Scales a target node through a two-step sequence, and starting either direction kills the one
 * still running, so Show and Hide never compete for the scale.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Talvenor.Levels;

/// <summary>Pops a node in past its size and back, or out again.</summary>
[Serializable]
public sealed class PopUpEffect
{
    public Node target = null!;
    public Vector3 startScale = new(0.2f);
    public Vector3 topScale = new(1.1f);
    public float showTime1 = 0.2f;
    public float showTime2 = 0.12f;
    private Sequence? _sequence;

    public void Show()
    {
        _sequence?.Kill(false);
        target.LocalScale = startScale;
        _sequence = Tweens.Sequence()
            .Append(target.TweenScale(topScale, showTime1))
            .Append(target.TweenScale(Vector3.One, showTime2));
    }

    public void Hide(Action? onEnd)
    {
        _sequence?.Kill(false);
        target.LocalScale = startScale;
        // The callback waits for both steps, 0.32 seconds with the default times; the reward panel
        // uses it to disable its canvas only then.
        _sequence = Tweens.Sequence()
            .Append(target.TweenScale(topScale, showTime2))
            .Append(target.TweenScale(startScale, showTime1))
            .OnComplete(onEnd);
    }
}
