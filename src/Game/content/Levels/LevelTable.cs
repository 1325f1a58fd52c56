using Talvenor.Content.Tuning;
using Talvenor.Furnaces;
using Talvenor.Levels;
using Talvenor.Ores;

namespace Talvenor.Content.Levels;

/// <summary>
/// The built-in levels, in play order: what the game plays when the data folder is missing or
/// refused, and what the shipped levels.json holds (a test keeps the two equal). Each level opens
/// with a wave that hands out its ore stock (replacing what the player held); later waves keep the
/// ore and may add to it. Enemy counts, brutes and the pace rise level by level; breaks shorten.
/// After the last entry the last level repeats.
/// </summary>
public static class LevelTable
{
    private const FurnaceColor D = FurnaceColor.Default;
    private const FurnaceColor G = FurnaceColor.Gold;
    private const FurnaceColor B = FurnaceColor.Black;

    /// <summary>Health and reward of each kind as the waves use it.</summary>
    public const float RaiderHealth = 75f;
    public const float BruteHealth = 260f;
    public const float RaiderReward = 40f;
    public const float BruteReward = 120f;

    /// <summary>The built-in levels as the game plays them.</summary>
    public static LevelProgressRepository Create() => LevelsBuilder.Build(Data());

    /// <summary>The built-in levels as their data file holds them.</summary>
    public static LevelsFile Data() => new()
    {
        Schema = "levels.schema.json",
        Enemies =
        {
            ["Raider"] = new EnemyStatsEntry { Health = RaiderHealth, Reward = RaiderReward },
            ["Brute"] = new EnemyStatsEntry { Health = BruteHealth, Reward = BruteReward },
        },
        Levels =
        {
            Level1(), Level2(), Level3(), Level4(), Level5(),
            Level6(), Level7(), Level8(), Level9(), Level10(),
        },
    };

    /// <summary>A new game's ore: the first level's opening stock.</summary>
    public static List<OreSpawnSettings> FirstStock()
    {
        var stock = new List<OreSpawnSettings>();
        foreach (var unit in FirstStockData()) stock.Add(LevelsBuilder.Ore(unit));
        return stock;
    }

    private static List<OreEntry> FirstStockData() => OreList(
        Ore(D), Ore(D), Ore(D), Ore(B), Ore(D), Ore(B), Ore(D, 10), Ore(G, 25));

    private static LevelEntry Level(string? note, List<RewardEntry> rewards, params WaveEntry[] waves) =>
        new() { Note = note, Rewards = rewards, Waves = new List<WaveEntry>(waves) };

    private static LevelEntry Level1() => Level("Learn the loop. Plain enemies only until the last wave.",
        Rewards(Money(300)),
        Replacing(Mix(5, 0), 4.5f, 10f, FirstStockData()),
        Adding(Mix(7, 0), 4.2f, 10f, OreList(Ore(B))),
        Adding(Mix(8, 1), 4.0f, 10f));

    private static LevelEntry Level2() => Level("A third row of furnaces opens with a black furnace for sale.",
        Rewards(Furnaces(B, (2, 1, 200f)), Layout(1)),
        Replacing(Mix(6, 0), 4.2f, 10f, OreList(Ore(D), Ore(D), Ore(D), Ore(B), Ore(B), Ore(D), Ore(B), Ore(D, 20), Ore(G, 40))),
        Adding(Mix(8, 1), 4.0f, 9f),
        Adding(Mix(9, 1), 3.8f, 9f, OreList(Ore(B, 30))));

    private static LevelEntry Level3() => Level("Four waves; golden ore shows up for the next level.",
        Rewards(OreIcon(G), Money(400)),
        Replacing(Mix(9, 2), 3.4f, 10f, OreList(Ore(D), Ore(D), Ore(D), Ore(B), Ore(B), Ore(D), Ore(B), Ore(D), Ore(B, 30), Ore(G, 40))),
        Adding(Mix(11, 3), 3.2f, 9f),
        Adding(Mix(13, 4), 3.0f, 9f, OreList(Ore(D, 30))),
        Adding(Mix(14, 5), 2.9f, 8f));

    private static LevelEntry Level4() => Level("A free gold furnace in the new row.",
        Rewards(Furnaces(G, (2, 0, 0f))),
        Replacing(Mix(15, 5), 2.3f, 10f, OreList(Ore(D), Ore(D), Ore(D), Ore(B), Ore(B), Ore(G), Ore(D, 30), Ore(B, 40), Ore(G, 50), Ore(D, 60), Ore(B, 80))),
        Adding(Mix(17, 6), 2.2f, 9f),
        Adding(Mix(19, 7), 2.1f, 8f, OreList(Ore(G))),
        Adding(Mix(26, 10), 1.7f, 8f));

    private static LevelEntry Level5() => Level(null,
        Rewards(Money(700)),
        Replacing(Mix(16, 5), 2.3f, 10f, OreList(Ore(D), Ore(D), Ore(D), Ore(B), Ore(B), Ore(G), Ore(D, 40), Ore(B, 50), Ore(G, 60), Ore(D, 70), Ore(B, 90), Ore(G, 100))),
        Adding(Mix(18, 6), 2.1f, 8f),
        Adding(Mix(20, 7), 2.0f, 8f, OreList(Ore(D))),
        Adding(Mix(28, 11), 1.6f, 8f));

