using System.Collections;
using Engine.Routines;
using GameCore.Data;

namespace GameCore.Sequences;

/// <summary>Runs a frame routine on the routine service and completes when it ends.</summary>
public sealed class LongDoTask : DoTask, IEnumerator
{
    private readonly IEnumerator _routine;
    private RoutineHandle _working;
    private Action? _onDone;
    private int _step;

    public LongDoTask(IEnumerator routine) { _routine = routine; }
    public LongDoTask(IEnumerator routine, string taskName) : this(routine) { _taskName = taskName; }

    // The task is its own wrapper (the routine, then the completion): nothing is made per execution.
    public override void Execute(Action onDone)
    {
        _working.Stop(); // one run at a time: a second would drive the same routine twice
        _onDone = onDone;
        _step = 0;
        _working = GlobalContainer.RoutineService.StartCor(this);
    }

    public override void Abort()
    {
        GlobalContainer.RoutineService?.StopCor(_working);
        _onDone = null;
    }

    object? IEnumerator.Current => _step == 1 ? _routine : null;

    bool IEnumerator.MoveNext()
    {
        if (_step == 0)
        {
            _step = 1;
            return true;
        }
        if (_step == 1)
        {
            _step = 2;
            var done = _onDone;
            _onDone = null;
            done?.Invoke();
        }
        return false;
    }

    void IEnumerator.Reset() => _step = 0;
}
