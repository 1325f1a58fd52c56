/*
 * Keeps child tweens ordered by start time and plays them from one clock. The adding methods go
 * through Place, which takes ownership of a tween, gives it a start and stretches Duration. Render
 * turns a round and its local time into an eased target time, then walks there from the last shown
 * time with MoveTo, crossing round borders through EnterRound. Forward and Backward give the
 * children their local times; the SeqLast and SeqDone marks on each child prevent repeated renders
 * and completions.
 */
using Engine.Core;

namespace Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks. Tweens added here belong to the sequence: it drives them, and
/// killing it kills them. Loops replay the whole timeline (Yoyo plays it backward every other round).
/// </summary>
public sealed class Sequence : Tween
{
    /// <summary>
    /// Ascending by SeqStart, which Place maintains. Killed children stay listed and are skipped,
    /// so a callback may kill one while a loop is running.
    /// </summary>
    private readonly List<Tween> _children = new();
    private float _lastStart;
    /// <summary>
    /// -1 means nothing was rendered since the last rewind; Render then starts from round 0 at time
    /// 0.
    /// </summary>
    private int _prevLoop = -1;
    private float _prevT;

    internal Sequence() : base(Ease.Linear) { }

    public int ChildCount => _children.Count;

    // ---- building ----
    /// <summary>Adds a tween after everything already in the sequence.</summary>
    public Sequence Append(Tween tween) => Place(tween, Duration, false);

    /// <summary>Adds a tween at the same start as the last thing appended, joined or inserted.</summary>
    public Sequence Join(Tween tween) => Place(tween, _lastStart, false);

    public Sequence Insert(float atTime, Tween tween) => Place(tween, Sanitize(atTime), false);

    /// <summary>Adds a tween at the start, pushing everything else later by its length.</summary>
    public Sequence Prepend(Tween tween) => Place(tween, 0f, true);

    public Sequence AppendInterval(float seconds)
    {
        // A Join after an interval starts together with it: at Duration 2, AppendInterval(1)
        // leaves _lastStart at 2 and Duration at 3.
        _lastStart = Duration;
        Duration += Sanitize(seconds);
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        float s = Sanitize(seconds);
        for (int i = 0; i < _children.Count; i++) _children[i].SeqStart += s;
        Duration += s;
        _lastStart = 0f;
        return this;
    }

    public Sequence AppendCallback(Action action) => Place(new CallTween(action, 0f), Duration, false);
    public Sequence InsertCallback(float atTime, Action action) => Place(new CallTween(action, 0f), Sanitize(atTime), false);

    /// <summary>
    /// NaN, infinities and negatives become 0, so no start lies before the timeline and no interval
    /// shortens it.
    /// </summary>
    private static float Sanitize(float v) => float.IsFinite(v) && v > 0 ? v : 0f;

    private Sequence Place(Tween tween, float start, bool prepend)
    {
        if (!CanAdopt(tween)) return this;
        if (tween.Loops < 0) Log.Warn("An endlessly looping tween in a sequence plays one round.");
        // With an owner set, the runner no longer ticks the tween and drops it at its next
        // Compact.
        tween.Owner = this;
        tween.SeqLast = float.NaN;
        tween.SeqDone = false;
        // Delay plus all rounds: delay 0.5 and three rounds of 1 give 3.5. Duration is stretched
        // only here, so set delay and loops before adding the tween.
        float length = tween.SequenceLength;
        if (prepend)
        {
            for (int i = 0; i < _children.Count; i++) _children[i].SeqStart += length;
            Duration += length;
            tween.SeqStart = 0f;
            _children.Insert(0, tween);
        }
        else
        {
            tween.SeqStart = start;
            // Searches from the back and stops behind equal starts: with starts 0, 1, 1, 2, a new
            // start of 1 lands at index 3 and plays after the other two.
            int at = _children.Count;
            while (at > 0 && _children[at - 1].SeqStart > start) at--;
            _children.Insert(at, tween);
            if (start + length > Duration) Duration = start + length;
        }
        _lastStart = tween.SeqStart;
        return this;
    }

