using System.Collections;
using Engine.Routines;
using GameCore.Data;

namespace GameCore.Sequences;

/// <summary>Runs a frame routine on the routine service and completes when it ends.</summary>
public sealed class LongDoTask : DoTask
{
    private readonly IEnumerator _routine;
    private RoutineHandle _working;

    public LongDoTask(IEnumerator routine) { _routine = routine; }
    public LongDoTask(IEnumerator routine, string taskName) : this(routine) { _taskName = taskName; }

    public override void Execute(Action onDone) => _working = GlobalContainer.RoutineService.StartCor(Run(onDone));

    public override void Abort() => GlobalContainer.RoutineService?.StopCor(_working);

    private IEnumerator Run(Action onDone)
    {
        yield return _routine;
        onDone();
    }
}
