namespace Talvenor.Levels;

/// <summary>What level progress asks of the enemy manager.</summary>
public interface IEnemyWaves
{
    void SetWave(EnemyWaveSettings waveSettings);
    /// <summary>Resumes the enemies and starts spawning the wave set last.</summary>
    void Activate();
    void StopSpawning();
}
