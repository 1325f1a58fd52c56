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

    // 1: learn the loop, at a new player's pace. Plain enemies only until the last wave, spaced out;
    // each wave opens with a slow one. The first walks the middle lane, where the tutorial's hand loads
    // the first ball, and the first wave keeps to the lanes with help behind them (the right lane's
    // turret); the later waves open on the right lane, whose turret backs its cannon.
    private static LevelProgressSettings Level1() => Level(
        new() { Money(300) },
        Replacing(SlowFirst(OnLanes(Mix(5, 0, Walker, Brute), 1, 2, 1, 2, 0)), 8f, 10f, FirstStock()),
        Adding(SlowFirst(OnLanes(Mix(7, 0, Walker, Brute), 2)), 6.5f, 10f, OreList(Ore(B))),
        Adding(SlowFirst(OnLanes(Mix(8, 1, Walker, Brute), 2)), 6f, 10f));

    // 2: a third row of furnaces opens with a black furnace for sale.
    private static LevelProgressSettings Level2() => Level(
        new() { Furnaces(B, (2, 1, 200f)), Layout(1) },
        Replacing(Mix(6, 0, Walker, Brute), 4.2f, 10f, OreList(Ore(D), Ore(D), Ore(D), Ore(B), Ore(B), Ore(D), Ore(B), Ore(D, 20), Ore(G, 40))),
        Adding(Mix(8, 1, Walker, Brute), 4.0f, 9f),
        Adding(Mix(9, 1, Walker, Brute), 3.8f, 9f, OreList(Ore(B, 30))));

    // 3: four waves; golden ore shows up for the next level.
    private static LevelProgressSettings Level3() => Level(
        new() { OreIcon(G), Money(400) },
        Replacing(Mix(9, 2, Walker, Brute), 3.4f, 10f, OreList(Ore(D), Ore(D), Ore(D), Ore(B), Ore(B), Ore(D), Ore(B), Ore(D), Ore(B, 30), Ore(G, 40))),
        Adding(Mix(11, 3, Walker, Brute), 3.2f, 9f),
        Adding(Mix(13, 4, Walker, Brute), 3.0f, 9f, OreList(Ore(D, 30))),
        Adding(Mix(14, 5, Walker, Brute), 2.9f, 8f));

    // 4: a free gold furnace in the new row. The last wave's brutes need more weapons than a new game holds:
    // a player who never buys one stops here.
    private static LevelProgressSettings Level4() => Level(
        new() { Furnaces(G, (2, 0, 0f)) },
        Replacing(Mix(15, 5, Walker, Brute), 2.3f, 10f, OreList(Ore(D), Ore(D), Ore(D), Ore(B), Ore(B), Ore(G), Ore(D, 30), Ore(B, 40), Ore(G, 50), Ore(D, 60), Ore(B, 80))),
        Adding(Mix(17, 6, Walker, Brute), 2.2f, 9f),
        Adding(Mix(19, 7, Walker, Brute), 2.1f, 8f, OreList(Ore(G))),
        Adding(Mix(20, 14, Walker, Brute), 1.5f, 8f));

    private static LevelProgressSettings Level5() => Level(
        new() { Money(700) },
        Replacing(Mix(16, 5, Walker, Brute), 2.3f, 10f, OreList(Ore(D), Ore(D), Ore(D), Ore(B), Ore(B), Ore(G), Ore(D, 40), Ore(B, 50), Ore(G, 60), Ore(D, 70), Ore(B, 90), Ore(G, 100))),
        Adding(Mix(18, 6, Walker, Brute), 2.1f, 8f),
        Adding(Mix(20, 7, Walker, Brute), 2.0f, 8f, OreList(Ore(D))),
        Adding(Mix(28, 11, Walker, Brute), 1.6f, 8f));

    // 6: five waves; the last spot of the third row goes up for sale.
    private static LevelProgressSettings Level6() => Level(
        new() { Furnaces(D, (2, 2, 400f)) },
        Replacing(Mix(17, 5, Walker, Brute), 2.5f, 10f, OreList(Ore(D), Ore(D), Ore(D), Ore(D), Ore(B), Ore(B), Ore(B), Ore(B), Ore(G), Ore(G), Ore(D, 40), Ore(B, 60))),
        Adding(Mix(18, 6, Walker, Brute), 2.4f, 8f),
        Adding(Mix(19, 6, Walker, Brute), 2.3f, 8f, OreList(Ore(B))),
        Adding(Mix(20, 7, Walker, Brute), 2.2f, 7f),
        Adding(Mix(21, 7, Walker, Brute), 2.1f, 7f));

    private static LevelProgressSettings Level7() => Level(
        new() { Money(1000) },
        Replacing(Mix(18, 6, Walker, Brute), 2.3f, 10f, OreList(Ore(D), Ore(D), Ore(D), Ore(D), Ore(B), Ore(B), Ore(B), Ore(B), Ore(G), Ore(G), Ore(D), Ore(B, 60), Ore(G, 80))),
        Adding(Mix(19, 6, Walker, Brute), 2.2f, 8f),
        Adding(Mix(20, 7, Walker, Brute), 2.1f, 8f, OreList(Ore(G))),
        Adding(Mix(21, 7, Walker, Brute), 2.0f, 7f),
        Adding(Mix(22, 8, Walker, Brute), 1.9f, 7f));

    private static LevelProgressSettings Level8() => Level(
        new() { Money(1200) },
        Replacing(Mix(19, 6, Walker, Brute), 2.2f, 10f, OreList(Ore(D), Ore(D), Ore(D), Ore(D), Ore(B), Ore(B), Ore(B), Ore(B), Ore(B), Ore(G), Ore(G), Ore(D), Ore(D, 60), Ore(G, 90))),
        Adding(Mix(20, 7, Walker, Brute), 2.1f, 8f),
        Adding(Mix(21, 7, Walker, Brute), 2.0f, 7f, OreList(Ore(B))),
        Adding(Mix(22, 8, Walker, Brute), 1.9f, 7f),
        Adding(Mix(23, 8, Walker, Brute), 1.8f, 7f));

    // 9: six waves, brutes come in pairs.
    private static LevelProgressSettings Level9() => Level(
        new() { Money(1500) },
        Replacing(Mix(19, 6, Walker, Brute), 2.1f, 10f, OreList(Ore(D), Ore(D), Ore(D), Ore(D), Ore(B), Ore(B), Ore(B), Ore(B), Ore(B), Ore(G), Ore(G), Ore(G), Ore(D), Ore(B, 70))),
        Adding(Mix(20, 7, Walker, Brute), 2.0f, 8f),
        Adding(Mix(21, 7, Walker, Brute), 1.9f, 7f),
        Adding(Mix(21, 8, Walker, Brute), 1.9f, 7f, OreList(Ore(D))),
        Adding(Mix(22, 8, Walker, Brute), 1.8f, 7f),
        Adding(Mix(23, 9, Walker, Brute), 1.7f, 6f));

    // 10: the level that repeats once the list is done.
    private static LevelProgressSettings Level10() => Level(
        new() { Money(2000) },
        Replacing(Mix(20, 7, Walker, Brute), 2.0f, 10f, OreList(Ore(D), Ore(D), Ore(D), Ore(D), Ore(D), Ore(B), Ore(B), Ore(B), Ore(B), Ore(B), Ore(G), Ore(G), Ore(G), Ore(D), Ore(B))),
        Adding(Mix(21, 7, Walker, Brute), 1.9f, 8f),
        Adding(Mix(21, 8, Walker, Brute), 1.8f, 7f),
        Adding(Mix(22, 8, Walker, Brute), 1.8f, 7f, OreList(Ore(G))),
        Adding(Mix(23, 9, Walker, Brute), 1.7f, 6f),
        Adding(Mix(24, 9, Walker, Brute), 1.6f, 6f));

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
