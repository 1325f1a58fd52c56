namespace GameCore.Sequences;

/// <summary>One step of a queue: it either completes (calls onDone once) or is aborted (never calls it).</summary>
public abstract class DoTask
{
    protected string? _taskName;

    public string? TaskName => _taskName;

    public abstract void Execute(Action onDone);
    public abstract void Abort();

    public DoTask SetName(string name)
    {
        _taskName = name;
        return this;
    }
}
