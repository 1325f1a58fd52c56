/*
 * Runs the game from prepared states and compares the live level with what the save and the
 * configuration call for. The save tests write a hand-built save with WriteSave and then call
 * Boot, and that order matters because the save has to be on disk when the game starts. The other
 * tests boot first and drive the game through play, filing ammo or winning and losing levels. Most
 * checks read the global containers (LevelContainer, GlobalContainer, GlobalData), so they see
 * whichever game was booted last. The level, wave and save builders are static helpers of
 * LevelPlay.
 */
using System.Text.Json;
using Game.PlayTests.Support;
using GameCore.Data;
using Talvenor.Cannons;
using Talvenor.Furnaces;
using Talvenor.Ores;
using static Game.PlayTests.Levels.LevelPlay;

namespace Game.PlayTests.Levels;

/// <summary>Restores from saves at the edges: short furnace rows, ore as long as the opening stock, every platform, a new level's wave.</summary>
public sealed class RestoreEdgeTests : IDisposable
{
    private readonly GameFixture _game = new(boot: false);

    public void Dispose() => _game.Dispose();

    private static FurnaceBase? FurnaceAt(int row, int spot) => LevelContainer.furnacesManager.furnacesRows[row].spots[spot].spawned;

    /// <summary>
    /// Builds the JSON array of saved furnace rows, each with three usable furnaces. A count of 0
    /// gives "[]", and 2 gives two row objects, so rows from index 2 on are absent from the save.
    /// </summary>
    private static string Rows(int count) =>
        "[" + string.Join(",", Enumerable.Range(0, count).Select(_ => "{\"furnaces\":[{\"IsAvailable\":true},{\"IsAvailable\":true},{\"IsAvailable\":true}]}")) + "]";

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_save_with_fewer_furnace_rows_than_the_layout_offers_the_missing_rows_priced_furnaces_for_sale(int savedRows)
    {
        // Three levels passed: the third row holds a furnace for sale too.
        _game.WriteSave(Save(levelsPassed: 3, furnaceRows: Rows(savedRows)));
        _game.Boot();

        Assert.Equal(EGameState.Start, GlobalData.GameState);
        Assert.DoesNotContain(_game.Log.Lines, l => l.Level >= Engine.Core.LogLevel.Error);
        // Counts the priced furnaces met in unsaved rows, so that the loop cannot pass without
        // having checked one.
        int priced = 0;
        var rows = LevelContainer.furnacesManager.furnacesRows;
        Assert.Equal(3, rows.Count);
        for (int r = 0; r < rows.Count; r++)
            for (int s = 0; s < rows[r].spots.Count; s++)
            {
                // Skips a spot that is empty or holds some other kind of furnace, as it has no
                // unlocker to read.
                if (FurnaceAt(r, s) is not Furnace furnace) continue;
                float cost = furnace.furnaceUnlocker.cost;
                // A saved row wins over the price: its furnaces were written as usable, so even
                // one with a cost must come back usable. With savedRows 1, row 0 takes this
                // branch, while rows 1 and 2 are judged by cost alone.
                if (r < savedRows) Assert.True(furnace.GetAvailable(), $"row {r} spot {s} was saved as usable");
                else if (cost > 0)
                {
                    priced++;
                    Assert.False(furnace.GetAvailable(), $"row {r} spot {s} is not in the save but came back usable");
                }
                else Assert.True(furnace.GetAvailable(), $"the free furnace at row {r} spot {s} is not usable");
            }
        // At least one priced furnace must have been seen, unless the save covered all rows. The
        // cases stop at 2 saved rows out of 3, so here the count has to be above zero.
        Assert.True(savedRows == rows.Count || priced > 0, "no priced furnace in the rows the save lacks");
    }