    private static LevelEntry Level6() => Level("Five waves; the last spot of the third row goes up for sale.",
        Rewards(Furnaces(D, (2, 2, 400f))),
        Replacing(Mix(17, 5), 2.5f, 10f, OreList(Ore(D), Ore(D), Ore(D), Ore(D), Ore(B), Ore(B), Ore(B), Ore(B), Ore(G), Ore(G), Ore(D, 40), Ore(B, 60))),
        Adding(Mix(18, 6), 2.4f, 8f),
        Adding(Mix(19, 6), 2.3f, 8f, OreList(Ore(B))),
        Adding(Mix(20, 7), 2.2f, 7f),
        Adding(Mix(21, 7), 2.1f, 7f));

    private static LevelEntry Level7() => Level(null,
        Rewards(Money(1000)),
        Replacing(Mix(18, 6), 2.3f, 10f, OreList(Ore(D), Ore(D), Ore(D), Ore(D), Ore(B), Ore(B), Ore(B), Ore(B), Ore(G), Ore(G), Ore(D), Ore(B, 60), Ore(G, 80))),
        Adding(Mix(19, 6), 2.2f, 8f),
        Adding(Mix(20, 7), 2.1f, 8f, OreList(Ore(G))),
        Adding(Mix(21, 7), 2.0f, 7f),
        Adding(Mix(22, 8), 1.9f, 7f));

    private static LevelEntry Level8() => Level(null,
        Rewards(Money(1200)),
        Replacing(Mix(19, 6), 2.2f, 10f, OreList(Ore(D), Ore(D), Ore(D), Ore(D), Ore(B), Ore(B), Ore(B), Ore(B), Ore(B), Ore(G), Ore(G), Ore(D), Ore(D, 60), Ore(G, 90))),
        Adding(Mix(20, 7), 2.1f, 8f),
        Adding(Mix(21, 7), 2.0f, 7f, OreList(Ore(B))),
        Adding(Mix(22, 8), 1.9f, 7f),
        Adding(Mix(23, 8), 1.8f, 7f));

    private static LevelEntry Level9() => Level("Six waves, brutes come in pairs.",
        Rewards(Money(1500)),
        Replacing(Mix(19, 6), 2.1f, 10f, OreList(Ore(D), Ore(D), Ore(D), Ore(D), Ore(B), Ore(B), Ore(B), Ore(B), Ore(B), Ore(G), Ore(G), Ore(G), Ore(D), Ore(B, 70))),
        Adding(Mix(20, 7), 2.0f, 8f),
        Adding(Mix(21, 7), 1.9f, 7f),
        Adding(Mix(21, 8), 1.9f, 7f, OreList(Ore(D))),
        Adding(Mix(22, 8), 1.8f, 7f),
        Adding(Mix(23, 9), 1.7f, 6f));

    private static LevelEntry Level10() => Level("The level that repeats once the list is done.",
        Rewards(Money(2000)),
        Replacing(Mix(20, 7), 2.0f, 10f, OreList(Ore(D), Ore(D), Ore(D), Ore(D), Ore(D), Ore(B), Ore(B), Ore(B), Ore(B), Ore(B), Ore(G), Ore(G), Ore(G), Ore(D), Ore(B))),
        Adding(Mix(21, 7), 1.9f, 8f),
        Adding(Mix(21, 8), 1.8f, 7f),
        Adding(Mix(22, 8), 1.8f, 7f, OreList(Ore(G))),
        Adding(Mix(23, 9), 1.7f, 6f),
        Adding(Mix(24, 9), 1.6f, 6f));

    // ---- short hands ----

    private static List<RewardEntry> Rewards(params RewardEntry[] rewards) => new(rewards);

    private static RewardEntry Money(float amount) => new() { Money = amount };

    private static RewardEntry OreIcon(FurnaceColor color) => new() { Ore = color };

    private static RewardEntry Layout(int index) => new() { Layout = index };

    /// <summary>Furnaces of one colour at (row, spot) for a cost (0 = ready to use).</summary>
    private static RewardEntry Furnaces(FurnaceColor color, params (int row, int spot, float cost)[] furnaces)
    {
        var list = new List<FurnaceEntry>();
        foreach (var (row, spot, cost) in furnaces) list.Add(new FurnaceEntry { Row = row, Spot = spot, Cost = cost, Color = color });
        return new RewardEntry { Furnaces = list };
    }

    /// <summary><paramref name="raiders"/> raiders with <paramref name="brutes"/> brutes spread through them.</summary>
    private static Dictionary<string, int> Mix(int raiders, int brutes)
    {
        var mix = new Dictionary<string, int> { ["Raider"] = raiders };
        if (brutes > 0) mix["Brute"] = brutes;
        return mix;
    }

    private static OreEntry Ore(FurnaceColor color, float price = 0) => new() { Color = color, Price = price };

    private static List<OreEntry> OreList(params OreEntry[] units) => new(units);

    /// <summary>A wave that replaces the player's ore with <paramref name="ore"/> (a level's opening stock).</summary>
    private static WaveEntry Replacing(Dictionary<string, int> enemies, float spawnDelay, float breakDuration, List<OreEntry> ore) =>
        new() { Enemies = enemies, SpawnDelay = spawnDelay, BreakDuration = breakDuration, OreSettings = ore, IsOreAdditive = false };

    /// <summary>A wave that keeps the player's ore and adds <paramref name="ore"/> to it (none: it adds nothing).</summary>
    private static WaveEntry Adding(Dictionary<string, int> enemies, float spawnDelay, float breakDuration, List<OreEntry>? ore = null) =>
        new() { Enemies = enemies, SpawnDelay = spawnDelay, BreakDuration = breakDuration, OreSettings = ore ?? new List<OreEntry>(), IsOreAdditive = true };
}
