/*
 * Plays one round trip as a single tween sequence, to p2, a pause of DownDelay, then to p1, and
 * keeps it so that Stop or the next trip can kill it.
 */
using Engine.Core;
using Engine.Tweening;

namespace GameCore.LittleTricks;

/// <summary>Moves a node to a far point and back with a pause, reporting both arrivals.</summary>
public sealed class TweenMoverTwoPoint : MoverBase
{
    public Node Target = null!;
    public Ease Ease = Ease.InOutSine;
    public float MoveTime = 0.5f;
    public float DownDelay = 0.3f;
    public Node p1 = null!;
    public Node p2 = null!;

    private Sequence? _moveSequence;

    public void MoveFrontAndBack(Action onP2, Action onBack)
    {
        Stop();
        // Both ends are read once here, so moving p1 or p2 during a trip does not change its
        // course.
        var far = p2.Position;
        var home = p1.Position;
        var seq = Tweens.Sequence();
        seq.Append(Target.TweenPosition(far, MoveTime).SetEase(Ease));
        seq.AppendCallback(onP2);
        seq.AppendInterval(DownDelay);
        seq.Append(Target.TweenPosition(home, MoveTime).SetEase(Ease));
        seq.AppendCallback(onBack);
        _moveSequence = seq;
    }

    public override void Stop()
    {
        _moveSequence?.Kill();
        _moveSequence = null;
    }
}
