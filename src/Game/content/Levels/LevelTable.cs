using Talvenor.Furnaces;
using Talvenor.Levels;
using Talvenor.Ores;
using static Talvenor.Content.Levels.WaveBuilder;

namespace Talvenor.Content.Levels;

/// <summary>
/// The authored levels, in play order. Each level opens with a wave that hands out its ore stock
/// (replacing what the player held); later waves keep the ore and may add to it. Enemy counts,
/// fat enemies and the pace rise level by level; breaks shorten. After the last entry the last
/// level repeats.
/// </summary>
public static class LevelTable
{
    // Enemy health by stage of the campaign: a cannon ball deals 75, a turret burst more.
    private const float Tough = 110f, Heavy = 380f;
    private const float Armoured = 150f, Giant = 480f;
    private const float Elite = 190f, Titan = 600f;
    // Once the factory stands, kills pay less: money should keep buying, not pile up.
    private const float LateReward = 30f, LateFatReward = 90f;

    private const FurnaceColor D = FurnaceColor.Default;
    private const FurnaceColor G = FurnaceColor.Gold;
    private const FurnaceColor B = FurnaceColor.Black;

    public static LevelProgressRepository Create()
    {
        var repo = new LevelProgressRepository
        {
            levels =
            {
                Level1(), Level2(), Level3(), Level4(), Level5(),
                Level6(), Level7(), Level8(), Level9(), Level10(),
            },
        };
        for (int i = 0; i < repo.levels.Count; i++) repo.levels[i].CalculateTotal();
        return repo;
    }

    /// <summary>A new game's ore: the first level's opening stock.</summary>
    public static List<OreSpawnSettings> FirstStock() => OreList(
        Ore(D), Ore(D), Ore(D), Ore(B), Ore(D), Ore(B), Ore(D, 10), Ore(G, 25));

    private static LevelProgressSettings Level(List<LevelReward> rewards, params EnemyWaveSettings[] waves) =>
        new() { rewards = rewards, waves = new List<EnemyWaveSettings>(waves) };

    // 1: learn the loop. A new game has cannons only and one black furnace (a ball every 15 s), so
    // the first waves come slowly; plain enemies only until the last wave.
    private static LevelProgressSettings Level1() => Level(
        new() { Money(300) },
        Replacing(Mix(3, 0, Walker, Brute), 9f, 12f, FirstStock()),
        Adding(Mix(5, 0, Walker, Brute), 7.5f, 12f, OreList(Ore(B))),
        Adding(Mix(6, 1, Walker, Brute), 6.5f, 12f));

    // 2: a third row of furnaces opens with a black furnace for sale.
    private static LevelProgressSettings Level2() => Level(
        new() { Furnaces(B, (2, 1, 200f)), Layout(1) },
        Replacing(Mix(6, 0, Walker, Brute), 4.2f, 10f, OreList(Ore(D), Ore(D), Ore(D), Ore(B), Ore(B), Ore(D), Ore(B), Ore(D, 20), Ore(G, 40))),
        Adding(Mix(8, 1, Walker, Brute), 4.0f, 9f),
        Adding(Mix(9, 1, Walker, Brute), 3.8f, 9f, OreList(Ore(B, 30))));

    // 3: four waves; golden ore shows up for the next level.
    private static LevelProgressSettings Level3() => Level(
        new() { OreIcon(G), Money(400) },
        Replacing(Mix(6, 1, Walker, Brute), 4.0f, 10f, OreList(Ore(D), Ore(D), Ore(D), Ore(B), Ore(B), Ore(D), Ore(B), Ore(D), Ore(B, 30), Ore(G, 40))),
        Adding(Mix(8, 1, Walker, Brute), 3.8f, 9f),
        Adding(Mix(9, 2, Walker, Brute), 3.6f, 9f, OreList(Ore(D, 30))),
        Adding(Mix(10, 2, Walker, Brute), 3.5f, 8f));

