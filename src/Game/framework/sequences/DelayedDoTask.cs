/*
 * Execute hands the wait to the routine service and returns at once; the handle it keeps is what
 * lets Abort cancel the pending action and its completion together.
 */
using Engine.Routines;
using GameCore.Data;

namespace GameCore.Sequences;

/// <summary>Waits a number of scaled seconds, then runs its action and completes.</summary>
public sealed class DelayedDoTask : DoTask
{
    private static readonly Action Empty = static () => { };

    private RoutineHandle _working;
    private readonly float _delay;
    private readonly Action _action;

    public DelayedDoTask(Action action, float delay)
    {
        _action = action;
        _delay = delay;
    }

    /// <summary>A pure wait.</summary>
    public static DelayedDoTask EmptyDelay(float duration) => new(Empty, duration);

    public override void Execute(Action onDone) =>
        _working = GlobalContainer.RoutineService.DelayedAction(_delay, () =>
        {
            // The action runs before onDone, since under DoTaskClient onDone starts the next
            // queued task within this call.
            _action();
            onDone();
        });

    public override void Abort() => GlobalContainer.RoutineService?.StopCor(_working);
}
