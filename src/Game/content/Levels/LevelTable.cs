/*
 * Builds thirty levels as data entries and gives them out in two forms: Data() returns a
 * LevelsFile, and Create() passes the same data through LevelsBuilder into a repository. Each
 * level method composes one entry from the short hands at the bottom: Mix counts the enemies,
 * Replacing or Adding turns them into a wave with its pace and ore, and Level joins the waves to
 * the rewards. The list in Data() alone sets the play order, so a new level method has no effect
 * until it is named there. Nothing is cached: each call builds new entries, so changing one result
 * leaves the next untouched.
 */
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
    /// <summary>
    /// One set of colours serves both ore and furnaces: Ore(B) is a black unit of ore, Furnaces(B,
    /// ...) a black furnace.
    /// </summary>
    private const FurnaceColor D = FurnaceColor.Default;
    private const FurnaceColor G = FurnaceColor.Gold;
    private const FurnaceColor B = FurnaceColor.Black;

    /// <summary>Health and reward of each kind as the waves use it.</summary>
    public const float RaiderHealth = 75f;
    /// <summary>
    /// Holds for levels 1 to 15 only. From level 16 on, each wave passes its own brute health, so a
    /// change here does not reach those levels.
    /// </summary>
    public const float BruteHealth = 260f;
    /// <summary>
    /// No wave entry carries a reward, so the two reward values hold for all thirty levels, even
    /// where the brutes' health is raised.
    /// </summary>
    public const float RaiderReward = 40f;
    /// <summary>
    /// Three raiders' reward for about three and a half times a raider's health (260 against 75).
    /// </summary>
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
            Level11(), Level12(), Level13(), Level14(), Level15(), Level16(), Level17(), Level18(), Level19(), Level20(),
            Level21(), Level22(), Level23(), Level24(), Level25(), Level26(), Level27(), Level28(), Level29(), Level30(),
        },
    };

    /// <summary>A new game's ore: the first level's opening stock.</summary>
    public static List<OreSpawnSettings> FirstStock()
    {
        // A new list on each call, so the caller may spend or edit it without changing the next
        // new game's stock.
        var stock = new List<OreSpawnSettings>();
        // Turns each data entry into the settings form while keeping the order of the units.
        foreach (var unit in FirstStockData()) stock.Add(LevelsBuilder.Ore(unit));
        return stock;
    }

    /// <summary>
    /// Shared by FirstStock() and the first wave of Level1(), so the ore of a new game and the ore
    /// that wave hands out cannot drift apart. Eight units: six without a price, then one at 10 and
    /// one at 25.
    /// </summary>
    private static List<OreEntry> FirstStockData() => OreList(
        Ore(D), Ore(D), Ore(D), Ore(B), Ore(D), Ore(B), Ore(D, 10), Ore(G, 25));

    /// <summary>
    /// The waves are played in argument order, and the first should be a Replacing one, since an
    /// Adding wave there would leave the previous level's ore in place. A null note is allowed and
    /// changes nothing in the waves or rewards.
    /// </summary>
    private static LevelEntry Level(string? note, List<RewardEntry> rewards, params WaveEntry[] waves) =>
        new() { Note = note, Rewards = rewards, Waves = new List<WaveEntry>(waves) };

    /// <summary>
    /// The first wave names five lanes for its five raiders, so none is left to take turns. The
    /// later waves name only lane 2, for their first enemy; the other six and eight take turns. The
    /// wrappers work from the inside out on one wave entry: Adding makes it, OnLanes sets its lanes
    /// and SlowFirst its first walker.
    /// </summary>
    private static LevelEntry Level1() => Level(
        "Learn the loop, at a new player's pace. Plain enemies only until the last wave, spaced out; each wave opens " +
        "with a slow one. The first walks the middle lane, where the tutorial's hand loads the first ball, and the first " +
        "wave keeps to the lanes with help behind them (the right lane's turret); the later waves open on the right lane, " +
        "whose turret backs its cannon.",
        Rewards(Money(300)),
        SlowFirst(OnLanes(Replacing(Mix(5, 0), 8f, 10f, FirstStockData()), 1, 2, 1, 2, 0)),
        SlowFirst(OnLanes(Adding(Mix(7, 0), 6.5f, 10f, OreList(Ore(B))), 2)),
        SlowFirst(OnLanes(Adding(Mix(8, 1), 6f, 10f), 2)));

    /// <summary>
    /// Rows and spots count from zero, so (2, 1) is the second spot of the third row. The layout
    /// reward comes with the furnace because that row opens here. The closing wave adds one black
    /// unit priced at 30.
    /// </summary>
    private static LevelEntry Level2() => Level("A third row of furnaces opens with a black furnace for sale.",
        Rewards(Furnaces(B, (2, 1, 200f)), Layout(1)),
        Replacing(Mix(6, 0), 4.2f, 10f, OreList(Ore(D), Ore(D), Ore(D), Ore(B), Ore(B), Ore(D), Ore(B), Ore(D, 20), Ore(G, 40))),
        Adding(Mix(8, 1), 4.0f, 9f),
        Adding(Mix(9, 1), 3.8f, 9f, OreList(Ore(B, 30))));

    /// <summary>
    /// Jumps from 25 enemies in all to 61, with 14 brutes where level 2 had two. The gold reward is
    /// an icon entry only; the first unpriced gold unit is in level 4's opening stock.
    /// </summary>
    private static LevelEntry Level3() => Level("Four waves; golden ore shows up for the next level.",
        Rewards(OreIcon(G), Money(400)),
        Replacing(Mix(9, 2), 3.4f, 10f, OreList(Ore(D), Ore(D), Ore(D), Ore(B), Ore(B), Ore(D), Ore(B), Ore(D), Ore(B, 30), Ore(G, 40))),
        Adding(Mix(11, 3), 3.2f, 9f),
        Adding(Mix(13, 4), 3.0f, 9f, OreList(Ore(D, 30))),
        Adding(Mix(14, 5), 2.9f, 8f));

    /// <summary>
    /// The last wave is a deliberate wall: 31 raiders and 14 brutes hold 31 * 75 + 14 * 260 = 5965
    /// health, against 20 * 75 + 8 * 260 = 3580 in the wave before, and they also come at a shorter
    /// delay (1.5 against 2.0). Lowering either count softens the need to buy weapons.
    /// </summary>
    private static LevelEntry Level4() => Level("A free gold furnace in the new row. The last wave's brutes need more weapons than a new game holds: a player who never buys one stops here.",
        Rewards(Furnaces(G, (2, 0, 0f))),
        Replacing(Mix(15, 5), 2.3f, 10f, OreList(Ore(D), Ore(D), Ore(D), Ore(B), Ore(B), Ore(G), Ore(D, 30), Ore(B, 40), Ore(G, 50), Ore(D, 60), Ore(B, 80))),
        Adding(Mix(17, 6), 2.2f, 9f),
        Adding(Mix(20, 8), 2.0f, 8f, OreList(Ore(G))),
        Adding(Mix(31, 14), 1.5f, 8f));

    /// <summary>
    /// Keeps the shape of level 4, three moderate waves and then a rush, here 47 enemies with 6115
    /// health. The stock has six unpriced units and six priced from 40 to 100, so much of the ore
    /// must be bought.
    /// </summary>
    private static LevelEntry Level5() => Level(null,
        Rewards(Money(700)),
        Replacing(Mix(16, 5), 2.3f, 10f, OreList(Ore(D), Ore(D), Ore(D), Ore(B), Ore(B), Ore(G), Ore(D, 40), Ore(B, 50), Ore(G, 60), Ore(D, 70), Ore(B, 90), Ore(G, 100))),
        Adding(Mix(18, 6), 2.1f, 8f),
        Adding(Mix(20, 7), 2.0f, 8f, OreList(Ore(D))),
        Adding(Mix(33, 14), 1.5f, 8f));

    /// <summary>
    /// The rush is gone: the largest wave falls from 47 enemies to 28 and the opening delay eases
    /// from 2.3 to 2.5, yet the fifth wave lifts the total from 119 to 126. Ten of the twelve
    /// opening units have no price.
    /// </summary>
    private static LevelEntry Level6() => Level("Five waves; the last spot of the third row goes up for sale.",
        Rewards(Furnaces(D, (2, 2, 400f))),
        Replacing(Mix(17, 5), 2.5f, 10f, OreList(Ore(D), Ore(D), Ore(D), Ore(D), Ore(B), Ore(B), Ore(B), Ore(B), Ore(G), Ore(G), Ore(D, 40), Ore(B, 60))),
        Adding(Mix(18, 6), 2.4f, 8f),
        Adding(Mix(19, 6), 2.3f, 8f, OreList(Ore(B))),
        Adding(Mix(20, 7), 2.2f, 7f),
        Adding(Mix(21, 7), 2.1f, 7f));

    /// <summary>
    /// One raider more per wave than level 6 and a delay 0.2 shorter throughout, so the first wave
    /// is back at 2.3. The third wave's extra unit is gold.
    /// </summary>
    private static LevelEntry Level7() => Level(null,
        Rewards(Money(1000)),
        Replacing(Mix(18, 6), 2.3f, 10f, OreList(Ore(D), Ore(D), Ore(D), Ore(D), Ore(B), Ore(B), Ore(B), Ore(B), Ore(G), Ore(G), Ore(D), Ore(B, 60), Ore(G, 80))),
        Adding(Mix(19, 6), 2.2f, 8f),
        Adding(Mix(20, 7), 2.1f, 8f, OreList(Ore(G))),
        Adding(Mix(21, 7), 2.0f, 7f),
        Adding(Mix(22, 8), 1.9f, 7f));

    /// <summary>
    /// Again one raider more per wave, and each delay is 0.1 shorter than in level 7. The third
    /// break drops from 8 to 7.
    /// </summary>
    private static LevelEntry Level8() => Level(null,
        Rewards(Money(1200)),
        Replacing(Mix(19, 6), 2.2f, 10f, OreList(Ore(D), Ore(D), Ore(D), Ore(D), Ore(B), Ore(B), Ore(B), Ore(B), Ore(B), Ore(G), Ore(G), Ore(D), Ore(D, 60), Ore(G, 90))),
        Adding(Mix(20, 7), 2.1f, 8f),
        Adding(Mix(21, 7), 2.0f, 7f, OreList(Ore(B))),
        Adding(Mix(22, 8), 1.9f, 7f),
        Adding(Mix(23, 8), 1.8f, 7f));

    /// <summary>
    /// The sixth wave takes the total from 141 enemies to 171. The ore top-up moves to the fourth
    /// wave, where it stays through level 22.
    /// </summary>
    private static LevelEntry Level9() => Level("Six waves, brutes come in pairs.",
        Rewards(Money(1500)),
        Replacing(Mix(19, 6), 2.1f, 10f, OreList(Ore(D), Ore(D), Ore(D), Ore(D), Ore(B), Ore(B), Ore(B), Ore(B), Ore(B), Ore(G), Ore(G), Ore(G), Ore(D), Ore(B, 70))),
        Adding(Mix(20, 7), 2.0f, 8f),
        Adding(Mix(21, 7), 1.9f, 7f),
        Adding(Mix(21, 8), 1.9f, 7f, OreList(Ore(D))),
        Adding(Mix(22, 8), 1.8f, 7f),
        Adding(Mix(23, 9), 1.7f, 6f));

    /// <summary>
    /// The opening stock grows to fifteen units, none with a price. Later levels keep these fifteen
    /// and add priced units after them.
    /// </summary>
    private static LevelEntry Level10() => Level("The level that repeats once the list is done.",
        Rewards(Money(2000)),
        Replacing(Mix(20, 7), 2.0f, 10f, OreList(Ore(D), Ore(D), Ore(D), Ore(D), Ore(D), Ore(B), Ore(B), Ore(B), Ore(B), Ore(B), Ore(G), Ore(G), Ore(G), Ore(D), Ore(B))),
        Adding(Mix(21, 7), 1.9f, 8f),
        Adding(Mix(21, 8), 1.8f, 7f),
        Adding(Mix(22, 8), 1.8f, 7f, OreList(Ore(G))),
        Adding(Mix(23, 9), 1.7f, 6f),
        Adding(Mix(24, 9), 1.6f, 6f));

    /// <summary>
    /// From here to level 30 the numbers follow steps. Money grows by 150 a level. The opening
    /// delay falls by 0.02 a level and then by 0.05 a wave, never below 1.3: here 1.98, 1.93, down
    /// to 1.73 in the sixth wave. Breaks run 10, 8, 7.5 and on down by 0.5. Keep to the steps when
    /// changing one level, or its neighbours will no longer form an even climb.
    /// </summary>
    private static LevelEntry Level11() => Level("The long levels begin: six waves, brutes from the start.",
        Rewards(Money(2150)),
        Replacing(Mix(20, 7), 1.98f, 10.0f, OreList(Ore(D), Ore(D), Ore(D), Ore(D), Ore(D), Ore(B), Ore(B), Ore(B), Ore(B), Ore(B), Ore(G), Ore(G), Ore(G), Ore(D), Ore(B))),
        Adding(Mix(21, 8), 1.93f, 8.0f),
        Adding(Mix(22, 8), 1.88f, 7.5f),
        Adding(Mix(23, 9), 1.83f, 7.0f, OreList(Ore(G))),
        Adding(Mix(24, 9), 1.78f, 6.5f),
        Adding(Mix(25, 10), 1.73f, 6.0f));

    /// <summary>
    /// Each even level from here on adds one priced unit to the opening stock, 10 dearer than the
    /// last, in the colour order default, black, gold: 60 here, 70 in level 14, up to 150 in level
    /// 30. The odd level after it repeats the stock.
    /// </summary>
    private static LevelEntry Level12() => Level(null,
        Rewards(Money(2300)),
        Replacing(Mix(21, 7), 1.96f, 10.0f, OreList(Ore(D), Ore(D), Ore(D), Ore(D), Ore(D), Ore(B), Ore(B), Ore(B), Ore(B), Ore(B), Ore(G), Ore(G), Ore(G), Ore(D), Ore(B), Ore(D, 60))),
        Adding(Mix(22, 8), 1.91f, 8.0f),
        Adding(Mix(23, 8), 1.86f, 7.5f),
        Adding(Mix(24, 9), 1.81f, 7.0f, OreList(Ore(D))),
        Adding(Mix(25, 9), 1.76f, 6.5f),
        Adding(Mix(26, 10), 1.71f, 6.0f));

    /// <summary>
    /// The same raiders as level 12 with one more brute in each wave, 8 to 11 instead of 7 to 10.
    /// </summary>
    private static LevelEntry Level13() => Level(null,
        Rewards(Money(2450)),
        Replacing(Mix(21, 8), 1.94f, 10.0f, OreList(Ore(D), Ore(D), Ore(D), Ore(D), Ore(D), Ore(B), Ore(B), Ore(B), Ore(B), Ore(B), Ore(G), Ore(G), Ore(G), Ore(D), Ore(B), Ore(D, 60))),
        Adding(Mix(22, 9), 1.89f, 8.0f),
        Adding(Mix(23, 9), 1.84f, 7.5f),
        Adding(Mix(24, 10), 1.79f, 7.0f, OreList(Ore(B))),
        Adding(Mix(25, 10), 1.74f, 6.5f),
        Adding(Mix(26, 11), 1.69f, 6.0f));

    /// <summary>
    /// One more raider per wave, with level 13's brute counts. The gold icon is a second reward
    /// entry, listed before the money.
    /// </summary>
    private static LevelEntry Level14() => Level(null,
        Rewards(OreIcon(G), Money(2600)),
        Replacing(Mix(22, 8), 1.92f, 10.0f, OreList(Ore(D), Ore(D), Ore(D), Ore(D), Ore(D), Ore(B), Ore(B), Ore(B), Ore(B), Ore(B), Ore(G), Ore(G), Ore(G), Ore(D), Ore(B), Ore(D, 60), Ore(B, 70))),
        Adding(Mix(23, 9), 1.87f, 8.0f),
        Adding(Mix(24, 9), 1.82f, 7.5f),
        Adding(Mix(25, 10), 1.77f, 7.0f, OreList(Ore(G))),
        Adding(Mix(26, 10), 1.72f, 6.5f),
        Adding(Mix(27, 11), 1.67f, 6.0f));

    /// <summary>
    /// Level 14's six waves at a slightly faster pace, with a seventh of 28 raiders and 11 brutes
    /// after them. The brutes here still have the base 260 health; the raised values start with the
    /// next level.
    /// </summary>
    private static LevelEntry Level15() => Level("Seven waves; brutes grow tougher level by level.",
        Rewards(Money(2750)),
        Replacing(Mix(22, 8), 1.9f, 10.0f, OreList(Ore(D), Ore(D), Ore(D), Ore(D), Ore(D), Ore(B), Ore(B), Ore(B), Ore(B), Ore(B), Ore(G), Ore(G), Ore(G), Ore(D), Ore(B), Ore(D, 60), Ore(B, 70))),
        Adding(Mix(23, 9), 1.85f, 8.0f),
        Adding(Mix(24, 9), 1.8f, 7.5f),
        Adding(Mix(25, 10), 1.75f, 7.0f, OreList(Ore(D))),
        Adding(Mix(26, 10), 1.7f, 6.5f),
        Adding(Mix(27, 11), 1.65f, 6.0f),
        Adding(Mix(28, 11), 1.6f, 5.5f));

    /// <summary>
    /// Brute health is now set per wave, at 265, and rises by 5 a level to 335 in level 30. Every
    /// Mix in a level must carry the same figure, because a wave that leaves it out falls back to
    /// 260.
    /// </summary>
    private static LevelEntry Level16() => Level(null,
        Rewards(Money(2900)),
        Replacing(Mix(23, 9, brute: 265.0f), 1.88f, 10.0f, OreList(Ore(D), Ore(D), Ore(D), Ore(D), Ore(D), Ore(B), Ore(B), Ore(B), Ore(B), Ore(B), Ore(G), Ore(G), Ore(G), Ore(D), Ore(B), Ore(D, 60), Ore(B, 70), Ore(G, 80))),
        Adding(Mix(24, 10, brute: 265.0f), 1.83f, 8.0f),
        Adding(Mix(25, 10, brute: 265.0f), 1.78f, 7.5f),
        Adding(Mix(26, 11, brute: 265.0f), 1.73f, 7.0f, OreList(Ore(B))),
        Adding(Mix(27, 11, brute: 265.0f), 1.68f, 6.5f),
        Adding(Mix(28, 12, brute: 265.0f), 1.63f, 6.0f),
        Adding(Mix(29, 12, brute: 265.0f), 1.58f, 5.5f));

    /// <summary>
    /// Enemy counts equal level 16's. The climb comes from 270 brute health and delays 0.02
    /// shorter.
    /// </summary>
    private static LevelEntry Level17() => Level(null,
        Rewards(Money(3050)),
        Replacing(Mix(23, 9, brute: 270.0f), 1.86f, 10.0f, OreList(Ore(D), Ore(D), Ore(D), Ore(D), Ore(D), Ore(B), Ore(B), Ore(B), Ore(B), Ore(B), Ore(G), Ore(G), Ore(G), Ore(D), Ore(B), Ore(D, 60), Ore(B, 70), Ore(G, 80))),
        Adding(Mix(24, 10, brute: 270.0f), 1.81f, 8.0f),
        Adding(Mix(25, 10, brute: 270.0f), 1.76f, 7.5f),
        Adding(Mix(26, 11, brute: 270.0f), 1.71f, 7.0f, OreList(Ore(G))),
        Adding(Mix(27, 11, brute: 270.0f), 1.66f, 6.5f),
        Adding(Mix(28, 12, brute: 270.0f), 1.61f, 6.0f),
        Adding(Mix(29, 12, brute: 270.0f), 1.56f, 5.5f));

    /// <summary>
    /// One more raider per wave than level 17, with the same brute counts. Levels 19 and 20 repeat
    /// these counts.
    /// </summary>
    private static LevelEntry Level18() => Level(null,
        Rewards(Money(3200)),
        Replacing(Mix(24, 9, brute: 275.0f), 1.84f, 10.0f, OreList(Ore(D), Ore(D), Ore(D), Ore(D), Ore(D), Ore(B), Ore(B), Ore(B), Ore(B), Ore(B), Ore(G), Ore(G), Ore(G), Ore(D), Ore(B), Ore(D, 60), Ore(B, 70), Ore(G, 80), Ore(D, 90))),
        Adding(Mix(25, 10, brute: 275.0f), 1.79f, 8.0f),
        Adding(Mix(26, 10, brute: 275.0f), 1.74f, 7.5f),
        Adding(Mix(27, 11, brute: 275.0f), 1.69f, 7.0f, OreList(Ore(D))),
        Adding(Mix(28, 11, brute: 275.0f), 1.64f, 6.5f),
        Adding(Mix(29, 12, brute: 275.0f), 1.59f, 6.0f),
        Adding(Mix(30, 12, brute: 275.0f), 1.54f, 5.5f));

    /// <summary>
    /// Only brute health, pace, money and the colour of the fourth wave's ore differ from level 18.
    /// </summary>
    private static LevelEntry Level19() => Level(null,
        Rewards(Money(3350)),
        Replacing(Mix(24, 9, brute: 280.0f), 1.82f, 10.0f, OreList(Ore(D), Ore(D), Ore(D), Ore(D), Ore(D), Ore(B), Ore(B), Ore(B), Ore(B), Ore(B), Ore(G), Ore(G), Ore(G), Ore(D), Ore(B), Ore(D, 60), Ore(B, 70), Ore(G, 80), Ore(D, 90))),
        Adding(Mix(25, 10, brute: 280.0f), 1.77f, 8.0f),
        Adding(Mix(26, 10, brute: 280.0f), 1.72f, 7.5f),
        Adding(Mix(27, 11, brute: 280.0f), 1.67f, 7.0f, OreList(Ore(B))),
        Adding(Mix(28, 11, brute: 280.0f), 1.62f, 6.5f),
        Adding(Mix(29, 12, brute: 280.0f), 1.57f, 6.0f),
        Adding(Mix(30, 12, brute: 280.0f), 1.52f, 5.5f));

    /// <summary>
    /// The gold unit arrives with the fourth wave; the unit newly added to the opening stock is
    /// black, at 100. The last wave holds 30 * 75 + 12 * 285 = 5670 health.
    /// </summary>
    private static LevelEntry Level20() => Level("A golden stock: more gold ore for the turrets' packs.",
        Rewards(OreIcon(B), Money(3500)),
        Replacing(Mix(24, 9, brute: 285.0f), 1.8f, 10.0f, OreList(Ore(D), Ore(D), Ore(D), Ore(D), Ore(D), Ore(B), Ore(B), Ore(B), Ore(B), Ore(B), Ore(G), Ore(G), Ore(G), Ore(D), Ore(B), Ore(D, 60), Ore(B, 70), Ore(G, 80), Ore(D, 90), Ore(B, 100))),
        Adding(Mix(25, 10, brute: 285.0f), 1.75f, 8.0f),
        Adding(Mix(26, 10, brute: 285.0f), 1.7f, 7.5f),
        Adding(Mix(27, 11, brute: 285.0f), 1.65f, 7.0f, OreList(Ore(G))),
        Adding(Mix(28, 11, brute: 285.0f), 1.6f, 6.5f),
        Adding(Mix(29, 12, brute: 285.0f), 1.55f, 6.0f),
        Adding(Mix(30, 12, brute: 285.0f), 1.5f, 5.5f));

    /// <summary>
    /// Raiders and brutes both go up by one in every wave, the first change in counts since level
    /// 18.
    /// </summary>
    private static LevelEntry Level21() => Level(null,
        Rewards(Money(3650)),
        Replacing(Mix(25, 10, brute: 290.0f), 1.78f, 10.0f, OreList(Ore(D), Ore(D), Ore(D), Ore(D), Ore(D), Ore(B), Ore(B), Ore(B), Ore(B), Ore(B), Ore(G), Ore(G), Ore(G), Ore(D), Ore(B), Ore(D, 60), Ore(B, 70), Ore(G, 80), Ore(D, 90), Ore(B, 100))),
        Adding(Mix(26, 11, brute: 290.0f), 1.73f, 8.0f),
        Adding(Mix(27, 11, brute: 290.0f), 1.68f, 7.5f),
        Adding(Mix(28, 12, brute: 290.0f), 1.63f, 7.0f, OreList(Ore(D))),
        Adding(Mix(29, 12, brute: 290.0f), 1.58f, 6.5f),
        Adding(Mix(30, 13, brute: 290.0f), 1.53f, 6.0f),
        Adding(Mix(31, 13, brute: 290.0f), 1.48f, 5.5f));

    /// <summary>
    /// Level 21's counts again, with 295 brute health. The stock's new last unit is gold at 110.
    /// </summary>
    private static LevelEntry Level22() => Level(null,
        Rewards(Money(3800)),
        Replacing(Mix(25, 10, brute: 295.0f), 1.76f, 10.0f, OreList(Ore(D), Ore(D), Ore(D), Ore(D), Ore(D), Ore(B), Ore(B), Ore(B), Ore(B), Ore(B), Ore(G), Ore(G), Ore(G), Ore(D), Ore(B), Ore(D, 60), Ore(B, 70), Ore(G, 80), Ore(D, 90), Ore(B, 100), Ore(G, 110))),
        Adding(Mix(26, 11, brute: 295.0f), 1.71f, 8.0f),
        Adding(Mix(27, 11, brute: 295.0f), 1.66f, 7.5f),
        Adding(Mix(28, 12, brute: 295.0f), 1.61f, 7.0f, OreList(Ore(B))),
        Adding(Mix(29, 12, brute: 295.0f), 1.56f, 6.5f),
        Adding(Mix(30, 13, brute: 295.0f), 1.51f, 6.0f),
        Adding(Mix(31, 13, brute: 295.0f), 1.46f, 5.5f));

    /// <summary>
    /// The eighth wave has the shortest break, 5. The ore top-up moves to the fifth wave from here
    /// on, keeping it near the middle of the longer level.
    /// </summary>
    private static LevelEntry Level23() => Level("Eight waves.",
        Rewards(Money(3950)),
        Replacing(Mix(26, 10, brute: 300.0f), 1.74f, 10.0f, OreList(Ore(D), Ore(D), Ore(D), Ore(D), Ore(D), Ore(B), Ore(B), Ore(B), Ore(B), Ore(B), Ore(G), Ore(G), Ore(G), Ore(D), Ore(B), Ore(D, 60), Ore(B, 70), Ore(G, 80), Ore(D, 90), Ore(B, 100), Ore(G, 110))),
        Adding(Mix(27, 11, brute: 300.0f), 1.69f, 8.0f),
        Adding(Mix(28, 11, brute: 300.0f), 1.64f, 7.5f),
        Adding(Mix(29, 12, brute: 300.0f), 1.59f, 7.0f),
        Adding(Mix(30, 12, brute: 300.0f), 1.54f, 6.5f, OreList(Ore(D))),
        Adding(Mix(31, 13, brute: 300.0f), 1.49f, 6.0f),
        Adding(Mix(32, 13, brute: 300.0f), 1.44f, 5.5f),
        Adding(Mix(33, 14, brute: 300.0f), 1.39f, 5.0f));

    /// <summary>
    /// One more brute in each wave than level 23, with the same raiders.
    /// </summary>
    private static LevelEntry Level24() => Level(null,
        Rewards(Money(4100)),
        Replacing(Mix(26, 11, brute: 305.0f), 1.72f, 10.0f, OreList(Ore(D), Ore(D), Ore(D), Ore(D), Ore(D), Ore(B), Ore(B), Ore(B), Ore(B), Ore(B), Ore(G), Ore(G), Ore(G), Ore(D), Ore(B), Ore(D, 60), Ore(B, 70), Ore(G, 80), Ore(D, 90), Ore(B, 100), Ore(G, 110), Ore(D, 120))),
        Adding(Mix(27, 12, brute: 305.0f), 1.67f, 8.0f),
        Adding(Mix(28, 12, brute: 305.0f), 1.62f, 7.5f),
        Adding(Mix(29, 13, brute: 305.0f), 1.57f, 7.0f),
        Adding(Mix(30, 13, brute: 305.0f), 1.52f, 6.5f, OreList(Ore(B))),
        Adding(Mix(31, 14, brute: 305.0f), 1.47f, 6.0f),
        Adding(Mix(32, 14, brute: 305.0f), 1.42f, 5.5f),
        Adding(Mix(33, 15, brute: 305.0f), 1.37f, 5.0f));

    /// <summary>
    /// One more raider in each wave than level 24, with the same brutes, so the two levels share
    /// out one step in difficulty.
    /// </summary>
    private static LevelEntry Level25() => Level(null,
        Rewards(Money(4250)),
        Replacing(Mix(27, 11, brute: 310.0f), 1.7f, 10.0f, OreList(Ore(D), Ore(D), Ore(D), Ore(D), Ore(D), Ore(B), Ore(B), Ore(B), Ore(B), Ore(B), Ore(G), Ore(G), Ore(G), Ore(D), Ore(B), Ore(D, 60), Ore(B, 70), Ore(G, 80), Ore(D, 90), Ore(B, 100), Ore(G, 110), Ore(D, 120))),
        Adding(Mix(28, 12, brute: 310.0f), 1.65f, 8.0f),
        Adding(Mix(29, 12, brute: 310.0f), 1.6f, 7.5f),
        Adding(Mix(30, 13, brute: 310.0f), 1.55f, 7.0f),
        Adding(Mix(31, 13, brute: 310.0f), 1.5f, 6.5f, OreList(Ore(G))),
        Adding(Mix(32, 14, brute: 310.0f), 1.45f, 6.0f),
        Adding(Mix(33, 14, brute: 310.0f), 1.4f, 5.5f),
        Adding(Mix(34, 15, brute: 310.0f), 1.35f, 5.0f));

    /// <summary>
    /// Counts stay at level 25's while brutes go to 315 health. The stock reaches 23 units, eight
    /// of them priced.
    /// </summary>
    private static LevelEntry Level26() => Level(null,
        Rewards(OreIcon(G), Money(4400)),
        Replacing(Mix(27, 11, brute: 315.0f), 1.68f, 10.0f, OreList(Ore(D), Ore(D), Ore(D), Ore(D), Ore(D), Ore(B), Ore(B), Ore(B), Ore(B), Ore(B), Ore(G), Ore(G), Ore(G), Ore(D), Ore(B), Ore(D, 60), Ore(B, 70), Ore(G, 80), Ore(D, 90), Ore(B, 100), Ore(G, 110), Ore(D, 120), Ore(B, 130))),
        Adding(Mix(28, 12, brute: 315.0f), 1.63f, 8.0f),
        Adding(Mix(29, 12, brute: 315.0f), 1.58f, 7.5f),
        Adding(Mix(30, 13, brute: 315.0f), 1.53f, 7.0f),
        Adding(Mix(31, 13, brute: 315.0f), 1.48f, 6.5f, OreList(Ore(D))),
        Adding(Mix(32, 14, brute: 315.0f), 1.43f, 6.0f),
        Adding(Mix(33, 14, brute: 315.0f), 1.38f, 5.5f),
        Adding(Mix(34, 15, brute: 315.0f), 1.33f, 5.0f));

    /// <summary>
    /// One more raider per wave; the brutes keep the counts they have had since level 24. The last
    /// delay, 1.31, is the final one above the floor of 1.3.
    /// </summary>
    private static LevelEntry Level27() => Level(null,
        Rewards(Money(4550)),
        Replacing(Mix(28, 11, brute: 320.0f), 1.66f, 10.0f, OreList(Ore(D), Ore(D), Ore(D), Ore(D), Ore(D), Ore(B), Ore(B), Ore(B), Ore(B), Ore(B), Ore(G), Ore(G), Ore(G), Ore(D), Ore(B), Ore(D, 60), Ore(B, 70), Ore(G, 80), Ore(D, 90), Ore(B, 100), Ore(G, 110), Ore(D, 120), Ore(B, 130))),
        Adding(Mix(29, 12, brute: 320.0f), 1.61f, 8.0f),
        Adding(Mix(30, 12, brute: 320.0f), 1.56f, 7.5f),
        Adding(Mix(31, 13, brute: 320.0f), 1.51f, 7.0f),
        Adding(Mix(32, 13, brute: 320.0f), 1.46f, 6.5f, OreList(Ore(B))),
        Adding(Mix(33, 14, brute: 320.0f), 1.41f, 6.0f),
        Adding(Mix(34, 14, brute: 320.0f), 1.36f, 5.5f),
        Adding(Mix(35, 15, brute: 320.0f), 1.31f, 5.0f));

    /// <summary>
    /// The step would put the eighth wave at 1.64 - 7 * 0.05 = 1.29, so it is held at 1.3.
    /// </summary>
    private static LevelEntry Level28() => Level(null,
        Rewards(Money(4700)),
        Replacing(Mix(28, 11, brute: 325.0f), 1.64f, 10.0f, OreList(Ore(D), Ore(D), Ore(D), Ore(D), Ore(D), Ore(B), Ore(B), Ore(B), Ore(B), Ore(B), Ore(G), Ore(G), Ore(G), Ore(D), Ore(B), Ore(D, 60), Ore(B, 70), Ore(G, 80), Ore(D, 90), Ore(B, 100), Ore(G, 110), Ore(D, 120), Ore(B, 130), Ore(G, 140))),
        Adding(Mix(29, 12, brute: 325.0f), 1.59f, 8.0f),
        Adding(Mix(30, 12, brute: 325.0f), 1.54f, 7.5f),
        Adding(Mix(31, 13, brute: 325.0f), 1.49f, 7.0f),
        Adding(Mix(32, 13, brute: 325.0f), 1.44f, 6.5f, OreList(Ore(G))),
        Adding(Mix(33, 14, brute: 325.0f), 1.39f, 6.0f),
        Adding(Mix(34, 14, brute: 325.0f), 1.34f, 5.5f),
        Adding(Mix(35, 15, brute: 325.0f), 1.3f, 5.0f));

    /// <summary>
    /// The last rise in counts: one raider and one brute more in each wave, ending at 36 and 16.
    /// The eighth delay is held at 1.3 instead of 1.27.
    /// </summary>
    private static LevelEntry Level29() => Level(null,
        Rewards(Money(4850)),
        Replacing(Mix(29, 12, brute: 330.0f), 1.62f, 10.0f, OreList(Ore(D), Ore(D), Ore(D), Ore(D), Ore(D), Ore(B), Ore(B), Ore(B), Ore(B), Ore(B), Ore(G), Ore(G), Ore(G), Ore(D), Ore(B), Ore(D, 60), Ore(B, 70), Ore(G, 80), Ore(D, 90), Ore(B, 100), Ore(G, 110), Ore(D, 120), Ore(B, 130), Ore(G, 140))),
        Adding(Mix(30, 13, brute: 330.0f), 1.57f, 8.0f),
        Adding(Mix(31, 13, brute: 330.0f), 1.52f, 7.5f),
        Adding(Mix(32, 14, brute: 330.0f), 1.47f, 7.0f),
        Adding(Mix(33, 14, brute: 330.0f), 1.42f, 6.5f, OreList(Ore(D))),
        Adding(Mix(34, 15, brute: 330.0f), 1.37f, 6.0f),
        Adding(Mix(35, 15, brute: 330.0f), 1.32f, 5.5f),
        Adding(Mix(36, 16, brute: 330.0f), 1.3f, 5.0f));

    /// <summary>
    /// It repeats because it stands last in Data(), so a level added after it takes over that role.
    /// Its closing wave is the heaviest in the table: 36 * 75 + 16 * 335 = 8060 health. The last
    /// two waves both sit at the 1.3 floor.
    /// </summary>
    private static LevelEntry Level30() => Level("The last authored level, repeated once the list is done.",
        Rewards(Money(5000)),
        Replacing(Mix(29, 12, brute: 335.0f), 1.6f, 10.0f, OreList(Ore(D), Ore(D), Ore(D), Ore(D), Ore(D), Ore(B), Ore(B), Ore(B), Ore(B), Ore(B), Ore(G), Ore(G), Ore(G), Ore(D), Ore(B), Ore(D, 60), Ore(B, 70), Ore(G, 80), Ore(D, 90), Ore(B, 100), Ore(G, 110), Ore(D, 120), Ore(B, 130), Ore(G, 140), Ore(D, 150))),
        Adding(Mix(30, 13, brute: 335.0f), 1.55f, 8.0f),
        Adding(Mix(31, 13, brute: 335.0f), 1.5f, 7.5f),
        Adding(Mix(32, 14, brute: 335.0f), 1.45f, 7.0f),
        Adding(Mix(33, 14, brute: 335.0f), 1.4f, 6.5f, OreList(Ore(B))),
        Adding(Mix(34, 15, brute: 335.0f), 1.35f, 6.0f),
        Adding(Mix(35, 15, brute: 335.0f), 1.3f, 5.5f),
        Adding(Mix(36, 16, brute: 335.0f), 1.3f, 5.0f));

    // ---- short hands ----

    private static List<RewardEntry> Rewards(params RewardEntry[] rewards) => new(rewards);

    /// <summary>
    /// Each reward entry fills a single field, so a level with two rewards lists two entries, as
    /// level 3 does with its icon and money.
    /// </summary>
    private static RewardEntry Money(float amount) => new() { Money = amount };

    /// <summary>
    /// Carries a colour but no count or price; the units a player gets are listed in the waves'
    /// ore.
    /// </summary>
    private static RewardEntry OreIcon(FurnaceColor color) => new() { Ore = color };

    /// <summary>
    /// Used by level 2 alone, which pairs index 1 with a furnace in row 2.
    /// </summary>
    private static RewardEntry Layout(int index) => new() { Layout = index };

    /// <summary>Furnaces of one colour at (row, spot) for a cost (0 = ready to use).</summary>
    private static RewardEntry Furnaces(FurnaceColor color, params (int row, int spot, float cost)[] furnaces)
    {
        // All the given furnaces share one reward entry and one colour; a second colour needs a
        // second call. Furnaces(B, (2, 1, 200f)) gives one black furnace at row 2, spot 1, for
        // 200.
        var list = new List<FurnaceEntry>();
        foreach (var (row, spot, cost) in furnaces) list.Add(new FurnaceEntry { Row = row, Spot = spot, Cost = cost, Color = color });
        return new RewardEntry { Furnaces = list };
    }

    /// <summary>A wave's enemies by kind, and their health where it differs from the kind's.</summary>
    private sealed record EnemyMix(Dictionary<string, int> Enemies, Dictionary<string, float>? Health);

    /// <summary><paramref name="raiders"/> raiders with <paramref name="brutes"/> brutes spread through them; <paramref name="brute"/> sets the brutes' health for the wave.</summary>
    private static EnemyMix Mix(int raiders, int brutes, float? brute = null)
    {
        // The names here must match the keys under Enemies in Data(), where each kind's base
        // health and reward are given.
        var mix = new Dictionary<string, int> { ["Raider"] = raiders };
        // With no brutes the key is left out rather than stored as zero, so Mix(5, 0) names
        // raiders only.
        if (brutes > 0) mix["Brute"] = brutes;
        // Mix(23, 9, brute: 265f) gives 23 raiders, 9 brutes and a health table with 265 for
        // "Brute" alone; raiders have no override. Without the argument the table is null and both
        // kinds keep their base health.
        return new EnemyMix(mix, brute is float h ? new Dictionary<string, float> { ["Brute"] = h } : null);
    }

    /// <summary>Sends the wave's first enemies down the given lanes, one each in order; the rest take turns.</summary>
    private static WaveEntry OnLanes(WaveEntry wave, params int[] lanes)
    {
        // Changes the wave it was given and returns the same object, which lets the calls nest. A
        // second call replaces the lanes instead of adding to them.
        wave.Lanes = new List<int>(lanes);
        return wave;
    }

    /// <summary>The wave's first enemy walks as a brute (slower) but keeps its health and reward: time to come from the furnaces.</summary>
    private static WaveEntry SlowFirst(WaveEntry wave)
    {
        // Only the walk is named here; the enemy counts stay as Mix set them, so Mix(5, 0) still
        // sends five raiders and no brute.
        wave.FirstWalksAs = "Brute";
        return wave;
    }

    /// <summary>
    /// Leaving the price out gives 0, which is how the unpriced units at the head of each stock are
    /// written.
    /// </summary>
    private static OreEntry Ore(FurnaceColor color, float price = 0) => new() { Color = color, Price = price };

    /// <summary>
    /// Keeps the units in the order written and makes a new list each time, so no two waves share
    /// one.
    /// </summary>
    private static List<OreEntry> OreList(params OreEntry[] units) => new(units);

    /// <summary>A wave that replaces the player's ore with <paramref name="ore"/> (a level's opening stock).</summary>
    private static WaveEntry Replacing(EnemyMix enemies, float spawnDelay, float breakDuration, List<OreEntry> ore) =>
        new() { Enemies = enemies.Enemies, Health = enemies.Health, SpawnDelay = spawnDelay, BreakDuration = breakDuration, OreSettings = ore, IsOreAdditive = false };

    /// <summary>A wave that keeps the player's ore and adds <paramref name="ore"/> to it (none: it adds nothing).</summary>
    private static WaveEntry Adding(EnemyMix enemies, float spawnDelay, float breakDuration, List<OreEntry>? ore = null) =>
        new() { Enemies = enemies.Enemies, Health = enemies.Health, SpawnDelay = spawnDelay, BreakDuration = breakDuration, OreSettings = ore ?? new List<OreEntry>(), IsOreAdditive = true };
}
