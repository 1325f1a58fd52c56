namespace Engine.Tweening;

/// <summary>
/// A tween of one value from where it stands when the tween starts (after its delay) to an end value.
/// Derive to tween anything new: read, write, interpolate and step a round ahead.
/// </summary>
public abstract class Tweener<T> : Tween where T : struct
{
    private T _from;
    private readonly T _to;

    protected Tweener(T to, float duration, Ease ease = Tweens.DefaultEase) : base(ease)
    {
        _to = to;
        Duration = float.IsFinite(duration) && duration > 0 ? duration : 0f;
    }

    public T StartValue => _from;
    public T EndValue => _to;

    protected abstract T Read();
    protected abstract void Write(T value);
    protected abstract T Lerp(T a, T b, float t);
    /// <summary>Where round <paramref name="rounds"/> of an incremental loop starts: from + (to - from) * rounds.</summary>
    protected abstract T Offset(T from, T to, int rounds);

    internal sealed override void Begin() => _from = Read();

    internal sealed override void Render(int loop, float loopTime)
    {
        float t = Duration > 0f ? loopTime / Duration : 1f;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        float e = EvaluateEase(t);
        if (LoopType == LoopType.Incremental && loop > 0)
        {
            Write(Lerp(Offset(_from, _to, loop), Offset(_from, _to, loop + 1), e));
            return;
        }
        // Exact ends: chained tweens and loops must land on the very values asked for.
        if (e == 1f) Write(_to);
        else if (e == 0f) Write(_from);
        else Write(Lerp(_from, _to, e));
    }
}
