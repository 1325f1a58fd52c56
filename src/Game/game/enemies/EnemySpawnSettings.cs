namespace Talvenor.Enemies;

/// <summary>One enemy of a wave: its lane (or the manager's choice), type, health and reward.</summary>
public sealed class EnemySpawnSettings
{
    /// <summary>Index of the spawner to use; below 0 the manager chooses.</summary>
    public int preferredLine = -1;
    public EEnemyType enemyType;
    public float health = 1f;
    /// <summary>Money paid when this enemy dies.</summary>
    public float reward = 50f;
}
