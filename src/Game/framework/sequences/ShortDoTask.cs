/*
 * Lets a plain action stand as a queue step.
 */
namespace GameCore.Sequences;

/// <summary>Runs its action and completes within the call.</summary>
public sealed class ShortDoTask : DoTask
{
    private readonly Action _mAction;

    public ShortDoTask(Action mAction) { _mAction = mAction; }
    public ShortDoTask(Action mAction, string taskName) : this(mAction) { _taskName = taskName; }

    public override void Execute(Action onDone)
    {
        _mAction();
        // Under DoTaskClient this starts the next task inside the current call, so consecutive
        // short tasks nest on the stack.
        onDone();
    }

    public override void Abort() { }
}
