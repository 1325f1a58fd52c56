using System.Collections;
using Engine.Core;
using Engine.Tweening;

namespace Engine.Routines;

/// <summary>
/// A value moved over a duration: each frame the elapsed time grows by the frame's delta times the
/// speed curve at the current progress, and the progress (elapsed over duration, 0..1) is handed to
/// the apply callback. Yield it from a routine, or start it on a <see cref="RoutineRunner"/>.
/// <list type="bullet">
/// <item>A zero, negative or non-finite duration applies 1 at once and ends without waiting a frame.</item>
/// <item>The curve's rate never drops below <see cref="MinRate"/>, so a curve that touches zero cannot hang it.</item>
/// <item>When the owner node is destroyed or deactivated the motion ends without applying its end and
///   without its end callback. Yielded from a routine, the routine then goes on (a task queue waiting
///   on it is not stuck): put the end step in the callback, not after the yield.</item>
/// <item>Scaled game time by default, or real time.</item>
/// </list>
/// One instance can be reused with <see cref="Set"/> once it has ended, so a recurring motion makes no garbage.
/// </summary>
public sealed class TimedMotion : IEnumerator
{
    /// <summary>Lowest rate a speed curve can slow the motion to.</summary>
    public const float MinRate = 0.01f;

    private Action<float>? _apply;
    private Action? _onEnd;
    private Curve? _speed;
    private Node? _owner;
    private float _duration;
    private float _windowStart, _windowSpan = 1f;
    private float _elapsed;
    private bool _realTime;
    private bool _started;

    /// <summary>The clock of the runner driving it; set by the runner, else the owner's or this thread's world.</summary>
    internal Time? Clock;

    public TimedMotion() { }

    public TimedMotion(float duration, Action<float> apply, Curve? speed = null, Node? owner = null, bool realTime = false,
        Action? onEnd = null, float startProgress = 0f)
    {
        Set(duration, apply, speed, owner, realTime, onEnd, startProgress);
    }

    public float Duration => _duration;
    /// <summary>Last progress applied, 0..1.</summary>
    public float Progress { get; private set; }
    public bool IsRealTime => _realTime;
    public bool IsRunning => _apply != null && !IsDone && !IsCancelled;
    /// <summary>Reached its end value.</summary>
    public bool IsDone { get; private set; }
    /// <summary>Ended early because its owner was destroyed or deactivated.</summary>
    public bool IsCancelled { get; private set; }

    /// <summary>
    /// Prepares a fresh run. <paramref name="startProgress"/> resumes part way (0..1 of the duration).
    /// Reusing an instance that is still being driven restarts it from there.
    /// </summary>
    public TimedMotion Set(float duration, Action<float> apply, Curve? speed = null, Node? owner = null, bool realTime = false,
        Action? onEnd = null, float startProgress = 0f)
    {
        ArgumentNullException.ThrowIfNull(apply);
        _apply = apply;
        _onEnd = onEnd;
        _speed = speed;
        _owner = owner;
        _realTime = realTime;
        _duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        float p = float.IsFinite(startProgress) ? Math.Clamp(startProgress, 0f, 1f) : 0f;
        _elapsed = p * _duration;
        _windowStart = 0f;
        _windowSpan = 1f;
        Progress = p;
        _started = false;
        IsDone = false;
        IsCancelled = false;
        Clock = null;
        return this;
    }

    /// <summary>
    /// Steps on this clock: for a motion its owner advances by hand (calling <see cref="MoveNext"/> from its
    /// own update) rather than through a runner. Call after <see cref="Set"/>.
    /// </summary>
    public TimedMotion StepOn(Time clock)
    {
        Clock = clock;
        return this;
    }

    /// <summary>
    /// Reads the speed curve over [start, end] instead of [0, 1] (progress 0 reads start, 1 reads end),
    /// so one curve can serve as two halves of a motion. Call after <see cref="Set"/>.
    /// </summary>
    public TimedMotion SpeedWindow(float start, float end)
    {
        _windowStart = float.IsFinite(start) ? start : 0f;
        _windowSpan = float.IsFinite(end) ? end - _windowStart : 1f - _windowStart;
        return this;
    }

    public object? Current => null;

    public bool MoveNext()
    {
        if (_apply == null || IsDone || IsCancelled) return false;
        if (OwnerGone())
        {
            Cancel();
            return false;
        }
        if (!_started)
        {
            _started = true;
            if (_duration <= 0f || _elapsed >= _duration) return Finish();
            Apply(Progress);
            return !IsCancelled && !IsDone;
        }
        float dt = Delta();
        _elapsed += dt * Rate(Progress);
        if (_elapsed >= _duration) return Finish();
        Apply(_elapsed / _duration);
        return !IsCancelled && !IsDone;
    }

    /// <summary>Ends it now without its end value or callback.</summary>
    public void Cancel()
    {
        if (IsDone) return;
        IsCancelled = true;
        Release();
    }

    public void Reset() => throw new NotSupportedException("Use Set to run a motion again.");

    private bool Finish()
    {
        Apply(1f);
        if (IsCancelled) return false;
        IsDone = true;
        var end = _onEnd;
        Release();
        if (end != null)
        {
            try { end(); }
            catch (Exception e) { Log.Exception(e, "Timed motion end"); }
        }
        return false;
    }

    private void Apply(float progress)
    {
        Progress = progress;
        _apply!(progress);
    }

    private void Release()
    {
        // Drop what the motion holds so a finished one keeps no scene alive.
        _onEnd = null;
        _owner = null;
        _speed = null;
    }

    private bool OwnerGone() => _owner != null && (_owner.IsBeingDestroyed || !_owner.ActiveInHierarchy);

    private float Rate(float progress)
    {
        if (_speed == null) return 1f;
        float r = _speed.Evaluate(_windowStart + progress * _windowSpan);
        return r >= MinRate ? r : MinRate; // NaN lands here too
    }

    private float Delta()
    {
        var clock = Clock ?? _owner?.World?.Time ?? World.CurrentOrNull?.Time;
        if (clock == null) return 0f;
        return _realTime ? clock.UnscaledDeltaTime : clock.DeltaTime;
    }
}
