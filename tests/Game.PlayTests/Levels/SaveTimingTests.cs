/*
 * Checks when save files appear by watching the save path while the game runs, pauses and closes.
 * The fixture starts unbooted because two of the tests change the periodic saver's settings inside
 * the Boot callback. Money serves as the marker: a test sets a distinct total and then looks for
 * that number in the file.
 */
using System.Text.Json;
using Game.PlayTests.Support;
using GameCore.Data;
using GameCore.Services.Saving;
using GameCore.Stats.Money;

namespace Game.PlayTests.Levels;

/// <summary>When the game saves by itself: every period of real time, and once when the game closes.</summary>
public sealed class SaveTimingTests : IDisposable
{
    private readonly GameFixture _game = new(boot: false);

    public void Dispose() => _game.Dispose();

    /// <summary>Passes saves on to the real saver and counts them.</summary>
    private sealed class CountingSaver(DataSaver inner) : DataSaver
    {
        /// <summary>
        /// Counts calls to SaveData only; a direct Save of given data is passed on without being
        /// counted.
        /// </summary>
        public int Saves;
        public override void Save(GameData data) => inner.Save(data);
        public override void SaveData() { Saves++; inner.SaveData(); }
        public override void LoadData() => inner.LoadData();
        public override void InitLoadedData() => inner.InitLoadedData();
        public override void Clear() => inner.Clear();
        public override GameData? LoadedData => inner.LoadedData;
    }

    /// <summary>
    /// Parses the file afresh on each call, so it shows what was last written. It throws when no
    /// save exists yet.
    /// </summary>
    private float SavedMoney() =>
        JsonDocument.Parse(File.ReadAllText(_game.SavePath)).RootElement.GetProperty("moneyModule").GetProperty("TotalMoney").GetSingle();

    [Fact]
    public void Closing_the_game_saves_once_with_the_level_still_standing()
    {
        CountingSaver? counting = null;
        _game.Boot(parts =>
        {
            // With the periodic save off, a save counted later can only come from closing the
            // game.
            parts.PeriodicSaver._config!.PeriodicSave = false;
            counting = new CountingSaver(parts.Saver);
            parts.Boot.saver = counting;
        });
        MoneyCounter.TotalMoney.Value = 4321;
        // No file may exist before the shutdown, or the content read below could stem from an
        // earlier save.
        Assert.False(File.Exists(_game.SavePath));

        var initial = GlobalContainer.MainConfig.initialFurnaces.rows;
        _game.World.Shutdown();

        Assert.Equal(1, counting!.Saves);
        Assert.Equal(4321f, SavedMoney());
        var root = JsonDocument.Parse(File.ReadAllText(_game.SavePath)).RootElement;
        // The furnaces were still in place: usable ones are saved as usable.
        var rows = root.GetProperty("furnaceRows");
        // A furnace that costs nothing must be saved as usable and a priced one as not usable. Had
        // the level been torn down before the save, these values could not match.
        foreach (var row in initial)
        foreach (var d in row.furnaces)
            Assert.Equal(d.cost == 0, rows[row.rowIndex].GetProperty("furnaces")[d.colonIndex].GetProperty("IsAvailable").GetBoolean());
        Assert.Equal(3, root.GetProperty("platforms").GetArrayLength());
    }

    [Fact]
    public void The_periodic_save_runs_on_real_time_even_while_the_game_is_paused()
    {
        _game.Boot();
        var period = GlobalContainer.MainConfig.DataSavePeriod;
        Assert.True(_game.BootParts.PeriodicSaver.IsRunning);
        // Game time stands still from here on, so a timer that ran on scaled time would never
        // reach its period.
        _game.World.Time.TimeScale = 0f;
        MoneyCounter.TotalMoney.Value = 90;
        // The boot took a few frames of the first period already.
        _game.RunSeconds(period - 0.6f);
        Assert.False(File.Exists(_game.SavePath));
        _game.RunSeconds(0.7f);
        Assert.Equal(90f, SavedMoney());
        MoneyCounter.TotalMoney.Value = 91;
        // One more full period must bring a second save, which shows that the routine repeats.
        _game.RunSeconds(period);
        Assert.Equal(91f, SavedMoney());
    }

    [Fact]
    public void Without_periodic_saving_no_routine_runs()
    {
        _game.Boot(parts => parts.PeriodicSaver._config!.PeriodicSave = false);
        Assert.False(_game.BootParts.PeriodicSaver.IsRunning);
        _game.RunSeconds(GlobalContainer.MainConfig.DataSavePeriod * 2);
        Assert.False(File.Exists(_game.SavePath));
    }
}
