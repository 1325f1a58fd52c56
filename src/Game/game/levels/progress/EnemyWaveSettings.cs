using Talvenor.Enemies;
using Talvenor.Ores;

namespace Talvenor.Levels;

/// <summary>One wave of a level: its enemies in spawn order, their pace, the break before it and its ore.</summary>
[Serializable]
public sealed class EnemyWaveSettings
{
    /// <summary>Seconds between two spawns of the wave.</summary>
    public float spawnDelay = 2f;
    /// <summary>Seconds of pause before this wave starts, when it follows another wave.</summary>
    public float breakDuration = 10f;
    /// <summary>The wave's ore units are added to the player's; otherwise they replace them.</summary>
    public bool IsOreAdditive;
    public List<OreSpawnSettings> oreSettings = new();
    public List<EnemySpawnSettings> enemies = new();

    /// <summary>The kills that complete the wave.</summary>
    public int EnemiesCount => enemies.Count;
}
