using Engine.Routines;
using GameCore.Data;

namespace GameCore.Sequences;

/// <summary>Runs its action at once, then completes after a number of scaled seconds.</summary>
public sealed class AfterDelayDoTask : DoTask
{
    private RoutineHandle _working;
    private readonly float _delay;
    private readonly Action _action;

    public AfterDelayDoTask(Action action, float delay)
    {
        _action = action;
        _delay = delay;
    }

    public override void Execute(Action onDone)
    {
        _action();
        _working = GlobalContainer.RoutineService.DelayedAction(_delay, onDone);
    }

    public override void Abort() => GlobalContainer.RoutineService?.StopCor(_working);
}
