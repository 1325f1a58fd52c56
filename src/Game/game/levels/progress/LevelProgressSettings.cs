namespace Talvenor.Levels;

/// <summary>One level's rewards and its ordered waves. Entry 0 of the rewards also gives the level's icons.</summary>
public sealed class LevelProgressSettings
{
    public List<LevelReward> rewards = new();
    public List<EnemyWaveSettings> waves = new();
    public int TotalCount;

    public int WaveCount => waves.Count;

    public int CalculateTotal()
    {
        int total = 0;
        for (int i = 0; i < waves.Count; i++) total += waves[i].EnemiesCount;
        TotalCount = total;
        return total;
    }
}
