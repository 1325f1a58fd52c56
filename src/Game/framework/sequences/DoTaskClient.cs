using Engine.Core;

namespace GameCore.Sequences;

/// <summary>
/// Runs its queue one task after another. Tasks appended while it runs follow the queued ones;
/// <see cref="Stop"/> keeps the queue, <see cref="Refresh"/> empties it.
/// </summary>
public sealed class DoTaskClient
{
    private readonly DoTaskSequence _sequence;
    private bool _isExecuting;
    private DoTask? _currentTask;
    private readonly Action _next;

    public DoTaskClient() : this(new DoTaskSequence()) { }

    public DoTaskClient(DoTaskSequence sequence)
    {
        _sequence = sequence;
        _next = Next;
    }

    public bool IsExecuting => _isExecuting;
    public DoTask? CurrentTask => _currentTask;
    public int QueuedCount => _sequence.Count;

    public DoTaskClient Add(Action action)
    {
        _sequence.Add(new ShortDoTask(action));
        return this;
    }

    public DoTaskClient Add(DoTask task)
    {
        _sequence.Add(task);
        return this;
    }

    public DoTaskClient Add(IEnumerable<DoTask> tasks)
    {
        foreach (var t in tasks) _sequence.Add(t);
        return this;
    }

    public void Execute()
    {
        if (_isExecuting) return;
        _isExecuting = true;
        Next();
    }

    /// <summary>The completion signal of the running task: starts the next one.</summary>
    public void Next()
    {
        while (_isExecuting)
        {
            _currentTask = _sequence.Next();
            if (_currentTask == null)
            {
                _isExecuting = false;
                return;
            }
            try
            {
                _currentTask.Execute(_next);
                return;
            }
            catch (Exception e)
            {
                // A failed step never completes; without this the client would stay busy for good
                // (a stage switch would leave the screen dark). Log it and go on with the next step.
                Log.Exception(e, "[DoTaskClient] task " + (_currentTask.TaskName ?? _currentTask.GetType().Name));
            }
        }
    }

    public void Stop()
    {
        _isExecuting = false;
        _currentTask?.Abort();
    }

    public void Refresh()
    {
        Stop();
        _sequence.Clear();
    }
}
