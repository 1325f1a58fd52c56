namespace Engine.Tweening;

/// <summary>Calls an action when its time is up: a delayed call, or a callback placed in a sequence.</summary>
internal sealed class CallTween : Tween
{
    private readonly Action _action;

    public CallTween(Action action, float delay) : base(Ease.Linear)
    {
        _action = action;
        Duration = float.IsFinite(delay) && delay > 0 ? delay : 0f;
    }

    internal override void Begin() { }
    internal override void Render(int loop, float loopTime) { }
    internal override void Completed() => _action();
}
