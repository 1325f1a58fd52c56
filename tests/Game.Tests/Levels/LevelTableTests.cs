/*
 * Checks the authored level table as plain data, without building a world: what the waves hold,
 * where rewards put furnaces, and how levels grow. One table is created for the class and the
 * tests only read it. Rules for a single level run as theories over its index, while rules that
 * span levels, such as furnace spots and the rising curve, walk the whole table in one fact.
 */
using Talvenor.Content.Config;
using Talvenor.Content.Levels;
using Talvenor.Enemies;
using Talvenor.Furnaces;
using Talvenor.Levels;

namespace Game.Tests.Levels;

/// <summary>The authored levels hold together: playable waves, rewards the restore can replay, a curve that rises.</summary>
public sealed class LevelTableTests
{
    /// <summary>
    /// Static because the static Levels() needs its count before a test instance exists. It is
    /// shared, so a test must not change it.
    /// </summary>
    private static readonly LevelProgressRepository Repo = LevelTable.Create();
    /// <summary>
    /// Rows and spots run from 0 to 2 and layouts from 0 to 1. These limits are kept by hand and
    /// must follow a change of the furnace area.
    /// </summary>
    private const int FurnaceRows = 3, FurnaceSpots = 3, Layouts = 2;

    /// <summary>
    /// Cases are zero-based indices, while the messages of the curve test count levels from 1.
    /// </summary>
    public static TheoryData<int> Levels() => new(Enumerable.Range(0, Repo.Count));