    // 4: a free gold furnace in the new row.
    private static LevelProgressSettings Level4() => Level(
        new() { Furnaces(G, (2, 0, 0f)) },
        Replacing(Mix(7, 1, Tough, Heavy, LateReward, LateFatReward), 3.8f, 10f, OreList(Ore(D), Ore(D), Ore(D), Ore(B), Ore(B), Ore(D), Ore(B), Ore(B), Ore(G), Ore(D, 30), Ore(G, 50))),
        Adding(Mix(9, 1, Tough, Heavy, LateReward, LateFatReward), 3.6f, 9f),
        Adding(Mix(10, 2, Tough, Heavy, LateReward, LateFatReward), 3.5f, 8f, OreList(Ore(G))),
        Adding(Mix(11, 2, Tough, Heavy, LateReward, LateFatReward), 3.4f, 8f));

    private static LevelProgressSettings Level5() => Level(
        new() { Money(700) },
        Replacing(Mix(8, 1, Tough, Heavy, LateReward, LateFatReward), 3.6f, 10f, OreList(Ore(D), Ore(D), Ore(D), Ore(B), Ore(B), Ore(D), Ore(B), Ore(B), Ore(G), Ore(G), Ore(D, 40), Ore(B, 50))),
        Adding(Mix(10, 2, Tough, Heavy, LateReward, LateFatReward), 3.4f, 8f),
        Adding(Mix(11, 2, Tough, Heavy, LateReward, LateFatReward), 3.3f, 8f, OreList(Ore(D))),
        Adding(Mix(12, 3, Tough, Heavy, LateReward, LateFatReward), 3.2f, 8f));

    // 6: five waves; the last spot of the third row goes up for sale.
    private static LevelProgressSettings Level6() => Level(
        new() { Furnaces(D, (2, 2, 400f)) },
        Replacing(Mix(8, 1, Armoured, Giant, LateReward, LateFatReward), 3.5f, 10f, OreList(Ore(D), Ore(D), Ore(D), Ore(D), Ore(B), Ore(B), Ore(B), Ore(B), Ore(G), Ore(G), Ore(D, 40), Ore(B, 60))),
        Adding(Mix(9, 2, Armoured, Giant, LateReward, LateFatReward), 3.4f, 8f),
        Adding(Mix(10, 2, Armoured, Giant, LateReward, LateFatReward), 3.3f, 8f, OreList(Ore(B))),
        Adding(Mix(11, 3, Armoured, Giant, LateReward, LateFatReward), 3.2f, 7f),
        Adding(Mix(12, 3, Armoured, Giant, LateReward, LateFatReward), 3.1f, 7f));

    private static LevelProgressSettings Level7() => Level(
        new() { Money(1000) },
        Replacing(Mix(9, 2, Armoured, Giant, LateReward, LateFatReward), 3.4f, 10f, OreList(Ore(D), Ore(D), Ore(D), Ore(D), Ore(B), Ore(B), Ore(B), Ore(B), Ore(G), Ore(G), Ore(D), Ore(B, 60), Ore(G, 80))),
        Adding(Mix(10, 2, Armoured, Giant, LateReward, LateFatReward), 3.3f, 8f),
        Adding(Mix(11, 3, Armoured, Giant, LateReward, LateFatReward), 3.2f, 8f, OreList(Ore(G))),
        Adding(Mix(12, 3, Armoured, Giant, LateReward, LateFatReward), 3.1f, 7f),
        Adding(Mix(13, 4, Armoured, Giant, LateReward, LateFatReward), 3.0f, 7f));

