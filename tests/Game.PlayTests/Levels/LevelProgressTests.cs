/*
 * Drives the wave counter by reporting kills straight to LevelProgress, with no enemy fought, and
 * reads the outcome from the counters, the bar, the enemy manager's current wave, the log and the
 * save file. The fixture starts unbooted: a test first picks its levels or writes a save, then
 * boots, and only then can Progress and Bar be read. Kills and wave changes are checked in the
 * same call where they should act at once, while RunSeconds moves game time on for breaks and for
 * the sliding bar. Dispose ends the fixture after the test, as the game is reached through static
 * containers.
 */
using Game.PlayTests.Support;
using GameCore.Data;
using Talvenor.Furnaces;
using Talvenor.Levels;
using static Game.PlayTests.Levels.LevelPlay;

namespace Game.PlayTests.Levels;

/// <summary>Waves, kills and the bar on the real level: fills, marks, breaks, settings past the authored list.</summary>
public sealed class LevelProgressTests : IDisposable
{
    /// <summary>
    /// Left unbooted because the restore at boot reads both the level list and the save, so both
    /// must be in place first.
    /// </summary>
    private readonly GameFixture _game = new(boot: false);

    public void Dispose() => _game.Dispose();

    private LevelProgBar Bar => _game.BootParts.LevelDisplay.ProgressUI.bar;

    /// <summary>
    /// Waves of 5, 10, 10 and 20 enemies, unequal so that equal shares per wave can be told from
    /// shares per kill: 5 kills fill 0.25, where 5 of 45 would fill about 0.11.
    /// </summary>
    private void BootFourWaves(bool breaks = true)
    {
        _game.BootWith(Level(Wave(5, ore: FurnaceColor.Black), Wave(10), Wave(10, breakDuration: 3f), Wave(20)));
        // Set after the boot, which is early enough because it matters first when a wave is
        // completed.
        GlobalContainer.MainConfig.useBreaksBetweenWaves = breaks;
    }

    /// <summary>
    /// Reports just the kills the current wave still lacks, so it also works in mid-wave. The count
    /// is worked out before Kill runs, which matters because WaveIndex moves on during the last
    /// kill.
    /// </summary>
    private void CompleteWave() => Kill(GlobalContainer.LevelProgress.CurrentLevelSettings.waves[Progress.WaveIndex].EnemiesCount - Progress.KilledInWave);

