using Engine.Core;

namespace Engine.Tweening;

/// <summary>
/// Something that changes over time: a value tween, a punch, a shake, a delayed call or a sequence.
/// Tweens start when created and are advanced by the world's <see cref="TweenRunner"/>; a tween placed
/// in a <see cref="Sequence"/> is driven by that sequence instead. A killed or completed tween is never
/// advanced again. Every setter returns the tween so calls chain.
/// </summary>
public abstract class Tween
{
    private Action? _onComplete, _onUpdate, _onKill;
    private bool _killed, _paused, _started;
    private double _position;
    private Ease _ease;
    private Curve? _curve;

    internal TweenRunner? Runner;
    internal Sequence? Owner;
    // Placement and last rendered local time inside the owning sequence (NaN: not rendered since the last rewind).
    internal float SeqStart;
    internal float SeqLast = float.NaN;
    internal bool SeqDone;

    private protected Tween(Ease ease) { _ease = ease; }

    /// <summary>Seconds of one round (without delay and loops).</summary>
    public float Duration { get; private protected set; }
    public float Delay { get; private set; }
    /// <summary>Number of rounds; -1 loops forever.</summary>
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }
    public bool IsRealTime { get; private set; }
    public object? Target { get; private set; }
    public Ease Ease => _ease;
    public Curve? EaseCurve => _curve;
    public bool IsActive => !_killed;
    public bool IsPlaying => !_killed && !_paused;
    /// <summary>True once the delay has passed and the start value was taken.</summary>
    public bool IsStarted => _started;
    /// <summary>Seconds played, delay included.</summary>
    public float Elapsed => (float)_position;
    public Sequence? Sequence => Owner;

    // ---- settings ----
    public Tween SetEase(Ease ease) { _ease = ease; _curve = null; return this; }
    public Tween SetEase(Curve curve) { _curve = curve; return this; }
    public Tween SetDelay(float seconds) { Delay = float.IsFinite(seconds) && seconds > 0 ? seconds : 0f; return this; }

    /// <summary>Plays <paramref name="loops"/> rounds (-1 forever, 0 counts as 1).</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops < 0 ? -1 : loops == 0 ? 1 : loops;
        LoopType = type;
        return this;
    }

    /// <summary>Driven by real (unscaled) time, so it keeps running while the game is paused by time scale.</summary>
    public Tween SetRealTime(bool on = true) { IsRealTime = on; return this; }
    public Tween SetTarget(object? target) { Target = target; return this; }
    public Tween OnComplete(Action? action) { _onComplete = action; return this; }
    public Tween OnUpdate(Action? action) { _onUpdate = action; return this; }
    public Tween OnKill(Action? action) { _onKill = action; return this; }

    // ---- control ----
    public void Pause() { _paused = true; }
    public void Play() { _paused = false; }

    /// <summary>Goes back to the start values and plays again from the beginning (delay included).</summary>
    public void Restart()
    {
        if (_killed) return;
        if (Owner != null) { Log.Warn("A tween inside a sequence restarts with its sequence."); return; }
        Rewind();
        _position = 0;
        _paused = false;
    }

    /// <summary>
    /// Plays the tween again from its beginning, also after it completed or was killed: the start values
    /// are taken afresh when it begins, so a recurring effect (a shake on every shot) can keep one tween
    /// instead of making a new one each time. A running tween restarts. Not for sequences or tweens inside one.
    /// </summary>
    public void Replay()
    {
        if (Owner != null || this is Sequence) { Log.Warn("A sequence, or a tween inside one, cannot be replayed on its own."); return; }
        if (!_killed) { Restart(); return; }
        _killed = false;
        _started = false;
        _paused = false;
        _position = 0;
        // Still listed until the runner's next clean-up: it simply stays; otherwise it joins again.
        if (Runner == null) ((Target as Node)?.World ?? World.Current).Tweens.Add(this);
    }

    /// <summary>Jumps to the end, fires the completion callback and kills the tween.</summary>
    public void Complete() => Kill(true);

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to its end and fires OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (_killed) return;
        if (complete)
        {
            GoToEnd();
            if (_killed) return;
            FireComplete();
            if (_killed) return;
        }
        KillNow(true);
    }

    // ---- timeline ----
    internal int EffectiveLoops(bool inSequence) => Loops < 0 ? (inSequence ? 1 : -1) : Loops;

    internal double FullDuration(bool inSequence)
    {
        int loops = EffectiveLoops(inSequence);
        return loops < 0 ? double.PositiveInfinity : Delay + (double)Duration * loops;
    }

    /// <summary>Length inside a sequence (endless loops count as one round there).</summary>
    internal float SequenceLength => (float)FullDuration(true);

    /// <summary>Advances a tween the runner owns.</summary>
    internal void Tick(float dt)
    {
        double full = FullDuration(false);
        double next = _position + dt;
        if (next >= full)
        {
            RenderAt(full, false);
            if (_killed) return;
            FireComplete();
            KillNow(true);
            return;
        }
        RenderAt(next, false);
    }

    /// <summary>Shows the tween as it is <paramref name="position"/> seconds after it began (delay included).</summary>
    internal void RenderAt(double position, bool inSequence)
    {
        _position = position;
        if (position < Delay)
        {
            if (!_started) return;
            position = Delay; // moved back into the delay: show the start state
        }
        double local = position - Delay;
        int loops = EffectiveLoops(inSequence);
        float d = Duration;
        int loop;
        float lt;
        if (d <= 0f) { loop = loops > 0 ? loops - 1 : 0; lt = 0f; }
        else if (loops > 0 && local >= (double)d * loops) { loop = loops - 1; lt = d; }
        else
        {
            double l = Math.Floor(local / d);
            loop = l >= int.MaxValue ? int.MaxValue - 1 : (int)l;
            lt = (float)(local - loop * (double)d);
            if (lt > d) lt = d;
        }
        RenderLoop(loop, lt);
    }

    private void RenderLoop(int loop, float loopTime)
    {
        if (!_started) { _started = true; Begin(); }
        Render(loop, loopTime);
        Call(_onUpdate, "OnUpdate");
    }

    private void GoToEnd()
    {
        bool inSequence = Owner != null;
        if (EffectiveLoops(inSequence) > 0)
        {
            double full = FullDuration(inSequence);
            RenderAt(full, inSequence);
            if (inSequence) { SeqLast = (float)full; SeqDone = true; }
            return;
        }
        // Endless: finish at the end of the next round that plays forward.
        double local = Math.Max(0.0, _position - Delay);
        int loop = Duration > 0 ? (int)Math.Min(Math.Floor(local / Duration), int.MaxValue - 2) : 0;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) loop++;
        _position = Delay + (loop + 1.0) * Duration;
        RenderLoop(loop, Duration);
    }

    /// <summary>Puts the target back to its start state (nothing if it never started).</summary>
    internal void Rewind()
    {
        if (_started) RewindState();
        _position = 0;
    }

    internal virtual void RewindState() => RenderAt(0, Owner != null);

    internal float EvaluateEase(float t) => _curve != null ? _curve.Evaluate(t) : Easing.Evaluate(_ease, t);

    /// <summary>Takes the start values (the first time the tween plays after its delay).</summary>
    internal abstract void Begin();

    /// <summary>Applies round <paramref name="loop"/> at <paramref name="loopTime"/> seconds into it.</summary>
    internal abstract void Render(int loop, float loopTime);

    internal virtual void Completed() { }
    internal virtual void Killed(bool notify) { }

    /// <summary>True when the thing being tweened was destroyed: the tween then dies silently.</summary>
    internal virtual bool TargetGone => Target switch
    {
        Node n => n.IsDestroyed,
        Component c => c.IsDestroyed,
        _ => false,
    };

    internal void FireComplete()
    {
        try { Completed(); }
        catch (Exception e) { Log.Exception(e, "Tween callback"); }
        Call(_onComplete, "OnComplete");
    }

    internal void KillNow(bool notify)
    {
        if (_killed) return;
        _killed = true;
        Killed(notify);
        if (notify) Call(_onKill, "OnKill");
    }

    private static void Call(Action? action, string what)
    {
        if (action == null) return;
        try { action(); }
        catch (Exception e) { Log.Exception(e, "Tween " + what); }
    }
}
