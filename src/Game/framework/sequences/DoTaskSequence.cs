/*
 * Holds the tasks that DoTaskClient has yet to start.
 */
namespace GameCore.Sequences;

/// <summary>First-in first-out queue of tasks.</summary>
public sealed class DoTaskSequence
{
    public readonly Queue<DoTask> Commands = new();

    public int Count => Commands.Count;

    public void Add(DoTask task) => Commands.Enqueue(task);

    /// <summary>
    /// Null from an empty queue is what ends DoTaskClient's run.
    /// </summary>
    public DoTask? Next() => Commands.Count > 0 ? Commands.Dequeue() : null;

    public void Clear() => Commands.Clear();
}
