namespace GameCore.Services.Saving;

/// <summary>The saved level counters.</summary>
[Serializable]
public sealed class LevelsSD
{
    public int LevelsPassed;
    public int WaveIndex;
    public int LevelIndex;
    /// <summary>
    /// The last wave of the saved level whose ore the saved ore list already holds, so a restore does not
    /// hand out that ore again. -1 when not known (files written before it): the restore then sets up the
    /// current wave's ore as it always did.
    /// </summary>
    public int OreWaveIndex = NoOreWave;

    public const int NoOreWave = -1;

    public LevelsSD() { }

    public LevelsSD(int passed, int levelIndex, int waveIndex, int oreWaveIndex = NoOreWave)
    {
        LevelsPassed = passed;
        LevelIndex = levelIndex;
        WaveIndex = waveIndex;
        OreWaveIndex = oreWaveIndex;
    }
}
