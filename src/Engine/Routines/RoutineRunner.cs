using System.Collections;
using Engine.Core;

namespace Engine.Routines;

/// <summary>
/// Runs IEnumerator routines once a frame. Routines owned by a component stop when it is disabled or
/// destroyed; routines without an owner belong to the world's routine service and run until they end.
/// </summary>
public sealed class RoutineRunner
{
    private readonly World _world;
    private readonly List<Routine> _active = new();
    private readonly Stack<Routine> _free = new();
    private int _made;
    private bool _resuming;

    internal RoutineRunner(World world) { _world = world; }

    public int Count => _active.Count;

    /// <summary>Routines that can run at once before the runner must make more (running ones included).</summary>
    public int Capacity => _made;

    /// <summary>
    /// Makes room for <paramref name="total"/> routines running at once, now: a frame that starts more than
    /// ever before then makes nothing. Call it where allocating is fine (a level or an enemy being built).
    /// </summary>
    public void Reserve(int total) => Grow(total);

    private void Grow(int total)
    {
        if (total <= _made) return;
        // Every routine object sits in one of the two lists at any time: sized for all, neither grows later.
        _active.EnsureCapacity(total);
        _free.EnsureCapacity(total);
        while (_made < total)
        {
            _free.Push(new Routine());
            _made++;
        }
    }

    /// <summary>Starts a routine; it runs at once up to its first yield.</summary>
    public RoutineHandle Start(IEnumerator routine, Component? owner = null)
    {
        ArgumentNullException.ThrowIfNull(routine);
        // More at once than ever before: make room in batches, half again as many, so such frames are rare.
        if (_free.Count == 0) Grow(Math.Max(16, _made + _made / 2));
        var r = _free.Pop();
        r.Runner = this;
        r.Owner = owner;
        if (owner != null) owner.OwnedRoutines++;
        r.Active = true;
        r.Wait = WaitKind.None;
        r.Stack.Clear();
        r.Stack.Add(routine);
        if (routine is TimedMotion m) m.Clock = _world.Time;
        else if (routine is MotionSequence q) q.Clock = _world.Time;
        _active.Add(r);
        var handle = new RoutineHandle(r);
        Advance(r);
        return handle;
    }

    internal void Stop(Routine r)
    {
        if (!Deactivate(r)) return;
        if (!_resuming) Compact();
    }

    // Stops without packing the list, for loops over it: packing under a loop moved the next routine
    // into the slot just looked at, so switching off an owner of two left its second one running.
    private bool Deactivate(Routine r)
    {
        if (!r.Active) return false;
        r.Active = false;
        r.Stack.Clear();
        r.Condition = null;
        if (r.Owner != null) r.Owner.OwnedRoutines--;
        r.Owner = null;
        r.Version++;
        return true;
    }

    public void StopAll()
    {
        for (int i = 0; i < _active.Count; i++) Deactivate(_active[i]);
        if (!_resuming) Compact();
    }

    internal void StopAllOwnedBy(Component owner)
    {
        if (owner.OwnedRoutines <= 0) return;
        bool any = false;
        for (int i = 0; i < _active.Count && owner.OwnedRoutines > 0; i++)
        {
            var r = _active[i];
            if (r.Active && r.Owner == owner) any |= Deactivate(r);
        }
        if (any && !_resuming) Compact();
    }

    internal void Resume()
    {
        _resuming = true;
        try
        {
            // Routines started during this pass were already advanced once; count is fixed first.
            int count = _active.Count;
            for (int i = 0; i < count; i++)
            {
                var r = _active[i];
                // A routine already stepped this frame (started during Update or input) waits for the next one.
                if (!r.Active || r.AdvancedFrame == _world.Time.FrameCount || !IsReady(r)) continue;
                object? who = _world.Probe != null && r.Stack.Count > 0 ? r.Stack[^1] : null;
                Advance(r);
                _world.Probe?.Passed("routines", who);
            }
        }
        finally
        {
            _resuming = false;
            Compact();
        }
    }

    private bool IsReady(Routine r)
    {
        var t = _world.Time;
        switch (r.Wait)
        {
            case WaitKind.None:
            case WaitKind.Frame: return true;
            case WaitKind.Frames: return t.FrameCount >= r.WaitUntilFrame;
            case WaitKind.Scaled: return t.Elapsed >= r.WaitUntilTime - 1e-7;
            case WaitKind.Real: return t.RealElapsed >= r.WaitUntilTime - 1e-7;
            case WaitKind.Until: return SafeCondition(r, true);
            case WaitKind.While: return !SafeCondition(r, false);
            case WaitKind.Handle: return !r.Awaited.IsRunning;
            default: return true;
        }
    }

    private bool SafeCondition(Routine r, bool valueOnError)
    {
        try { return r.Condition!(); }
        catch (Exception e)
        {
            Log.Exception(e, $"Routine condition ({Describe(r)})");
            Stop(r);
            return valueOnError;
        }
    }

    private void Advance(Routine r)
    {
        var t = _world.Time;
        r.AdvancedFrame = t.FrameCount;
        while (r.Active && r.Stack.Count > 0)
        {
            var top = r.Stack[^1];
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Exception(e, $"Routine ({Describe(r)})");
                Stop(r);
                return;
            }
            if (!r.Active) return; // stopped from inside
            if (!moved) { r.Stack.RemoveAt(r.Stack.Count - 1); continue; }

            switch (top.Current)
            {
                case null: r.Wait = WaitKind.Frame; return;
                case WaitSeconds s: r.Wait = WaitKind.Scaled; r.WaitUntilTime = t.Elapsed + s.Seconds; return;
                case WaitRealSeconds s: r.Wait = WaitKind.Real; r.WaitUntilTime = t.RealElapsed + s.Seconds; return;
                case WaitUntil u: r.Wait = WaitKind.Until; r.Condition = u.Condition; if (SafeCondition(r, true)) continue; return;
                case WaitWhile w: r.Wait = WaitKind.While; r.Condition = w.Condition; if (!SafeCondition(r, false)) continue; return;
                case WaitFrames f: r.Wait = WaitKind.Frames; r.WaitUntilFrame = t.FrameCount + Math.Max(1, f.Frames); return;
                case RoutineHandle h: if (!h.IsRunning) continue; r.Wait = WaitKind.Handle; r.Awaited = h; return;
                case TimedMotion motion: motion.Clock = t; r.Stack.Add(motion); continue;
                case MotionSequence sequence: sequence.Clock = t; r.Stack.Add(sequence); continue;
                case IEnumerator nested: r.Stack.Add(nested); continue;
                default: r.Wait = WaitKind.Frame; return;
            }
        }
        if (r.Active) Stop(r);
    }

    private void Compact()
    {
        int w = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var r = _active[i];
            if (r.Active) _active[w++] = r;
            else _free.Push(r);
        }
        if (w < _active.Count) _active.RemoveRange(w, _active.Count - w);
    }

    private static string Describe(Routine r) =>
        r.Owner != null ? $"{r.Owner.GetType().Name} on '{r.Owner.Node.Name}'" : "routine service";
}
