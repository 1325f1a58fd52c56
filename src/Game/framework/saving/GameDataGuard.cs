/*
 * Repairs a parsed GameData in place and returns a list of messages about what it changed.
 * Sanitize replaces null parts first, so the later steps can read them without null checks, then
 * clamps the single values and finally walks the lists. The helpers share one problems list and
 * add to it as they go. Null entries inside the lists are filled, and IsSpawned is cleared,
 * without a message.
 */
using Talvenor.Furnaces;
using Talvenor.Ores;

namespace GameCore.Services.Saving;

/// <summary>
/// Brings a parsed save within the limits the game can play with: missing parts get their fresh
/// value, counters and money are clamped, unknown colours and overlong lists are cut. Each change
/// is reported so the loader can warn once about it.
/// </summary>
public static class GameDataGuard
{
    public const float MaxMoney = 1e12f;
    /// <summary>Far beyond any level a player reaches; keeps the reward replay of a restore short.</summary>
    public const int MaxLevelsPassed = 100_000;
    /// <summary>
    /// Caps both WaveIndex and OreWaveIndex.
    /// </summary>
    public const int MaxWaveIndex = 10_000;
    public const int MaxLevelIndex = 10_000;
    public const int MaxFurnaceRows = 16;
    public const int MaxFurnaceSpots = 32;
    public const int MaxOreUnits = 256;
    public const float MaxOrePrice = 1e9f;
    public const int MaxPlatformColumns = 8;
    public const int MaxPlatformsPerColumn = 8;

    /// <summary>Fixes <paramref name="data"/> in place; returns what was changed (empty when the save was sound).</summary>
    public static List<string> Sanitize(GameData data)
    {
        var problems = new List<string>();
        data.tutorsModule ??= Fresh(new TutorialsSD(), "tutorsModule", problems);
        data.moneyModule ??= Fresh(new MoneySD(), "moneyModule", problems);
        data.levelModule ??= Fresh(new LevelsSD(), "levelModule", problems);
        data.oreSpawnData ??= Fresh(new List<OreSpawnSettings>(), "oreSpawnData", problems);
        data.platforms ??= Fresh(new List<PlatformColonSD>(), "platforms", problems);

        data.moneyModule.TotalMoney = Money(data.moneyModule.TotalMoney, "TotalMoney", MaxMoney, problems);
        var levels = data.levelModule;
        levels.LevelsPassed = Counter(levels.LevelsPassed, MaxLevelsPassed, "LevelsPassed", problems);
        levels.WaveIndex = Counter(levels.WaveIndex, MaxWaveIndex, "WaveIndex", problems);
        levels.LevelIndex = Counter(levels.LevelIndex, MaxLevelIndex, "LevelIndex", problems);
        // Counter would raise anything below 0 to 0, but the floor of this index is NoOreWave, so
        // both bounds are checked here.
        if (levels.OreWaveIndex < LevelsSD.NoOreWave)
        {
            problems.Add($"'OreWaveIndex' was {levels.OreWaveIndex}; set to {LevelsSD.NoOreWave}");
            levels.OreWaveIndex = LevelsSD.NoOreWave;
        }
        else if (levels.OreWaveIndex > MaxWaveIndex)
        {
            problems.Add($"'OreWaveIndex' was {levels.OreWaveIndex}; set to {MaxWaveIndex}");
            levels.OreWaveIndex = MaxWaveIndex;
        }

        // Null is left alone and not reported, because it is the normal state of a fresh game.
        if (data.furnaceRows != null) FurnaceRows(data.furnaceRows, problems);
        Ores(data.oreSpawnData, problems);
        Platforms(data.platforms, problems);
        return problems;
    }

    /// <summary>
    /// Used on the right of ??=, which is evaluated only when the part is null, so a message is
    /// added only for a part that was really replaced.
    /// </summary>
    private static T Fresh<T>(T value, string key, List<string> problems)
    {
        problems.Add($"'{key}' was missing or null; a fresh one is used");
        return value;
    }

