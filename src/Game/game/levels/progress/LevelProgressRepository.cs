namespace Talvenor.Levels;

/// <summary>The level settings, one per level number in play order.</summary>
public sealed class LevelProgressRepository
{
    public List<LevelProgressSettings> levels = new();

    public int Count => levels.Count;

    public LevelProgressSettings LevelZero => levels[0];

    /// <summary>The settings level number <paramref name="levelsPassed"/> + 1 plays with: past the list the last one repeats.</summary>
    public LevelProgressSettings ForLevel(int levelsPassed) => levels[Math.Clamp(levelsPassed, 0, levels.Count - 1)];
}