    /// <summary>
    /// Each of the four waves is worth 0.25 and fills by its own kills: { 5, 5 } is one full wave
    /// plus 5 of 10, 0.25 + 0.125 = 0.375, and the last row is three full waves plus 10 of 20, 0.75
    /// + 0.125 = 0.875.
    /// </summary>
    public static TheoryData<int[], float> Fills() => new()
    {
        // kills per wave, in order, then the fill the bar goes to
        { new[] { 2 }, 0.1f },
        { new[] { 5 }, 0.25f },
        { new[] { 5, 5 }, 0.375f },
        { new[] { 5, 10, 10, 10 }, 0.875f },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void Kills_fill_the_bar_by_equal_wave_shares(int[] killsPerWave, float fill)
    {
        BootFourWaves(breaks: false);
        // With breaks off the next wave begins inside the last kill, so the entries can follow one
        // another without running time.
        foreach (int kills in killsPerWave) Kill(kills);
        Assert.Equal(fill, Progress.GetTotalProgress(), 4);
        Assert.Equal(fill, Bar.TargetFill, 4);
        // The target jumps with the kill but the shown fill slides there over fillTime; the extra
        // 0.1 s lets the slide end.
        _game.RunSeconds(Bar.fillTime + 0.1f);
        Assert.Equal(fill, Bar.Fill, 3);
    }

    [Fact]
    public void Four_waves_have_three_marks_and_a_completed_wave_lights_its_mark()
    {
        BootFourWaves();
        Assert.Equal(3, Bar.Points.Count);
        // Marks stand between waves, at 1/4, 2/4 and 3/4 of the width; the end of the bar has
        // none.
        var anchors = Bar.Points.Select(p => p.Node.Get<Engine.UI.UIRect>()!.AnchorMin.X).ToArray();
        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f }, anchors);
        Assert.All(Bar.Points, p => Assert.False(p.IsActive));
        CompleteWave();
        Assert.True(Bar.Points[0].IsActive);
        Assert.False(Bar.Points[1].IsActive);
    }

    [Fact]
    public void A_wave_uses_the_break_of_the_wave_that_follows_it()
    {
        BootFourWaves();
        CompleteWave();
        // Runs while the 10 s break after wave 1 is still on: WaveIndex already points to wave 2,
        // so its kills count during the break.
        CompleteWave();
        // Wave 3 (index 2) has a break of 3 s; the one just completed has 10.
        Assert.True(_game.Log.Contains("Delay before next wave, 3 seconds"));
        Assert.True(Progress.IsOnBreak);
        var waves = Progress.CurrentLevelSettings.waves;
        // 2.8 s and then 3.2 s lie on both sides of the 3 s break; a break of 10 s would still be
        // running at the second check.
        _game.RunSeconds(2.8f);
        Assert.NotSame(waves[2], _game.EnemyWave());
        _game.RunSeconds(0.4f);
        Assert.False(Progress.IsOnBreak);
        Assert.Same(waves[2], _game.EnemyWave());
        Assert.True(_game.Log.Contains("Began next Wave 3"));
    }

    [Fact]
    public void Without_breaks_the_next_wave_begins_in_the_call_of_the_last_kill()
    {
        BootFourWaves(breaks: false);
        // No time is run after this, so the checks below hold only if the next wave begins within
        // the kill itself.
        Kill(5);
        Assert.Same(Progress.CurrentLevelSettings.waves[1], _game.EnemyWave());
        Assert.False(Progress.IsOnBreak);
        Assert.Equal(1, GlobalData.WaveIndex);
    }

    [Fact]
    public void A_level_of_one_wave_is_won_by_its_last_kill_without_a_wave_mark_or_break()
    {
        _game.BootWith(Level(Wave(3, ore: FurnaceColor.Black)));
        Assert.Empty(Bar.Points);
        // The last wave of a level goes to the win and not to the wave change, so no break starts
        // even though breaks were not switched off here.
        Kill(3);
        Assert.Equal(EGameState.Win, GlobalData.GameState);
        Assert.DoesNotContain(_game.Log.Texts, t => t.Contains("Wave 1 Passed"));
        Assert.False(Progress.IsOnBreak);
    }

    [Fact]
    public void Restoring_at_wave_two_of_four_fills_half_and_lights_two_marks()
    {
        BootFourWaves();
        // The index counts from zero, so 2 means two waves are behind: 2 of 4 fills 0.5 and lights
        // the first two marks. The fill is checked without running time, so it must be set
        // directly and not slide.
        Progress.ResetLevelAndWave(2);
        Assert.Equal(0.5f, Bar.Fill, 4);
        Assert.Equal(new[] { true, true, false }, Bar.Points.Select(p => p.IsActive));
        Assert.Same(Progress.CurrentLevelSettings.waves[2], _game.EnemyWave());
        Assert.Equal(2, GlobalData.WaveIndex);
    }

    [Fact]
    public void A_completed_wave_saves_the_next_wave_index()
    {
        BootFourWaves();
        CompleteWave();
        // Read from disk right after the kill, so the save must happen within it. The file counts
        // waves from zero and the log from one: index 1 is "Wave: 2".
        var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllText(_game.SavePath)).RootElement;
        Assert.Equal(1, saved.GetProperty("levelModule").GetProperty("WaveIndex").GetInt32());
        Assert.True(_game.Log.Contains("Level: 1, Wave: 2, Progress Saved"));
    }

    [Fact]
    public void Ore_of_an_additive_wave_is_added_and_of_a_replacing_wave_replaces()
    {
        _game.BootWith(Level(
            Wave(1, ore: FurnaceColor.Black),
            Wave(1, additive: true, ore: new[] { FurnaceColor.Gold, FurnaceColor.Default }),
            Wave(1, additive: false, ore: FurnaceColor.Gold)));
        GlobalContainer.MainConfig.useBreaksBetweenWaves = false;
        var player = GlobalContainer.PlayerData;
        // Taken after the boot, when the first wave's ore is already in the list, so the checks
        // compare growth and not a fixed total.
        int before = player.oreSpawnSettings.Count;
        Kill(1);
        Assert.Equal(before + 2, player.oreSpawnSettings.Count);
        Assert.Equal(new[] { FurnaceColor.Gold, FurnaceColor.Default }, player.oreSpawnSettings.Skip(before).Select(o => o.color));
        Kill(1);
        var only = Assert.Single(player.oreSpawnSettings);
        Assert.Equal(FurnaceColor.Gold, only.color);
    }

    [Fact]
    public void Past_the_authored_list_the_last_level_repeats()
    {
        int authored = Talvenor.Content.Levels.LevelTable.Data().Levels.Count;
        // Two levels past the end: with ten authored, 12 passed plays levels[9] and shows the
        // number 13. The list itself must not grow.
        _game.WriteSave(Save(levelsPassed: authored + 2));
        _game.Boot();
        var repo = _game.BootParts.Progress.levelsRepo;
        Assert.Equal(authored, repo.Count);
        Assert.Same(repo.levels[authored - 1], Progress.CurrentLevelSettings);
        Assert.Same(repo.levels[authored - 1], LevelContainer.currentLevelSettings);
        Assert.Equal((authored + 3).ToString(System.Globalization.CultureInfo.InvariantCulture), _game.BootParts.LevelDisplay.ProgressUI.numberUI.lvlText.Value);
    }

    [Fact]
    public void A_wave_of_the_making_stage_starts_spawning_at_once()
    {
        BootFourWaves(breaks: false);
        _game.StartLevel();
        // The first set-up of the shooting stage starts the waves; back in the making stage the next wave still spawns.
        _game.SwitchStage();
        _game.SwitchStage();
        // Two switches lead back to stage 1, the making stage, so the kills below complete the
        // wave while the shooting stage is not in view.
        Assert.Equal(1, GlobalData.GameStage);
        Kill(5);
        var manager = _game.Level.ShootingStage.Enemies.Manager;
        Assert.True(manager.IsSpawning);
        Assert.False(manager.IsPaused);
    }

    [Fact]
    public void A_new_fill_while_one_runs_starts_from_the_fill_reached()
    {
        BootFourWaves();
        Bar.UpdateFill(1f);
        _game.RunSeconds(Bar.fillTime / 2f);
        float reached = Bar.Fill;
        // A wide range, as the half-way point depends on the easing and the step length; it only
        // has to lie clearly between start and end.
        Assert.InRange(reached, 0.3f, 0.7f);
        Bar.UpdateFill(0.2f);
        _game.Host.Step();
        // After one step the fill must lie between the new target and the point reached. A restart
        // from 1 would land above this range, and a jump to the target is caught by the next
        // check.
        Assert.InRange(Bar.Fill, 0.2f, reached);
        Assert.True(Bar.Fill > 0.2f + 0.05f, "the new fill jumped instead of starting from where the bar was");
        _game.RunSeconds(Bar.fillTime + 0.05f);
        Assert.Equal(0.2f, Bar.Fill, 4);
    }
}
