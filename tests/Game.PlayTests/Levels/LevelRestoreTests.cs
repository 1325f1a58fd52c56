/*
 * Writes a save file or none, boots the game and compares the rebuilt level with what the save,
 * the main configuration and the replayed level rewards should give together. The small JSON
 * builders make the furnace and platform parts of a save, and the lookups read the same places
 * back from LevelContainer. A save has to be written before the boot, since the restore runs
 * during it. Two tests go further: one saves a running game and reads the file, the other restores
 * a second time over a built level.
 */
using System.Text.Json;
using Game.PlayTests.Support;
using GameCore.Data;
using GameCore.Stats.Money;
using Talvenor.Furnaces;
using static Game.PlayTests.Levels.LevelPlay;

namespace Game.PlayTests.Levels;

/// <summary>The level rebuilt from the save file at boot: money, counters, furnaces, platforms and ore.</summary>
public sealed class LevelRestoreTests : IDisposable
{
    private readonly GameFixture _game = new(boot: false);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Null means an empty spot; the row and the spot themselves must exist, or the indexing
    /// throws.
    /// </summary>
    private static FurnaceBase? FurnaceAt(int row, int spot) => LevelContainer.furnacesManager.furnacesRows[row].spots[spot].spawned;

    /// <summary>
    /// Works only for a spawned Furnace; another kind of FurnaceBase fails the cast.
    /// </summary>
    private static float Cost(FurnaceBase furnace) => ((Furnace)furnace).furnaceUnlocker.cost;

    /// <summary>
    /// The grid cell must exist; a cell without a cannon is an empty platform.
    /// </summary>
    private static bool HoldsWeapon(int colon, int order) => LevelContainer.weaponManager.grid.Get(colon, order)!.GetCannon() != null;

    /// <summary>
    /// One inner array per row, one flag per spot. The flag is the whole record: colour and price
    /// are left out, so a restored furnace must get them from the configuration or from a reward.
    /// </summary>
    private static string Rows(params bool[][] rows) =>
        "[" + string.Join(",", rows.Select(r => "{\"furnaces\":[" + string.Join(",", r.Select(a => $"{{\"IsAvailable\":{(a ? "true" : "false")}}}")) + "]}")) + "]";

    /// <summary>
    /// The outer arrays are columns and the inner ones places within a column, the same order as
    /// the arguments of HoldsWeapon.
    /// </summary>
    private static string Platforms(params bool[][] columns) =>
        "[" + string.Join(",", columns.Select(c => "{\"platforms\":[" + string.Join(",", c.Select(s => $"{{\"IsSpawned\":{(s ? "true" : "false")}}}")) + "]}")) + "]";

    [Fact]
    public void Without_a_save_a_new_game_is_built_from_the_main_configuration()
    {
        _game.Boot();
        Assert.False(_game.BootParts.Saver.LoadedData!.tutorsModule.AllTutorsPlayed);
        Assert.Equal(0f, MoneyCounter.TotalMoney.Value);
        Assert.Equal(0, GlobalData.LevelsPassed);
        Assert.Equal(0, LevelContainer.furnacesPlacer.index);
        // Free initial furnaces are usable, priced ones are for sale at their price in their colour.
        var initial = GlobalContainer.MainConfig.initialFurnaces.rows;
        // Makes sure the loop below meets a priced furnace; without one the price check would
        // never run.
        Assert.Contains(initial, r => r.furnaces.Any(f => f.cost > 0));
        foreach (var row in initial)
        foreach (var d in row.furnaces)
        {
            var furnace = FurnaceAt(row.rowIndex, d.colonIndex)!;
            Assert.Equal(d.color, furnace.color);
            Assert.Equal(d.cost == 0, furnace.GetAvailable());
            if (d.cost != 0) Assert.Equal(d.cost, Cost(furnace));
        }
        // The third row starts empty; its furnaces come from level rewards.
        for (int s = 0; s < 3; s++) Assert.Null(FurnaceAt(2, s));
        for (int c = 0; c < 3; c++)
        for (int o = 0; o < 3; o++) Assert.Equal(GlobalContainer.MainConfig.initialPlatforms[c].platforms[o].IsSpawned, HoldsWeapon(c, o));
        var first = _game.BootParts.Progress.levelsRepo.LevelZero.waves[0].oreSettings;
        // Compared by value as tuples, so the player's units need not be the same objects as those
        // in the level settings.
        Assert.Equal(first.Select(u => (u.color, u.isLocked, u.price)), GlobalContainer.PlayerData.oreSpawnSettings.Select(u => (u.color, u.isLocked, u.price)));
        Assert.True(_game.Log.Contains($"Loading from INITIAL, saved: 0, init: {first.Count}"));
    }

