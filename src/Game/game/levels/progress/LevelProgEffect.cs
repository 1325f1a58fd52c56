namespace Talvenor.Levels;

/// <summary>An effect a level could trigger as it progresses.</summary>
public abstract class LevelProgEffect
{
    public abstract void Activate();
}