    private bool CanAdopt(Tween tween)
    {
        if (!IsActive) { Log.Warn("Cannot add to a killed sequence."); return false; }
        if (!tween.IsActive) { Log.Warn("Cannot add a killed tween to a sequence."); return false; }
        if (tween.Owner != null) { Log.Warn("The tween already belongs to a sequence."); return false; }
        // Walks up the owners, beginning with this sequence; a cycle would make rendering and
        // killing recurse without end.
        for (Tween? s = this; s != null; s = s.Owner)
            if (ReferenceEquals(s, tween)) { Log.Warn("A sequence cannot contain itself."); return false; }
        return true;
    }

    // ---- fluent settings that keep the Sequence type ----
    public new Sequence SetEase(Ease ease) { base.SetEase(ease); return this; }
    public new Sequence SetEase(Curve curve) { base.SetEase(curve); return this; }
    public new Sequence SetDelay(float seconds) { base.SetDelay(seconds); return this; }
    public new Sequence SetLoops(int loops, LoopType type = LoopType.Restart) { base.SetLoops(loops, type); return this; }
    public new Sequence SetRealTime(bool on = true) { base.SetRealTime(on); return this; }
    public new Sequence SetTarget(object? target) { base.SetTarget(target); return this; }
    public new Sequence OnComplete(Action? action) { base.OnComplete(action); return this; }
    public new Sequence OnUpdate(Action? action) { base.OnUpdate(action); return this; }
    public new Sequence OnKill(Action? action) { base.OnKill(action); return this; }

    // ---- playing ----
    internal override void Begin() { }