    /// <summary>
    /// The offsets put the saved ore one unit below, exactly at and one unit above the opening
    /// stock's length. With an opening stock of 2 units the saves would hold 1, 2 and 3.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(1)]
    public void Saved_ore_as_long_as_the_opening_stock_or_longer_is_the_players_own(int moreThanOpening)
    {
        // This first boot serves only to read the length of the opening stock. A second fixture is
        // then needed, because the save must be written before its own boot. The class's Dispose
        // runs on _game again after the test, so the fixture has to bear being disposed twice.
        _game.Boot();
        int opening = GlobalContainer.LevelProgress.levelsRepo.LevelZero.waves[0].oreSettings.Count;
        _game.Dispose();
        var game = new GameFixture(boot: false);
        try
        {
            int saved = opening + moreThanOpening;
            // Locked golden ore, unlike any opening stock: the player's own.
            game.WriteSave(Save(ore: OreJson(saved, FurnaceColor.Gold, locked: true), oreWave: 0));
            game.Boot();
            var units = GlobalContainer.PlayerData.oreSpawnSettings;
            // A save shorter than the opening stock gives way to the level's own first-wave ore.
            // From equal length upwards the saved units are kept, and their gold colour and lock
            // tell them apart from the opening ones.
            if (moreThanOpening < 0)
                Assert.Equal(GlobalContainer.LevelProgress.levelsRepo.LevelZero.waves[0].oreSettings.Select(u => (u.color, u.isLocked)), units.Select(u => (u.color, u.isLocked)));
            else
            {
                Assert.Equal(saved, units.Count);
                Assert.All(units, u => Assert.True(u is { color: FurnaceColor.Gold, isLocked: true, price: 30f }));
            }
        }
        finally { game.Dispose(); }
    }

