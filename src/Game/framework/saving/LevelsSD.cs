namespace GameCore.Services.Saving;

/// <summary>The saved level counters.</summary>
[Serializable]
public sealed class LevelsSD
{
    public int LevelsPassed;
    public int WaveIndex;
    public int LevelIndex;

    public LevelsSD() { }

    public LevelsSD(int passed, int levelIndex, int waveIndex)
    {
        LevelsPassed = passed;
        LevelIndex = levelIndex;
        WaveIndex = waveIndex;
    }
}
