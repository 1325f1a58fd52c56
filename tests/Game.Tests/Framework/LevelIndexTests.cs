/*
 * Checks how a level index is chosen and corrected, first in the rule and the repositories alone,
 * then through the location manager in a running world. The rule keeps the index while the list is
 * being played in order and picks a random other entry once every level was passed. The last test
 * loads real scenes and records their order.
 */
using GameCore.Data;
using GameCore.Levels;

namespace Game.Tests.Framework;

public sealed class LevelIndexTests
{
    [Theory]
    [InlineData(2, 2, 3, 0, 2)] // still playing the list in order
    [InlineData(1, 0, 3, 0, 1)]
    [InlineData(0, 5, 1, 0, 0)] // one scene: always the first
    [InlineData(4, 5, 1, 0, 0)]
    public void Index_is_kept_until_every_level_was_passed(int index, int passed, int count, int current, int expected)
    {
        // With 2 of 3 levels passed, index 2 stays 2. With a single scene, index 4 after 5 passes
        // gives 0, since there is no other entry to pick.
        Assert.Equal(expected, LevelIndexRule.GetCorrectedIndex(index, passed, count, current));
    }

    [Fact]
    public void After_the_list_a_random_other_entry_is_picked()
    {
        using var fx = new FrameworkHost();
        var seen = new HashSet<int>();
        for (int i = 0; i < 100; i++)
        {
            // All 3 levels are passed and the current entry is 2, so only 0 and 1 may come back.
            int picked = LevelIndexRule.GetCorrectedIndex(3, levelsPassed: 3, count: 3, currentIndex: 2);
            Assert.InRange(picked, 0, 1);
            seen.Add(picked);
        }
        // Both remaining entries must turn up within the hundred picks, which rules out a fixed
        // replacement.
        Assert.Equal(2, seen.Count);
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(3, 0)]
    [InlineData(2, 2)]
    public void Repository_correct_index_wraps_to_zero(int index, int expected)
    {
        var repo = new LevelsRepository();
        for (int i = 0; i < 3; i++) repo.levels.Add(new LevelData { sceneName = "L" + i });
        Assert.Equal(expected, repo.CorrectIndex(index));
        var locations = new LocationsRepository();
        for (int i = 0; i < 3; i++) locations.locations.Add(new LocData());
        Assert.Equal(expected, locations.CorrectIndex(index));
    }

    [Fact]
    public void Location_manager_walks_levels_then_locations_and_wraps()
    {
        // GlobalData belongs to the current world's run, so this world also gives the test a fresh
        // index and count.
        using var fx = new FrameworkHost();
        var loads = new List<string>();
        foreach (var name in new[] { "A0", "A1", "B0", "B1" })
        {
            var n = name;
            fx.World.Scenes.Register(n, scene => loads.Add(n));
        }
        var manager = fx.World.CreateNode("Levels").Add<LocationLevelManager>();
        manager._locations.locations.Add(Location("A0", "A1"));
        manager._locations.locations.Add(Location("B0", "B1"));
        manager.Init();

        manager.LoadLast();
        for (int i = 0; i < 4; i++)
        {
            // Each requested load gets a frame before the next one is asked for; the step after
            // the loop does the same for the last.
            fx.Host.Step();
            manager.LoadNext();
        }
        fx.Host.Step();
        Assert.Equal(new[] { "A0", "A1", "B0", "B1", "A0" }, loads);
        Assert.Equal(0, GlobalData.LevelIndex);
        // The index wraps to 0 with the fifth load, but the count of passed levels keeps growing,
        // one for each LoadNext.
        Assert.Equal(4, GlobalData.LevelsPassed);
        // Each load replaced the previous level scene.
        Assert.Single(fx.World.Scenes.Loaded, s => s.Name.Length == 2);
    }

    /// <summary>
    /// Builds a location whose levels are the given scene names, in play order.
    /// </summary>
    private static LocData Location(params string[] scenes)
    {
        var data = new LocData();
        foreach (var s in scenes) data.levels.levels.Add(new LevelData { sceneName = s });
        return data;
    }
}