    public static TheoryData<int, int> EveryPlatform()
    {
        var data = new TheoryData<int, int>();
        for (int c = 0; c < 3; c++)
            for (int o = 0; o < 3; o++) data.Add(c, o);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryPlatform))]
    public void A_saved_weapon_comes_back_on_its_own_lane_and_slot(int colon, int order)
    {
        // Builds one column of three platforms, with a weapon only where both indexes match the
        // case. For colon 1 and order 2, column 1 reads false, false, true, and columns 0 and 2
        // are all false.
        string column(int c) => "{\"platforms\":[" + string.Join(",", Enumerable.Range(0, 3).Select(o => (c == colon && o == order) ? "{\"IsSpawned\":true}" : "{\"IsSpawned\":false}")) + "]}";
        _game.WriteSave(Save(platforms: "[" + string.Join(",", Enumerable.Range(0, 3).Select(column)) + "]"));
        _game.Boot();

        var initial = GlobalContainer.MainConfig.initialPlatforms;
        var lanes = _game.Level.ShootingStage.Enemies.Builders;
        for (int c = 0; c < 3; c++)
            for (int o = 0; o < 3; o++)
            {
                var platform = (WeaponPlatform)LevelContainer.weaponManager.grid.Get(c, o)!;
                // A weapon is expected where the save put one or where the configuration places
                // one from the start, so the initial platforms must stay filled although the save
                // marks them as not spawned.
                bool expected = (c == colon && o == order) || initial[c].platforms[o].IsSpawned;
                Assert.True(expected == (platform.GetCannon() != null), $"platform {c},{o}: weapon {platform.GetCannon() != null}, expected {expected}");
                if (!expected) continue;
                // On its lane, in its slot: the lane's enemies meet it there.
                var line = lanes[c].Line!;
                // The link is checked from both sides: the platform must point at its lane's line,
                // and that line must return the platform's target for the same slot number. A
                // weapon on the wrong lane or slot would fail here even though it is present.
                Assert.Same(line, platform.Line);
                Assert.Same(platform.EnemyTarget, line.GetCannon(platform.order));
                Assert.Equal(o, platform.order);
            }
    }

    /// <summary>
    /// Each case gives the counts of packs, normal and golden balls. The zeros cover belts on which
    /// one or two kinds are missing.
    /// </summary>
    public static TheoryData<int, int, int> ReadyBalls() => new()
    {
        { 0, 0, 2 },
        { 0, 1, 3 },
        { 1, 3, 1 },
        { 2, 2, 2 },
    };

    [Theory]
    [MemberData(nameof(ReadyBalls))]
    public void Every_ready_ball_goes_onto_the_ammo_belt_packs_first_then_normal_then_golden(int packs, int normal, int golden)
    {
        _game.Boot();
        _game.StartLevel();
        var made = new List<WeaponAmmoBase>();
        // Makes n balls of one colour and remembers them in made. Each ball gets its own ore unit,
        // listed in the player's data, and is initialised with that unit before it is stocked.
        // With n at 0 nothing is added.
        void Ready(FurnaceColor color, int n)
        {
            for (int i = 0; i < n; i++)
            {
                var unit = new OreSpawnSettings { color = color, IsSpawned = true };
                GlobalContainer.PlayerData.oreSpawnSettings.Add(unit);
                var item = AmmoStockManager.GetItem(color, Talvenor.Content.Ammo.AmmoTemplates.ForColor(color));
                item.Init(unit);
                item.Stock(true);
                made.Add(item);
            }
        }
        // Filed in mixed order; the belt sorts them by kind.
        Ready(FurnaceColor.Gold, golden);
        Ready(FurnaceColor.Black, normal);
        Ready(FurnaceColor.Default, packs);

        // Changing the stage is what moves the stocked balls onto the ammo belt; the short run
        // gives the move time to finish.
        _game.SwitchStage();
        _game.RunSeconds(0.3f);

        var belt = LevelContainer.ammoConveyor.Items.Select(d => d.item).OfType<WeaponAmmoBase>().ToList();
        // The equal count together with the membership check shows that no ball was left behind
        // and no extra one came along.
        Assert.Equal(made.Count, belt.Count);
        Assert.All(made, m => Assert.Contains(m, belt));
        var kinds = belt.Select(b => b.AmmoType).ToArray();
        // Default colour yields turret packs, black yields cannon balls and gold yields golden
        // ones. For the case 1, 3, 1 the belt must read Turret, Cannon, Cannon, Cannon,
        // GoldenCannon.
        var expected = Enumerable.Repeat(BallType.Turret, packs).Concat(Enumerable.Repeat(BallType.Cannon, normal)).Concat(Enumerable.Repeat(BallType.GoldenCannon, golden));
        Assert.Equal(expected, kinds);
        // Nothing may remain counted in the stocks once the balls are on the belt, or the same
        // ball would be available twice.
        Assert.Equal(0, AmmoStockManager.CannonGold().ForShootCount + AmmoStockManager.CannonNormal().ForShootCount + AmmoStockManager.TurretStock().ForShootCount);
    }

    [Fact]
    public void Winning_a_level_of_several_waves_saves_the_next_level_at_its_first_wave_and_a_loss_early_in_it_restarts_there()
    {
        _game.WriteSave(Save(money: 100));
        _game.BootWith(
            Level(Wave(2, breakDuration: 0.2f, ore: FurnaceColor.Black), Wave(2, breakDuration: 0.2f), Wave(2, breakDuration: 0.2f)),
            Level(Wave(3, breakDuration: 0.2f, additive: false, FurnaceColor.Black), Wave(3, breakDuration: 0.2f)));
        _game.StartLevel();
        for (int wave = 0; wave < 3; wave++)
        {
            // The break has to end before the kills, so that both count towards the wave just
            // checked. Two kills complete each wave of two, and the third wave ends the level.
            Assert.True(_game.RunUntil(() => !Progress.IsOnBreak, 2f));
            Assert.Equal(wave, Progress.WaveIndex);
            Kill(2);
        }
        Assert.Equal(EGameState.Win, GlobalData.GameState);
        var panel = _game.BootParts.LevelDisplay.RewardUI;
        // The panel can be shown before its button accepts a press, so the tap waits for both and
        // then for the panel to settle.
        Assert.True(_game.RunUntil(() => panel.IsShown && panel.button.Interactable, 2f));
        _game.RunSeconds(0.6f);
        _game.Tap(panel.button);
        Assert.True(_game.RunUntil(() => GlobalData.GameState == EGameState.Playing && !_game.IsDark, 4f));

        // Reads the file on disk rather than the live state, which proves that the claim itself
        // led to a save with one level passed and the wave index back at 0.
        var saved = JsonDocument.Parse(File.ReadAllText(_game.SavePath)).RootElement.GetProperty("levelModule");
        Assert.Equal(1, saved.GetProperty("LevelsPassed").GetInt32());
        Assert.Equal(0, saved.GetProperty("WaveIndex").GetInt32());
        Assert.Equal(0, Progress.WaveIndex);

        // Lost before the first wave of the new level is complete: it starts again at that wave.
        Kill(1);
        _game.Level.Level.Fail();
        _game.RunSeconds(1f);
        _game.Tap(_game.BootParts.UI.Fail.Button);
        Assert.True(_game.RunUntil(() => GlobalData.GameState == EGameState.Playing && !_game.IsDark, 4f));
        Assert.Equal(1, GlobalData.LevelsPassed);
        Assert.Equal(0, GlobalData.WaveIndex);
        Assert.Equal(0, Progress.WaveIndex);
        // The single kill made before the loss must not carry over; otherwise the restarted wave
        // of three would need only two more.
        Assert.Equal(0, Progress.KilledInWave);
    }
}
