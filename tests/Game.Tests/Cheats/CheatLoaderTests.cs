/*
 * Checks how designer cheat data is merged into the saved game at start-up, and the loader's pause
 * key. A test may first write an old save, then runs a loader whose flags choose which parts of
 * its cheat data to write, under boot settings that decide whether the old save is cleared or
 * loaded. The result is read back through a separate saver. Levels depend on the tutorial as well
 * as on their own flag.
 */
using Engine.Hosting;
using Engine.Input;
using GameCore.Cheats;
using GameCore.Data;
using GameCore.Services.Saving;
using Talvenor.Content.Config;

namespace Game.Tests.Cheats;

public sealed class CheatLoaderTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly GameDataSaver _saver = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The cheat data always carries levels 5, 2, 1 and money 999; the flags only decide what gets
    /// written. Passing tutorialDone fills the cheat data, so it reaches the save only with
    /// setTutors.
    /// </summary>
    private CheatLoader Loader(bool setLevels = true, bool setTutors = false, bool setMoney = false, bool tutorialDone = false) =>
        _host.World.CreateNode("Cheats").Add(new CheatLoader
        {
            saver = _saver,
            setLevels = setLevels,
            setTutors = setTutors,
            setMoney = setMoney,
            cheatData = new GameData
            {
                tutorsModule = new TutorialsSD(tutorialDone),
                levelModule = new LevelsSD(5, 2, 1),
                moneyModule = new MoneySD(999f),
            },
        });

    private GameData Written()
    {
        // A fresh saver has to load the data, so the tests see what was stored and not what _saver
        // holds in memory.
        var reader = new GameDataSaver();
        reader.LoadData();
        return reader.LoadedData!;
    }

    private void SaveExisting(float money, int levelsPassed, bool tutorialDone) =>
        _saver.Save(new GameData
        {
            moneyModule = new MoneySD(money),
            levelModule = new LevelsSD(levelsPassed, 0, 0),
            tutorsModule = new TutorialsSD(tutorialDone),
        });

    [Fact]
    public void Tests_preset_on_a_fresh_device_writes_level_0_when_the_tutorial_is_not_done()
    {
        // The level flag is on, but the tutorial state is neither written nor already saved as
        // done, so zeros replace 5, 2, 1.
        var loader = Loader(setLevels: true, setTutors: false);
        loader.Init(BootPresets.Create(BootPresets.TestsWithCheats));
        var saved = Written();
        Assert.Equal((0, 0, 0), (saved.levelModule.LevelsPassed, saved.levelModule.LevelIndex, saved.levelModule.WaveIndex));
        // The designer's data itself keeps level 5.
        Assert.Equal(5, loader.cheatData.levelModule.LevelsPassed);
    }

    [Fact]
    public void With_the_tutorial_done_the_designer_levels_are_written()
    {
        Loader(setLevels: true, setTutors: true, tutorialDone: true).Init(BootPresets.Create(BootPresets.TestsWithCheats));
        var saved = Written();
        Assert.Equal((5, 2, 1), (saved.levelModule.LevelsPassed, saved.levelModule.LevelIndex, saved.levelModule.WaveIndex));
        Assert.True(saved.tutorsModule.AllTutorsPlayed);
    }

    [Theory]
    // clear flag, load flag → whether the old save's money survives (money is not overwritten here)
    [InlineData(false, true, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void The_old_save_is_cleared_first_when_asked(bool clear, bool load, bool kept)
    {
        SaveExisting(321f, 0, true);
        var settings = new BootSettings { ClearSaveData = clear, LoadSavedData = load, UseCheatSave = true };
        Loader(setLevels: false).Init(settings);
        // The third row gives 0 although nothing was cleared: without loading, the written data
        // starts out new and replaces the old save with its 321.
        Assert.Equal(kept ? 321f : 0f, Written().moneyModule.TotalMoney);
    }

    [Fact]
    public void Only_the_chosen_parts_are_overwritten()
    {
        SaveExisting(321f, 3, true);
        // Money becomes 999 while the old 3 passed levels survive, as the level flag is off and
        // this preset keeps the old save.
        Loader(setLevels: false, setMoney: true).Init(BootPresets.Create(BootPresets.CheatBuild));
        var saved = Written();
        Assert.Equal(999f, saved.moneyModule.TotalMoney);
        Assert.Equal(3, saved.levelModule.LevelsPassed);
    }

    [Fact]
    public void Space_toggles_the_pause_between_time_scale_0_and_1()
    {
        var loader = Loader();
        _host.Step();
        _host.TapKey(Key.Space);
        Assert.Equal((true, 0f), (loader.IsPaused, _host.World.Time.TimeScale));
        // The second tap arrives at time scale 0, so the key must still be read while paused or
        // the game could not resume.
        _host.TapKey(Key.Space);
        Assert.Equal((false, 1f), (loader.IsPaused, _host.World.Time.TimeScale));
    }

    [Fact]
    public void Set_level_index_sets_both_counters_of_the_designer_data()
    {
        var loader = Loader();
        // Changes the cheat data in memory, without Init: index 2 and passed count 5 both become
        // 7.
        loader.SetLevelIndex(7);
        Assert.Equal((7, 7), (loader.cheatData.levelModule.LevelIndex, loader.cheatData.levelModule.LevelsPassed));
    }
}
