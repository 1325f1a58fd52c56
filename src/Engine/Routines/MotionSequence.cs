using System.Collections;
using Engine.Core;
using Engine.Tweening;

namespace Engine.Routines;

/// <summary>
/// A chain of timed steps built once and run again and again: moves (a <see cref="TimedMotion"/> each),
/// waits and callbacks, in order. Yield it from a routine or start it on a <see cref="RoutineRunner"/>;
/// <see cref="Restart"/> rewinds it for the next run without allocating.
/// <list type="bullet">
/// <item>Every move and wait follows the <see cref="TimedMotion"/> rules: a zero, negative or non-finite
///   duration lands at once (a chain of such steps ends in the frame it starts), a speed curve cannot
///   stall it, and scaled or real time is chosen once for the whole chain.</item>
/// <item>When the owner node is destroyed or deactivated the chain ends at once: the step under way keeps
///   the value it had, no later step or callback runs, and a routine yielding it goes on.</item>
/// <item>A duration given as a function is read when its step begins, so one chain serves runs of
///   different lengths; a step's begin callback runs just before, to take the values it starts from.</item>
/// <item>A callback that throws is logged and the chain goes on.</item>
/// </list>
/// </summary>
public sealed class MotionSequence : IEnumerator
{
    private enum StepKind { Move, Call }

    private struct Step
    {
        public StepKind Kind;
        public float Duration;
        public Func<float>? DurationOf;
        public Action<float>? Apply;
        public Action? Begin;
        public Action? Call;
        public Curve? Speed;
    }

    private static readonly Action<float> Idle = static _ => { };

    private readonly List<Step> _steps = new();
    private readonly TimedMotion _motion = new();
    private readonly Node? _owner;
    private readonly bool _realTime;
    private int _index;
    private bool _inStep;
    private bool _started;

    /// <summary>The clock of the runner driving it; set by the runner, else the owner's or this thread's world.</summary>
    internal Time? Clock;

    public MotionSequence(Node? owner = null, bool realTime = false)
    {
        _owner = owner;
        _realTime = realTime;
    }

    public int StepCount => _steps.Count;
    /// <summary>Index of the step under way (the count once it has ended).</summary>
    public int StepIndex => _index;
    public bool IsRealTime => _realTime;
    public bool IsRunning => _started && !IsDone && !IsCancelled;
    /// <summary>Ran every step.</summary>
    public bool IsDone { get; private set; }
    /// <summary>Ended early because its owner was destroyed or deactivated, or by <see cref="Cancel"/>.</summary>
    public bool IsCancelled { get; private set; }

    /// <summary>A move over a fixed duration; progress 0..1 is handed to <paramref name="apply"/>.</summary>
    public MotionSequence Move(float duration, Action<float> apply, Curve? speed = null, Action? begin = null)
    {
        ArgumentNullException.ThrowIfNull(apply);
        _steps.Add(new Step { Kind = StepKind.Move, Duration = duration, Apply = apply, Speed = speed, Begin = begin });
        return this;
    }

    /// <summary>A move whose duration is read when the step begins.</summary>
    public MotionSequence Move(Func<float> duration, Action<float> apply, Curve? speed = null, Action? begin = null)
    {
        ArgumentNullException.ThrowIfNull(duration);
        ArgumentNullException.ThrowIfNull(apply);
        _steps.Add(new Step { Kind = StepKind.Move, DurationOf = duration, Apply = apply, Speed = speed, Begin = begin });
        return this;
    }

    /// <summary>Waits a fixed time.</summary>
    public MotionSequence Wait(float seconds) => Move(seconds, Idle);

    /// <summary>Waits a time read when the step begins.</summary>
    public MotionSequence Wait(Func<float> seconds) => Move(seconds, Idle);

    /// <summary>Runs a callback and goes straight on to the next step.</summary>
    public MotionSequence Call(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        _steps.Add(new Step { Kind = StepKind.Call, Call = call });
        return this;
    }

    /// <summary>
    /// Rewinds to the first step for a fresh run. Restarting a chain that is still being driven makes
    /// it begin again from its first step on its next advance.
    /// </summary>
    public MotionSequence Restart()
    {
        if (_inStep && _motion.IsRunning) _motion.Cancel();
        _index = 0;
        _inStep = false;
        _started = false;
        IsDone = false;
        IsCancelled = false;
        Clock = null;
        return this;
    }

    /// <summary>Ends it now: the step under way keeps its value, no later step runs.</summary>
    public void Cancel()
    {
        if (IsDone || IsCancelled) return;
        IsCancelled = true;
        if (_inStep) _motion.Cancel();
        _inStep = false;
    }

    public object? Current => null;

    public void Reset() => throw new NotSupportedException("Use Restart to run a sequence again.");

    public bool MoveNext()
    {
        if (IsDone || IsCancelled) return false;
        _started = true;
        if (OwnerGone())
        {
            Cancel();
            return false;
        }
        while (_index < _steps.Count)
        {
            if (!_inStep)
            {
                var step = _steps[_index];
                if (step.Kind == StepKind.Call)
                {
                    Invoke(step.Call!, "Motion sequence step");
                    if (IsCancelled) return false;
                    _index++;
                    if (OwnerGone())
                    {
                        Cancel();
                        return false;
                    }
                    continue;
                }
                if (step.Begin != null)
                {
                    Invoke(step.Begin, "Motion sequence step begin");
                    if (IsCancelled) return false;
                }
                float duration = step.DurationOf != null ? ReadDuration(step.DurationOf) : step.Duration;
                _motion.Set(duration, step.Apply!, step.Speed, _owner, _realTime);
                _motion.Clock = Clock;
                _inStep = true;
            }
            if (_motion.MoveNext()) return true;
            _inStep = false;
            if (_motion.IsCancelled || IsCancelled)
            {
                Cancel();
                return false;
            }
            _index++;
        }
        IsDone = true;
        return false;
    }

    private bool OwnerGone() => _owner != null && (_owner.IsBeingDestroyed || !_owner.ActiveInHierarchy);

    private static float ReadDuration(Func<float> of)
    {
        try { return of(); }
        catch (Exception e)
        {
            Log.Exception(e, "Motion sequence duration");
            return 0f;
        }
    }

    private static void Invoke(Action action, string what)
    {
        try { action(); }
        catch (Exception e) { Log.Exception(e, what); }
    }
}
