using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Physics;

namespace Engine.Rendering;

/// <summary>
/// Procedural animation by named states. A state's pose is called each frame with the node and the
/// state's normalised time (0..1; wraps when looping, holds at 1 when not). Poses registered with a
/// weight argument are blended in during a cross-fade (the pose mixes itself by the weight); plain poses
/// switch when the fade time is over. Advanced in RenderRegistry.Tick on scaled time.
/// </summary>
public sealed class Animator : Component, ISlotted
{
    private sealed class State(string name, Action<Node, float>? pose, Action<Node, float, float>? weighted, float length, bool loop)
    {
        public readonly string Name = name;
        public readonly Action<Node, float>? Pose = pose;
        public readonly Action<Node, float, float>? Weighted = weighted;
        public readonly float Length = length;
        public readonly bool Loop = loop;
    }

    private RenderRegistry? _registry;
    int ISlotted.Slot { get; set; } = -1;

    private readonly Dictionary<string, State> _states = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    // Kept beside the set: a pose asks for its trigger every frame, and mostly none is set, which this
    // answers without reaching the set (and its buckets) in memory.
    private int _triggerCount;
    private State? _current, _next;
    private float _stateTime, _nextTime, _fadeTime, _fadeLength;
    private bool _endRaised, _poseFailed;

    /// <summary>Playback rate multiplier (0 freezes the pose).</summary>
    public float Speed { get; set; } = 1f;
    public string? CurrentState => _current?.Name;
    /// <summary>The state being faded to, while a cross-fade runs.</summary>
    public string? NextState => _next?.Name;
    /// <summary>Seconds spent in the current state (scaled by <see cref="Speed"/>).</summary>
    public float StateTime => _stateTime;
    public float NormalizedTime => _current == null ? 0f : Normalise(_current, _stateTime);
    public bool IsInTransition => _next != null;
    /// <summary>Weight of the next state during a cross-fade, 0..1.</summary>
    public float TransitionWeight => _next == null ? 0f : _fadeLength <= 0f ? 1f : MathUtil.Clamp01(_fadeTime / _fadeLength);
    /// <summary>Raised once when a non-looping state reaches its end, with the state name.</summary>
    public event Action<string>? StateEnded;

    public bool HasState(string name) => _states.ContainsKey(name);

    public Animator AddState(string name, Action<Node, float> pose, float length = 1f, bool loop = true)
    {
        _states[name] = new State(name, pose, null, MathF.Max(length, 1e-4f), loop);
        return this;
    }

    /// <summary>A state whose pose takes (node, normalised time, weight) and blends itself during cross-fades.</summary>
    public Animator AddState(string name, Action<Node, float, float> pose, float length = 1f, bool loop = true)
    {
        _states[name] = new State(name, null, pose, MathF.Max(length, 1e-4f), loop);
        return this;
    }

    /// <summary>Switches to a state at once, from its start.</summary>
    public void Play(string state)
    {
        if (!TryState(state, out var s)) return;
        _current = s;
        _next = null;
        _stateTime = 0f;
        _endRaised = false;
        _poseFailed = false;
    }

    /// <summary>Moves to a state over <paramref name="seconds"/>; fading to the state already playing does nothing.</summary>
    public void CrossFade(string state, float seconds)
    {
        if (!TryState(state, out var s)) return;
        if (_next == null && _current == s) return;
        if (_next == s) return;
        if (_current == null || seconds <= 0f) { Play(state); return; }
        _next = s;
        _nextTime = 0f;
        _fadeTime = 0f;
        _fadeLength = seconds;
    }

    // ---- parameters ----
    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;
    public void SetInteger(string name, int value) => _ints[name] = value;
    public int GetInteger(string name) => _ints.TryGetValue(name, out var v) ? v : 0;
    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;
    public void SetTrigger(string name)
    {
        if (_triggers.Add(name)) _triggerCount++;
    }

    public void ResetTrigger(string name) => ConsumeTrigger(name);
    public bool IsTriggerSet(string name) => _triggerCount > 0 && _triggers.Contains(name);

    /// <summary>Reads and clears a trigger (what a pose or controller does when it reacts to one).</summary>
    public bool ConsumeTrigger(string name)
    {
        if (_triggerCount == 0 || !_triggers.Remove(name)) return false;
        _triggerCount--;
        return true;
    }

    internal override void Introduced(World world) => world.Rendering.Introduce(this);
    internal override void Forgotten(World world) => world.Rendering.Forget(this);

    protected override void OnEnable()
    {
        _registry = World.Rendering;
        _registry.Add(this);
    }

    protected override void OnDisable()
    {
        _registry?.Remove(this);
        _registry = null;
    }

    // Every animated figure, every frame: optimised from the first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Advance(float dt)
    {
        if (_current == null) return;
        float step = dt * Speed;
        _stateTime += step;
        if (_next != null)
        {
            _nextTime += step;
            _fadeTime += dt;
            if (_fadeTime >= _fadeLength)
            {
                _current = _next;
                _stateTime = _nextTime;
                _next = null;
                _endRaised = false;
                _poseFailed = false;
            }
        }

        var cur = _current;
        Apply(cur, Normalise(cur, _stateTime), 1f);
        if (_next != null && _next.Weighted != null) Apply(_next, Normalise(_next, _nextTime), TransitionWeight);

        if (!cur.Loop && !_endRaised && _stateTime >= cur.Length && _current == cur)
        {
            _endRaised = true;
            StateEnded?.Invoke(cur.Name);
        }
    }

    private void Apply(State s, float t, float weight)
    {
        if (_poseFailed) return;
        try
        {
            if (s.Weighted != null) s.Weighted(Node, t, weight);
            else s.Pose!(Node, t);
        }
        catch (Exception e)
        {
            // Log once; a pose that throws every frame would flood the log.
            _poseFailed = true;
            Log.Exception(e, $"Animator pose '{s.Name}' on '{Node.Name}'");
        }
    }

    private static float Normalise(State s, float time)
    {
        float t = time / s.Length;
        if (!s.Loop) return t >= 1f ? 1f : t < 0f ? 0f : t;
        t -= MathF.Floor(t);
        return t;
    }

    private bool TryState(string name, out State state)
    {
        if (_states.TryGetValue(name, out state!)) return true;
        Log.Warn($"Animator on '{Node.Name}' has no state '{name}'.");
        return false;
    }
}
