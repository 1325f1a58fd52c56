using Engine.Core;

namespace Engine.Tweening;

/// <summary>
/// Advances every live tween once a frame (scaled or real time). Tweens inside sequences are left to
/// their sequence; killed ones are dropped in place without allocating.
/// </summary>
public sealed class TweenRunner
{
    private readonly World _world;
    private readonly List<Tween> _tweens = new(256);
    private bool _advancing;

    internal TweenRunner(World world) { _world = world; }

    public World World => _world;

    /// <summary>Live tweens driven by the runner itself (not counting those inside sequences).</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _tweens.Count; i++) if (_tweens[i].IsActive && _tweens[i].Owner == null) n++;
            return n;
        }
    }

    /// <summary>Starts running a tween (the tween factories do this for you).</summary>
    public T Add<T>(T tween) where T : Tween
    {
        if (tween.Runner != null || !tween.IsActive) return tween;
        tween.Runner = this;
        _tweens.Add(tween);
        return tween;
    }

    internal void Advance(float dt, float unscaledDt)
    {
        _advancing = true;
        try
        {
            int count = _tweens.Count; // tweens made by callbacks start next frame
            for (int i = 0; i < count; i++)
            {
                var t = _tweens[i];
                if (!t.IsActive || t.Owner != null) continue;
                if (t.TargetGone) { t.KillNow(false); continue; }
                if (!t.IsPlaying) continue;
                try { t.Tick(t.IsRealTime ? unscaledDt : dt); }
                catch (Exception e)
                {
                    Log.Exception(e, "Tween on " + (t.Target?.ToString() ?? "no target"));
                    t.KillNow(false);
                }
            }
        }
        finally { _advancing = false; }
        Compact();
    }

    private void Compact()
    {
        int w = 0;
        int n = _tweens.Count;
        for (int i = 0; i < n; i++)
        {
            var t = _tweens[i];
            if (t.IsActive && t.Owner == null) _tweens[w++] = t;
            else t.Runner = null;
        }
        if (w < n) _tweens.RemoveRange(w, n - w);
    }

    /// <summary>Kills every tween; with <paramref name="complete"/> each first jumps to its end.</summary>
    public void KillAll(bool complete)
    {
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive && t.Owner == null) t.Kill(complete);
        }
        if (!_advancing) Compact();
    }

    /// <summary>Kills the tweens whose target is <paramref name="target"/>, also inside sequences. Returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        int killed = 0;
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Owner != null) continue;
            if (Equals(t.Target, target)) { t.Kill(complete); killed++; }
            else if (t is Sequence s) killed += s.KillChildren(target, complete);
        }
        if (!_advancing) Compact();
        return killed;
    }

    /// <summary>True while any live tween (also inside a sequence) has this target.</summary>
    public bool IsTweening(object target)
    {
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Owner != null) continue;
            if (Equals(t.Target, target)) return true;
            if (t is Sequence s && s.HasChildWith(target)) return true;
        }
        return false;
    }
}
