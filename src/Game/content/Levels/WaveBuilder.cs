using Talvenor.Enemies;
using Talvenor.Furnaces;
using Talvenor.Levels;
using Talvenor.Ores;

namespace Talvenor.Content.Levels;

/// <summary>Short hands for authoring waves: enemy mixes, ore units and the wave record.</summary>
public static class WaveBuilder
{
    /// <summary>Health of a plain enemy: one cannon ball.</summary>
    public const float Walker = 75f;
    /// <summary>Health of a fat enemy: a few balls or a turret burst.</summary>
    public const float Brute = 260f;

    public static EnemySpawnSettings Enemy(EEnemyType type, float health, float reward) =>
        new() { enemyType = type, health = health, reward = reward };

    /// <summary>A mix in spawn order: <paramref name="walkers"/> plain enemies with a fat one after every <paramref name="fatEvery"/> of them.</summary>
    public static List<EnemySpawnSettings> Mix(int walkers, int fat, float walkerHealth, float fatHealth, float walkerReward = 40f, float fatReward = 120f)
    {
        var list = new List<EnemySpawnSettings>(walkers + fat);
        int fatEvery = fat > 0 ? Math.Max(1, walkers / (fat + 1)) : int.MaxValue;
        int placedFat = 0;
        for (int i = 0; i < walkers; i++)
        {
            list.Add(Enemy(EEnemyType.Default, walkerHealth, walkerReward));
            if (placedFat < fat && (i + 1) % fatEvery == 0)
            {
                list.Add(Enemy(EEnemyType.Fat, fatHealth, fatReward));
                placedFat++;
            }
        }
        for (; placedFat < fat; placedFat++) list.Add(Enemy(EEnemyType.Fat, fatHealth, fatReward));
        return list;
    }

    /// <summary>Sends the first enemies of a mix down the given lanes, one lane each in order; the rest take turns.</summary>
    public static List<EnemySpawnSettings> OnLanes(List<EnemySpawnSettings> enemies, params int[] lanes)
    {
        for (int i = 0; i < lanes.Length && i < enemies.Count; i++) enemies[i].preferredLine = lanes[i];
        return enemies;
    }

    /// <summary>The first enemy of a mix walks as a fat one (slower) but keeps its health and reward: time to come from the furnaces.</summary>
    public static List<EnemySpawnSettings> SlowFirst(List<EnemySpawnSettings> enemies)
    {
        if (enemies.Count > 0) enemies[0].enemyType = EEnemyType.Fat;
        return enemies;
    }

    public static OreSpawnSettings Ore(FurnaceColor color, float price = 0) =>
        new() { color = color, isLocked = price > 0, price = price };

    public static List<OreSpawnSettings> OreList(params OreSpawnSettings[] units) => new(units);

    /// <summary>A wave that replaces the player's ore with <paramref name="ore"/> (a level's opening stock).</summary>
    public static EnemyWaveSettings Replacing(List<EnemySpawnSettings> enemies, float spawnDelay, float breakDuration, List<OreSpawnSettings> ore) =>
        new() { enemies = enemies, spawnDelay = spawnDelay, breakDuration = breakDuration, oreSettings = ore, IsOreAdditive = false };

    /// <summary>A wave that keeps the player's ore and adds <paramref name="ore"/> to it (none: it adds nothing).</summary>
    public static EnemyWaveSettings Adding(List<EnemySpawnSettings> enemies, float spawnDelay, float breakDuration, List<OreSpawnSettings>? ore = null) =>
        new() { enemies = enemies, spawnDelay = spawnDelay, breakDuration = breakDuration, oreSettings = ore ?? new List<OreSpawnSettings>(), IsOreAdditive = true };
}
