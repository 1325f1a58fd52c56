using Game.PlayTests.Support;
using GameCore.Data;
using Talvenor.Enemies;
using Talvenor.Furnaces;
using Talvenor.Levels;
using Talvenor.Ores;

namespace Game.PlayTests.Levels;

/// <summary>Level settings made to measure, saves written before boot, and kills as an enemy death reports them.</summary>
public static class LevelPlay
{
    public static EnemyWaveSettings Wave(int enemies, float breakDuration = 10f, bool additive = true, params FurnaceColor[] ore)
    {
        var wave = new EnemyWaveSettings { breakDuration = breakDuration, IsOreAdditive = additive, spawnDelay = 0.5f };
        for (int i = 0; i < enemies; i++) wave.enemies.Add(new EnemySpawnSettings { health = 75, reward = 10 });
        foreach (var c in ore) wave.oreSettings.Add(new OreSpawnSettings { color = c });
        return wave;
    }

    public static LevelProgressSettings Level(params EnemyWaveSettings[] waves) => new()
    {
        waves = new List<EnemyWaveSettings>(waves),
        rewards = { new MoneyReward { reward = 300, iconPrefab = Talvenor.Content.Levels.RewardIcons.Money(300), smallIcon = Talvenor.Content.Levels.RewardIcons.Money(300) } },
    };

    /// <summary>Boots with these levels in place of the authored ones (the restore reads them too).</summary>
    public static void BootWith(this GameFixture game, params LevelProgressSettings[] levels) =>
        game.Boot(parts =>
        {
            // The first wave of the first level always carries the opening ore.
            var first = levels[0].waves[0];
            if (first.oreSettings.Count == 0) first.oreSettings.Add(new OreSpawnSettings { color = FurnaceColor.Black });
            parts.Progress.levelsRepo.levels.Clear();
            parts.Progress.levelsRepo.levels.AddRange(levels);
        });

    public static LevelProgress Progress => GlobalContainer.LevelProgress;

    /// <summary>What an enemy's death reports, n times.</summary>
    public static void Kill(int n)
    {
        for (int i = 0; i < n; i++) Progress.AddKill(1);
    }

    /// <summary>A save of someone who has played the tutorial, with the given level counters and money.</summary>
    /// <param name="oreWave">The last wave whose ore the saved ore holds; left out, the save reads as one from before that key.</param>
    public static string Save(int levelsPassed = 0, float money = 0, bool tutorial = true, string? furnaceRows = null, string? ore = null, string? platforms = null, int? oreWave = null) =>
        $$"""
        {
          "tutorsModule": { "AllTutorsPlayed": {{(tutorial ? "true" : "false")}} },
          "moneyModule": { "TotalMoney": {{money.ToString(System.Globalization.CultureInfo.InvariantCulture)}} },
          "levelModule": { "LevelsPassed": {{levelsPassed}}, "WaveIndex": 0, "LevelIndex": 0{{(oreWave is int w ? $", \"OreWaveIndex\": {w}" : "")}} },
          "furnaceRows": {{furnaceRows ?? "null"}},
          "oreSpawnData": {{ore ?? "[]"}},
          "platforms": {{platforms ?? "[]"}}
        }
        """;

    /// <summary>The ore list as JSON: n units of one colour.</summary>
    public static string OreJson(int n, FurnaceColor color = FurnaceColor.Default, bool locked = false) =>
        "[" + string.Join(",", Enumerable.Repeat($"{{\"isLocked\":{(locked ? "true" : "false")},\"price\":{(locked ? 30 : 0)},\"color\":{(int)color},\"IsSpawned\":false}}", n)) + "]";

    public static EnemyWaveSettings? EnemyWave(this GameFixture game) => game.Level.ShootingStage.Enemies.Manager.WaveSettings;
}