    [Fact]
    public void There_are_thirty_or_more_levels()
    {
        Assert.True(Repo.Count >= 30, $"{Repo.Count} levels");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_has_playable_waves(int level)
    {
        var settings = Repo.levels[level];
        Assert.NotEmpty(settings.waves);
        Assert.Equal(settings.waves.Sum(w => w.EnemiesCount), settings.TotalCount);
        foreach (var wave in settings.waves)
        {
            Assert.NotEmpty(wave.enemies);
            // InRange includes both ends, so a delay of exactly 0.5 or 10 passes.
            Assert.InRange(wave.spawnDelay, 0.5f, 10f);
            Assert.InRange(wave.breakDuration, 0f, 30f);
            // A preferred line must be below 3; no lower bound is set here.
            Assert.All(wave.enemies, e => Assert.True(e.health > 0 && e.reward > 0 && e.preferredLine < 3));
        }
        // A level opens by handing out its ore; a replacing wave must leave the player ore for both weapons.
        Assert.False(settings.waves[0].IsOreAdditive);
        // The first wave is never additive, as just asserted, so this loop runs at least once per
        // level.
        foreach (var wave in settings.waves.Where(w => !w.IsOreAdditive))
        {
            Assert.Contains(wave.oreSettings, o => o.color == FurnaceColor.Black && !o.isLocked);
            Assert.Contains(wave.oreSettings, o => o.color == FurnaceColor.Default && !o.isLocked);
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_shows_a_reward_with_both_icons(int level)
    {
        // Only the first reward needs icons. A layout reward has none, so it must not stand first;
        // a level without rewards fails on the index.
        var first = Repo.levels[level].rewards[0];
        Assert.NotNull(first.GetRewardIcon());
        Assert.NotNull(first.GetSmallSizeIcon());
    }

    [Fact]
    public void Furnace_rewards_stay_inside_the_furnace_area_and_never_cover_the_new_game_furnaces()
    {
        // Seeded with the new-game furnaces and then shared by the rewards of all levels. Add
        // returns false for a spot already present, so one set catches both an overlap with the
        // start and a spot given at two levels.
        var taken = new HashSet<(int, int)>();
        foreach (var row in MainConfigs.Create().initialFurnaces.rows)
            foreach (var f in row.furnaces) Assert.True(taken.Add((row.rowIndex, f.colonIndex)));
        foreach (var reward in Repo.levels.SelectMany(l => l.rewards))
        {
            // A layout reward is checked here and then leaves by the continue below, as it adds no
            // furnaces.
            if (reward is FurnaceLayoutReward layout) Assert.InRange(layout.layoutIndex, 0, Layouts - 1);
            if (reward is not AddFurnaceReward furnaces) continue;
            foreach (var row in furnaces.rows)
            foreach (var f in row.furnaces)
            {
                Assert.InRange(row.rowIndex, 0, FurnaceRows - 1);
                Assert.InRange(f.colonIndex, 0, FurnaceSpots - 1);
                Assert.True(taken.Add((row.rowIndex, f.colonIndex)), $"spot ({row.rowIndex}, {f.colonIndex}) is given twice");
            }
        }
    }

    [Fact]
    public void Rewards_of_every_kind_are_given()
    {
        var rewards = Repo.levels.SelectMany(l => l.rewards).ToList();
        Assert.Contains(rewards, r => r is MoneyReward);
        Assert.Contains(rewards, r => r is OreReward);
        Assert.Contains(rewards, r => r is FurnaceLayoutReward);
        // The same reward type must occur with furnaces at cost 0 and, in the next check, with
        // furnaces that carry a price.
        Assert.Contains(rewards, r => r is AddFurnaceReward a && a.rows.Any(row => row.furnaces.Any(f => f.cost == 0)));
        Assert.Contains(rewards, r => r is AddFurnaceReward a && a.rows.Any(row => row.furnaces.Any(f => f.cost > 0)));
        // The third row's furnaces come with or after the layout that shows the row.
        int layoutLevel = Repo.levels.FindIndex(l => l.rewards.Any(r => r is FurnaceLayoutReward));
        int firstRowTwo = Repo.levels.FindIndex(l => l.rewards.OfType<AddFurnaceReward>().Any(a => a.rows.Any(r => r.rowIndex == 2)));
        // FindIndex gives -1 when nothing matches. The first half demands a layout reward; if no
        // reward used row 2, layoutLevel <= -1 would fail, so both must exist. The same level may
        // give both.
        Assert.True(layoutLevel >= 0 && layoutLevel <= firstRowTwo);
    }

    [Fact]
    public void The_curve_rises_and_ore_grows_with_it()
    {
        static float Health(LevelProgressSettings l) => l.waves.Sum(w => w.enemies.Sum(e => e.health));
        // An average delay between spawns, so a smaller number means a faster level.
        static float Pace(LevelProgressSettings l) => l.waves.Average(w => w.spawnDelay);
        // Starts at 1 so that each level has a predecessor. Equal values pass: the curve may stay
        // flat for a step but not fall.
        for (int i = 1; i < Repo.Count; i++)
        {
            var prev = Repo.levels[i - 1];
            var next = Repo.levels[i];
            Assert.True(next.TotalCount >= prev.TotalCount, $"level {i + 1} has fewer enemies than level {i}");
            Assert.True(Health(next) >= Health(prev), $"level {i + 1} is weaker than level {i}");
            Assert.True(next.waves[0].oreSettings.Count >= prev.waves[0].oreSettings.Count, $"level {i + 1} opens with less ore");
        }
        var firstLevel = Repo.levels[0];
        var last = Repo.levels[^1];
        // The step checks alone would accept a curve that stays flat, so the ends are compared
        // too: 1000 total health in the first level asks for at least 3000 in the last.
        Assert.True(Health(last) >= 3 * Health(firstLevel), "the last level is not much harder than the first");
        Assert.True(Pace(last) < Pace(firstLevel), "the last level does not spawn faster than the first");
        Assert.Contains(last.waves.SelectMany(w => w.enemies), e => e.enemyType == EEnemyType.Fat);
    }

    [Fact]
    public void Every_wave_pays_enough_to_buy_something()
    {
        // The cheapest purchase of a level (a locked ore unit) is within what one wave pays.
        foreach (var level in Repo.levels)
        {
            // Min would throw on an empty sequence; DefaultIfEmpty(0) gives a level without locked
            // ore a limit of 0.
            var locked = level.waves.SelectMany(w => w.oreSettings).Where(o => o.isLocked).Select(o => o.price).DefaultIfEmpty(0).Min();
            // With locked units at 30 and 50 the limit is 30, and every wave of the level must pay
            // that much, not just the wave that offers the unit.
            Assert.All(level.waves, w => Assert.True(w.enemies.Sum(e => e.reward) >= locked));
        }
    }
}
