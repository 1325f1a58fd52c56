/*
 * A LevelProgEffect whose Activate has an empty body, so triggering it changes nothing.
 */
namespace Talvenor.Levels;

/// <summary>Does nothing.</summary>
public sealed class EmptyProgEffect : LevelProgEffect
{
    public override void Activate() { }
}