    private static LevelProgressSettings Level8() => Level(
        new() { Money(1200) },
        Replacing(Mix(10, 2, Elite, Titan, LateReward, LateFatReward), 3.3f, 10f, OreList(Ore(D), Ore(D), Ore(D), Ore(D), Ore(B), Ore(B), Ore(B), Ore(B), Ore(B), Ore(G), Ore(G), Ore(D), Ore(D, 60), Ore(G, 90))),
        Adding(Mix(11, 3, Elite, Titan, LateReward, LateFatReward), 3.2f, 8f),
        Adding(Mix(12, 3, Elite, Titan, LateReward, LateFatReward), 3.1f, 7f, OreList(Ore(B))),
        Adding(Mix(13, 4, Elite, Titan, LateReward, LateFatReward), 3.0f, 7f),
        Adding(Mix(14, 4, Elite, Titan, LateReward, LateFatReward), 2.9f, 7f));

    // 9: six waves, brutes come in pairs.
    private static LevelProgressSettings Level9() => Level(
        new() { Money(1500) },
        Replacing(Mix(10, 2, Elite, Titan, LateReward, LateFatReward), 3.2f, 10f, OreList(Ore(D), Ore(D), Ore(D), Ore(D), Ore(B), Ore(B), Ore(B), Ore(B), Ore(B), Ore(G), Ore(G), Ore(G), Ore(D), Ore(B, 70))),
        Adding(Mix(11, 3, Elite, Titan, LateReward, LateFatReward), 3.1f, 8f),
        Adding(Mix(12, 3, Elite, Titan, LateReward, LateFatReward), 3.0f, 7f),
        Adding(Mix(12, 4, Elite, Titan, LateReward, LateFatReward), 3.0f, 7f, OreList(Ore(D))),
        Adding(Mix(13, 4, Elite, Titan, LateReward, LateFatReward), 2.9f, 7f),
        Adding(Mix(14, 5, Elite, Titan, LateReward, LateFatReward), 2.8f, 6f));

    // 10: the level that repeats once the list is done.
    private static LevelProgressSettings Level10() => Level(
        new() { Money(2000) },
        Replacing(Mix(11, 3, Elite, Titan, LateReward, LateFatReward), 3.1f, 10f, OreList(Ore(D), Ore(D), Ore(D), Ore(D), Ore(D), Ore(B), Ore(B), Ore(B), Ore(B), Ore(B), Ore(G), Ore(G), Ore(G), Ore(D), Ore(B))),
        Adding(Mix(12, 3, Elite, Titan, LateReward, LateFatReward), 3.0f, 8f),
        Adding(Mix(12, 4, Elite, Titan, LateReward, LateFatReward), 2.9f, 7f),
        Adding(Mix(13, 4, Elite, Titan, LateReward, LateFatReward), 2.9f, 7f, OreList(Ore(G))),
        Adding(Mix(14, 5, Elite, Titan, LateReward, LateFatReward), 2.8f, 6f),
        Adding(Mix(15, 5, Elite, Titan, LateReward, LateFatReward), 2.7f, 6f));

    // ---- rewards ----

    private static MoneyReward Money(float amount) =>
        new() { reward = amount, iconPrefab = RewardIcons.Money(amount), smallIcon = RewardIcons.Money(amount) };

    private static OreReward OreIcon(FurnaceColor color) => new() { iconPrefab = RewardIcons.Ore(color) };

    private static FurnaceLayoutReward Layout(int index) => new() { layoutIndex = index };

    /// <summary>Furnaces at (row, spot) for a cost (0 = ready to use); the icon shows the first one's colour.</summary>
    private static AddFurnaceReward Furnaces(FurnaceColor color, params (int row, int spot, float cost)[] furnaces)
    {
        var reward = new AddFurnaceReward { iconPrefab = RewardIcons.Furnace(color) };
        foreach (var (row, spot, cost) in furnaces)
        {
            var rowData = reward.rows.Find(r => r.rowIndex == row);
            if (rowData == null)
            {
                rowData = new FurnaceRowData { rowIndex = row };
                reward.rows.Add(rowData);
            }
            rowData.furnaces.Add(new FurnaceData { colonIndex = spot, cost = cost, color = color });
        }
        return reward;
    }
}