    private bool Reversed(int loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;
    private float StartEdge(int loop) => Reversed(loop) ? Duration : 0f;
    private float EndEdge(int loop) => Reversed(loop) ? 0f : Duration;

    internal override void Render(int loop, float loopTime)
    {
        float d = Duration;
        // An empty timeline counts as finished, so the target is 0 and children at time 0 still
        // get rendered.
        float u = d > 0f ? loopTime / d : 1f;
        if (Reversed(loop)) u = 1f - u;
        // Clamped because an overshooting ease would leave the timeline. An ease that dips is
        // fine: the target falls below the last time and MoveTo plays backward.
        float target = Math.Clamp(EvaluateEase(u), 0f, 1f) * d;

        if (_prevLoop < 0) { _prevLoop = 0; _prevT = 0f; }
        int from = _prevLoop;
        float cur = _prevT;

        // Long jumps are shortened: from round 0 to 10, from becomes 8 and rounds 9 and 10 are
        // entered; from 0 to 9 it becomes 6, keeping the odd distance.
        if (loop > from)
        {
            // Only the parity of skipped rounds matters (yoyo direction); restart rounds look alike.
            if (loop - from > 3) from = loop - (2 + ((loop - from) & 1));
            // Finishes the round being left, so children the last frame had not reached still
            // render and complete. With Duration 2, going from 1.5 to 0.3 of the next Restart
            // round plays 1.5 to 2, rewinds, then plays 0 to 0.3.
            cur = MoveTo(cur, EndEdge(_prevLoop));
            for (int k = from + 1; k <= loop; k++)
            {
                cur = EnterRound(k, forward: true, cur);
                if (k < loop) cur = MoveTo(cur, EndEdge(k));
            }
        }
        else if (loop < from)
        {
            // Played backward by a parent yoyo.
            if (from - loop > 3) from = loop + (2 + ((from - loop) & 1));
            cur = MoveTo(cur, StartEdge(_prevLoop));
            for (int k = from - 1; k >= loop; k--)
            {
                cur = EnterRound(k, forward: false, cur);
                if (k > loop) cur = MoveTo(cur, StartEdge(k));
            }
        }
        cur = MoveTo(cur, target);
        _prevLoop = loop;
        _prevT = cur;
    }

    /// <summary>Crosses into round <paramref name="k"/>; returns the sequence time it begins at.</summary>
    private float EnterRound(int k, bool forward, float cur)
    {
        if (LoopType == LoopType.Yoyo)
        {
            // Yoyo rounds meet edge to edge; callbacks fire again on every forward pass.
            float edge = forward ? StartEdge(k) : EndEdge(k);
            // Zero-length children have the same local time in both directions, so without
            // clearing their marks they would be skipped on the next forward pass.
            if (edge == 0f) RearmInstants();
            return edge;
        }
        // Every type but Yoyo comes here, Incremental included: children go back to their start
        // states and the round begins at 0.
        if (forward) { RewindChildren(); return 0f; }
        // Entering a round from its end: running forward first puts the children in their end
        // states, ready to be played backward.
        return MoveTo(0f, Duration);
    }

    private float MoveTo(float from, float to)
    {
        // Equal times go forward, so a move from 0 to 0 still renders children that start at 0.
        if (to < from) Backward(to); else Forward(to);
        return to;
    }

    private void Forward(float time)
    {
        for (int i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            if (!Alive(c)) continue;
            float raw = time - c.SeqStart;
            if (raw < 0f) continue;
            float full = c.SequenceLength;
            float local = raw < full ? raw : full;
            // NaN equals nothing, so a child not rendered since its rewind always passes this
            // test, even at local time 0.
            if (local == c.SeqLast) continue;
            c.SeqLast = local;
            c.RenderAt(local, true);
            // A callback during the render may have killed the child; it must not complete after
            // that.
            if (!c.IsActive) continue;
            if (local >= full)
            {
                if (!c.SeqDone) { c.SeqDone = true; c.FireComplete(); }
            }
            else c.SeqDone = false;
        }
    }

    private void Backward(float time)
    {
        // Last to first, so where children change the same value, the earliest one writes last and
        // its start value remains.
        for (int i = _children.Count - 1; i >= 0; i--)
        {
            var c = _children[i];
            // A child never reached has nothing to undo, and rendering it would make it take its
            // start value too early.
            if (float.IsNaN(c.SeqLast) || !Alive(c)) continue;
            float full = c.SequenceLength;
            float local = Math.Clamp(time - c.SeqStart, 0f, full);
            if (local == c.SeqLast) continue;
            c.SeqLast = local;
            c.SeqDone = local >= full;
            c.RenderAt(local, true);
        }
    }

    private void RearmInstants()
    {
        for (int i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            if (c.SequenceLength <= 0f) { c.SeqLast = float.NaN; c.SeqDone = false; }
        }
    }

    private void RewindChildren()
    {
        for (int i = _children.Count - 1; i >= 0; i--)
        {
            var c = _children[i];
            if (!c.IsActive) continue;
            if (!float.IsNaN(c.SeqLast)) c.Rewind();
            c.SeqLast = float.NaN;
            c.SeqDone = false;
        }
    }

    internal override void RewindState()
    {
        RewindChildren();
        _prevLoop = -1;
        _prevT = 0f;
    }

    private static bool Alive(Tween c)
    {
        if (!c.IsActive) return false;
        // Kills as a side effect, without OnKill, since the tweened object is destroyed.
        if (c.TargetGone) { c.KillNow(false); return false; }
        return true;
    }

    internal override void Killed(bool notify)
    {
        // Runs before this sequence's own OnKill; children that are already dead ignore the call.
        for (int i = 0; i < _children.Count; i++) _children[i].KillNow(notify);
    }

    // ---- lookups by target ----
    internal int KillChildren(object target, bool complete)
    {
        // A matching nested sequence counts as one and is not searched further. Duration and the
        // other starts stay as they are, leaving a gap.
        int killed = 0;
        for (int i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            if (!c.IsActive) continue;
            if (Equals(c.Target, target)) { c.Kill(complete); killed++; }
            else if (c is Sequence s) killed += s.KillChildren(target, complete);
        }
        return killed;
    }

    internal bool HasChildWith(object target)
    {
        for (int i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            if (!c.IsActive) continue;
            if (Equals(c.Target, target)) return true;
            if (c is Sequence s && s.HasChildWith(target)) return true;
        }
        return false;
    }
}