    private static float Money(float value, string key, float max, List<string> problems)
    {
        // NaN fails every comparison and would slip through both range tests, so it is tested by
        // name. Negative infinity falls under the zero test and positive infinity under the cap.
        if (float.IsNaN(value) || value < 0)
        {
            problems.Add($"'{key}' was {value}; set to 0");
            return 0;
        }
        if (value > max)
        {
            problems.Add($"'{key}' was {value}; capped at {max}");
            return max;
        }
        return value;
    }

    /// <summary>
    /// Both ends of 0..max are allowed: with a max of 10000, -3 becomes 0 and 12000 becomes 10000,
    /// while 0 and 10000 pass without a message.
    /// </summary>
    private static int Counter(int value, int max, string key, List<string> problems)
    {
        if (value < 0)
        {
            problems.Add($"'{key}' was {value}; set to 0");
            return 0;
        }
        if (value > max)
        {
            problems.Add($"'{key}' was {value}; capped at {max}");
            return max;
        }
        return value;
    }

    /// <summary>
    /// Cuts from the end, so the entries that stay keep their indexes: 20 rows against a limit of
    /// 16 lose the last 4.
    /// </summary>
    private static void Cut<T>(List<T> list, int max, string what, List<string> problems)
    {
        if (list.Count <= max) return;
        problems.Add($"{list.Count} {what}; only the first {max} are kept");
        list.RemoveRange(max, list.Count - max);
    }

    private static void FurnaceRows(List<FurnaceRowSimpleSD> rows, List<string> problems)
    {
        Cut(rows, MaxFurnaceRows, "furnace rows", problems);
        for (int r = 0; r < rows.Count; r++)
        {
            // A null row is replaced, not removed, since removing it would shift every later row
            // to a lower index.
            var row = rows[r] ??= new FurnaceRowSimpleSD();
            row.furnaces ??= new List<FurnaceSimpleSD>();
            Cut(row.furnaces, MaxFurnaceSpots, $"furnace spots in row {r}", problems);
            // Entries are matched to spots by order, so a null one is filled in place; the new
            // entry has IsAvailable false and reads as a spot not yet usable.
            for (int s = 0; s < row.furnaces.Count; s++) row.furnaces[s] ??= new FurnaceSimpleSD();
        }
    }

    private static void Ores(List<OreSpawnSettings> ores, List<string> problems)
    {
        // The null test must come first, as the colour is read from the same object. Dropping runs
        // before the cut so that bad units take no places: 260 units with 10 bad ones leave 250,
        // and nothing is cut.
        int dropped = ores.RemoveAll(o => o == null || !Enum.IsDefined(o.color));
        if (dropped > 0) problems.Add($"{dropped} ore units without a known colour were dropped");
        Cut(ores, MaxOreUnits, "ore units", problems);
        for (int i = 0; i < ores.Count; i++)
        {
            var ore = ores[i];
            // The index in the message is the position after the drops above, so it can differ
            // from the one in the save.
            ore.price = Money(ore.price, $"oreSpawnData[{i}].price", MaxOrePrice, problems);
            // Nothing is on the belt when a level starts.
            ore.IsSpawned = false;
        }
    }

    private static void Platforms(List<PlatformColonSD> columns, List<string> problems)
    {
        Cut(columns, MaxPlatformColumns, "platform columns", problems);
        for (int c = 0; c < columns.Count; c++)
        {
            var column = columns[c] ??= new PlatformColonSD();
            column.platforms ??= new List<PlatformSD>();
            // Cutting before the fill avoids creating entries that would be thrown away;
            // afterwards neither the columns nor their platforms hold a null.
            Cut(column.platforms, MaxPlatformsPerColumn, $"platforms in column {c}", problems);
            for (int p = 0; p < column.platforms.Count; p++) column.platforms[p] ??= new PlatformSD();
        }
    }
}
