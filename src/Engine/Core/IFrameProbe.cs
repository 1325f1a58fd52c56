namespace Engine.Core;

/// <summary>
/// Told after each piece of a frame (a stage, a component's callback, a routine's step), so a
/// profiling tool can measure what each piece cost. Off (null) in the game.
/// </summary>
public interface IFrameProbe
{
    /// <param name="stage">The frame stage ("update", "routines", ...).</param>
    /// <param name="who">The component just run, or the innermost enumerator of the routine just stepped; null at the end of a stage.</param>
    void Passed(string stage, object? who);
}
