using Engine.Core;

namespace Engine.Tweening;

/// <summary>Advances every live tween once a frame.</summary>
public sealed class TweenRunner
{
    private readonly World _world;
    internal TweenRunner(World world) { _world = world; }
    internal void Advance(float dt, float unscaledDt) { }
    public void KillAll(bool complete) { }
}