    [Fact]
    public void A_save_without_the_tutorial_done_starts_level_one_but_keeps_what_was_earned()
    {
        // Every spot saved as usable: the furnaces for sale in a new game come back bought.
        _game.WriteSave(Save(levelsPassed: 4, money: 777, tutorial: false,
            furnaceRows: Rows(new[] { true, true, true }, new[] { true, true, true }),
            ore: OreJson(10), platforms: Platforms(new[] { true, false, false }, new[] { true, false, false }, new[] { true, false, true })));
        _game.Boot();
        // The level counter falls back to 0 because the tutorial is not done, while money, bought
        // furnaces, weapons and ore are still taken from the save.
        Assert.Equal(0, GlobalData.LevelsPassed);
        Assert.Equal(777f, MoneyCounter.TotalMoney.Value);
        Assert.All(LevelContainer.furnacesManager.AllFurnaces(), f => Assert.True(f.GetAvailable()));
        Assert.Equal(6, LevelContainer.furnacesManager.AllFurnaces().Count());
        Assert.True(HoldsWeapon(2, 2));
        // The ten saved units cover the eight of the first wave, so the saved list is used.
        Assert.True(_game.Log.Contains("Loading from saved data, saved: 10, init: 8"));
        // The fourth level's furnaces were not replayed.
        Assert.Null(FurnaceAt(2, 0));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_reward_furnace_comes_back_usable_when_bought_and_for_sale_when_not(bool bought)
    {
        // Level 2 gives a black furnace for sale at 200 in the third row and opens that row.
        _game.WriteSave(Save(levelsPassed: 2, furnaceRows: Rows(new[] { true, true, true }, new[] { true, false, false }, new[] { false, bought, false })));
        _game.Boot();
        var furnace = FurnaceAt(2, 1)!;
        Assert.Equal(FurnaceColor.Black, furnace.color);
        Assert.Equal(bought, furnace.GetAvailable());
        if (!bought) Assert.Equal(200f, Cost(furnace));
        // The furnace layout follows from replaying the rewards of the two passed levels, as the
        // save written here holds no layout index.
        Assert.Equal(1, LevelContainer.furnacesPlacer.index);
        Assert.Equal(3, GlobalData.LevelsPassed + 1);
    }

    [Fact]
    public void Destroyed_weapons_come_back_where_the_new_game_had_them()
    {
        // Only column 1, place 1 is saved as filled. The first place of each column comes back
        // from the new game's set-up, so the result joins both, and a place in neither, such as
        // column 0, place 1, stays empty.
        _game.WriteSave(Save(platforms: Platforms(new[] { false, false, false }, new[] { false, true, false }, new[] { false, false, false })));
        _game.Boot();
        Assert.True(HoldsWeapon(0, 0));
        Assert.True(HoldsWeapon(1, 0));
        Assert.True(HoldsWeapon(1, 1));
        Assert.False(HoldsWeapon(0, 1));
        Assert.True(HoldsWeapon(2, 0));
    }

    /// <summary>
    /// One saved unit is fewer than the wave's two, so the wave's two gold units replace it and the
    /// additive wave adds two more: four gold.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { FurnaceColor.Gold, FurnaceColor.Gold, FurnaceColor.Gold, FurnaceColor.Gold })]
    [InlineData(3, new[] { FurnaceColor.Default, FurnaceColor.Default, FurnaceColor.Default, FurnaceColor.Gold, FurnaceColor.Gold })]
    public void Saved_ore_short_of_the_first_wave_is_replaced_and_an_additive_wave_adds_again(int saved, FurnaceColor[] expected)
    {
        // No ore wave is given, so nothing in the save says that the first wave's ore is already
        // in the list.
        _game.WriteSave(Save(ore: OreJson(saved)));
        _game.BootWith(Level(Wave(3, additive: true, ore: new[] { FurnaceColor.Gold, FurnaceColor.Gold })));
        Assert.Equal(expected, GlobalContainer.PlayerData.oreSpawnSettings.Select(u => u.color));
    }

    [Fact]
    public void Twelve_levels_passed_with_ten_authored_replays_every_level_reward()
    {
        _game.WriteSave(Save(levelsPassed: 12, furnaceRows: Rows(new[] { true, true, true }, new[] { true, true, true }, new[] { false, false, true })));
        _game.Boot();
        Assert.Equal(1, LevelContainer.furnacesPlacer.index);
        Assert.Equal(FurnaceColor.Gold, FurnaceAt(2, 0)!.color);
        // Saved as not usable, yet it comes back usable, while the black one beside it, saved the
        // same way, is for sale at 200.
        Assert.True(FurnaceAt(2, 0)!.GetAvailable());
        Assert.False(FurnaceAt(2, 1)!.GetAvailable());
        Assert.Equal(200f, Cost(FurnaceAt(2, 1)!));
        Assert.True(FurnaceAt(2, 2)!.GetAvailable());
        // Counts the furnace rewards met in the replay, so one skipped or applied twice would
        // change the number.
        Assert.Equal(4, _game.Log.Texts.Count(t => t.Contains("Found add furnace reward")));
    }

    [Fact]
    public void The_save_of_a_new_game_marks_furnaces_for_sale_and_empty_spots_unusable_and_ore_not_out()
    {
        _game.Boot();
        _game.StartLevel();
        // Some ore must be out before the save, or the check that the file marks none as out would
        // prove nothing.
        Assert.Contains(GlobalContainer.PlayerData.oreSpawnSettings, u => u.IsSpawned);
        _game.BootParts.Saver.SaveData();
        var root = JsonDocument.Parse(File.ReadAllText(_game.SavePath)).RootElement;
        var rows = root.GetProperty("furnaceRows");
        // Throws if the entry is missing, so the file must hold one for an empty spot too.
        bool Usable(int r, int s) => rows[r].GetProperty("furnaces")[s].GetProperty("IsAvailable").GetBoolean();
        Assert.Equal(3, rows.GetArrayLength());
        foreach (var row in GlobalContainer.MainConfig.initialFurnaces.rows)
        foreach (var d in row.furnaces) Assert.Equal(d.cost == 0, Usable(row.rowIndex, d.colonIndex));
        for (int s = 0; s < 3; s++) Assert.False(Usable(2, s));
        Assert.All(root.GetProperty("oreSpawnData").EnumerateArray(), o => Assert.False(o.GetProperty("IsSpawned").GetBoolean()));
        var platforms = root.GetProperty("platforms");
        Assert.Equal(3, platforms.GetArrayLength());
        Assert.True(platforms[0].GetProperty("platforms")[0].GetProperty("IsSpawned").GetBoolean());
        Assert.False(platforms[0].GetProperty("platforms")[1].GetProperty("IsSpawned").GetBoolean());
    }

    [Fact]
    public void A_damaged_save_starts_a_new_game_and_is_kept()
    {
        // Breaks off after a colon, so it cannot be parsed as JSON.
        _game.WriteSave("{ \"levelModule\": { \"LevelsPassed\": ");
        _game.Boot();
        Assert.Equal(0, GlobalData.LevelsPassed);
        Assert.Equal(EGameState.Start, GlobalData.GameState);
        // The damaged file is moved away from the save path and found once under its new name.
        Assert.False(File.Exists(_game.SavePath));
        Assert.Single(Directory.GetFiles(_game.World.Data.Root, "Talvenor_Save.damaged-*.json"));
    }

    [Fact]
    public void Restoring_again_replaces_each_furnace_instead_of_stacking_a_second_one()
    {
        _game.Boot();
        // ToList keeps the furnaces of the first build, to be compared after the second has
        // replaced them.
        var before = LevelContainer.furnacesManager.AllFurnaces().ToList();
        LevelContainer.levelSaver.LoadSaved();
        var after = LevelContainer.furnacesManager.AllFurnaces().ToList();
        Assert.Equal(before.Count, after.Count);
        Assert.All(after, f => Assert.DoesNotContain(f, before));
        // One frame is run before the old nodes are checked for destruction.
        _game.Host.Step();
        Assert.All(before, f => Assert.True(f.Node.IsDestroyed));
        // Compares filled spots with live furnace nodes beneath the row's spots; an old furnace
        // left under a new one would make the second number larger.
        foreach (var row in LevelContainer.furnacesManager.furnacesRows)
            Assert.Equal(row.spots.Count(s => s.spawned != null), row.spots.Sum(s => s.Node.Children.Count(c => !c.IsDestroyed && c.Get<FurnaceBase>() != null)));
    }
}
