/*
 * Converts a levels file into the repository of level settings, keeping the order of the file.
 * Build goes level by level and hands each reward to Reward and each wave to Wave, which in turn
 * use Furnaces and Ore. The code expects data that TuningCheck has passed: it does not test lists
 * or entries for null, and throws only on an unknown enemy kind or a reward with nothing usable
 * set.
 */
using Talvenor.Content.Levels;
using Talvenor.Enemies;
using Talvenor.Furnaces;
using Talvenor.Levels;
using Talvenor.Ores;

namespace Talvenor.Content.Tuning;

/// <summary>Turns a checked levels file into the level settings the game plays (icons come from the reward templates).</summary>
public static class LevelsBuilder
{
    public static LevelProgressRepository Build(LevelsFile file)
    {
        var repo = new LevelProgressRepository();
        foreach (var level in file.Levels)
        {
            var settings = new LevelProgressSettings();
            foreach (var reward in level.Rewards) settings.rewards.Add(Reward(reward));
            foreach (var wave in level.Waves) settings.waves.Add(Wave(file, wave));
            // Comes after both loops, so it sees the level's complete rewards and waves.
            settings.CalculateTotal();
            repo.levels.Add(settings);
        }
        return repo;
    }

    public static EnemyWaveSettings Wave(LevelsFile file, WaveEntry wave)
    {
        var mix = new List<(EEnemyType, int)>(wave.Enemies.Count);
        foreach (var (name, count) in wave.Enemies)
        {
            if (!EnemyKindNames.TryGet(name, out var type)) throw new ArgumentException($"unknown enemy kind '{name}'", nameof(wave));
            mix.Add((type, count));
        }
        var enemies = new List<EnemySpawnSettings>();
        // Each kind the ordering yields becomes one spawn entry, so its sequence is also the one
        // that the lanes and the first-enemy override below refer to.
        foreach (var type in WaveMix.Order<EEnemyType>(mix))
        {
            string name = EnemyKindNames.NameOf(type);
            var stats = file.Enemies.GetValueOrDefault(name);
            // The wave's own value wins, then the file's value for the kind, then a default of 1
            // health. With 50 in the file and 80 in the wave the enemy gets 80; reward follows the
            // same steps but ends at 0.
            float health = wave.Health != null && wave.Health.TryGetValue(name, out float h) ? h : stats?.Health ?? 1f;
            float reward = wave.Reward != null && wave.Reward.TryGetValue(name, out float r) ? r : stats?.Reward ?? 0f;
            enemies.Add(new EnemySpawnSettings { enemyType = type, health = health, reward = reward });
        }
        // Lanes go by position in the ordered list, not by kind. Two lanes for five enemies set
        // the first two and leave the others at their default; surplus lanes are ignored.
        if (wave.Lanes != null)
            for (int i = 0; i < wave.Lanes.Count && i < enemies.Count; i++) enemies[i].preferredLine = wave.Lanes[i];
        // Only the type changes, after health and reward are set, so the first enemy keeps the
        // numbers of the kind it replaces.
        if (wave.FirstWalksAs != null && enemies.Count > 0 && EnemyKindNames.TryGet(wave.FirstWalksAs, out var walksAs)) enemies[0].enemyType = walksAs;
        var ore = new List<OreSpawnSettings>(wave.OreSettings.Count);
        foreach (var unit in wave.OreSettings) ore.Add(Ore(unit));
        return new EnemyWaveSettings
        {
            enemies = enemies,
            spawnDelay = wave.SpawnDelay,
            breakDuration = wave.BreakDuration,
            IsOreAdditive = wave.IsOreAdditive,
            oreSettings = ore,
        };
    }

    public static OreSpawnSettings Ore(OreEntry unit) =>
        new() { color = unit.Color, isLocked = unit.Price > 0, price = unit.Price };

    public static LevelReward Reward(RewardEntry entry)
    {
        // The first member set wins in this order. An empty furnace list counts as nothing here
        // and ends at the exception, which also keeps furnaces[0] below within bounds.
        if (entry.Money is float amount)
            return new MoneyReward { reward = amount, iconPrefab = RewardIcons.Money(amount), smallIcon = RewardIcons.Money(amount) };
        if (entry.Layout is int layout) return new FurnaceLayoutReward { layoutIndex = layout };
        if (entry.Ore is FurnaceColor color) return new OreReward { iconPrefab = RewardIcons.Ore(color), caption = RewardIcons.OreWords(color) };
        if (entry.Furnaces is { Count: > 0 } furnaces)
        {
            var reward = Furnaces(furnaces);
            reward.iconPrefab = RewardIcons.Furnace(furnaces[0].Color);
            reward.caption = RewardIcons.FurnaceWords(furnaces.Count, furnaces[0].Color, furnaces[0].Cost);
            return reward;
        }
        throw new ArgumentException("a reward sets none of money, layout, ore, furnaces", nameof(entry));
    }

    /// <summary>Furnaces grouped by row, rows in the order first named, spots in the order given.</summary>
    public static AddFurnaceReward Furnaces(IReadOnlyList<FurnaceEntry> furnaces)
    {
        var reward = new AddFurnaceReward();
        foreach (var f in furnaces)
        {
            // Finding the row by its number lets furnaces of one row stand apart in the file: rows
            // 2, 0, 2 give row 2 with two furnaces, then row 0.
            var row = reward.rows.Find(r => r.rowIndex == f.Row);
            if (row == null)
            {
                row = new FurnaceRowData { rowIndex = f.Row };
                reward.rows.Add(row);
            }
            row.furnaces.Add(new FurnaceData { colonIndex = f.Spot, cost = f.Cost, color = f.Color });
        }
        return reward;
    }
}
