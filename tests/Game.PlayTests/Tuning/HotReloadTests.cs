/*
 * Runs a started level on an editable data folder and checks when and how a changed file reaches
 * it. The constructor boots the game and starts the level for each test; a test then edits a file,
 * steps the game until the reloader's Accepted or Refused counter moves, and reads the outcome
 * from the live level settings, the main config or the notice. Reloads come either from the
 * watcher, after a quiet spell measured on the reloader's clock, or from F5. Since an accepted
 * reload restarts the level behind a dark screen, tests wait for the light before they look at the
 * level.
 */
using System.Diagnostics;
using System.Text;
using Engine.Input;
using Game.PlayTests.Support;
using Game.TestSupport;
using GameCore.Data;
using GameCore.Stats.Money;
using Talvenor.Content.Config;
using Talvenor.Content.Tuning;

namespace Game.PlayTests.Tuning;

/// <summary>
/// The designer's loop: the game runs on a data folder, a level file is saved while it runs, and the
/// current level restarts with the new waves; a broken save keeps what runs and says why.
/// </summary>
public sealed class HotReloadTests : IDisposable
{
    private readonly TuningFolder _content = new();
    private readonly GameFixture _game;

    /// <summary>
    /// Preset and folder are set between construction and Boot, so that the boot already runs on
    /// them.
    /// </summary>
    public HotReloadTests()
    {
        _game = new GameFixture(boot: false);
        _game.Run.BootPreset = BootPresets.CheatBuild;
        _game.Run.ContentFolder = _content.Path;
        _game.Boot();
        _game.StartLevel();
    }

    private TuningReloader Reloader => _game.BootParts.TuningReloader!;

    /// <summary>
    /// Looked up through the container on each read, so it follows the settings a reload puts in
    /// place.
    /// </summary>
    private int FirstWaveSize => LevelContainer.currentLevelSettings.waves[0].EnemiesCount;

    [Fact]
    public void Saving_a_level_file_while_the_game_runs_restarts_the_level_with_the_new_wave_size()
    {
        Assert.True(Reloader.IsWatching);
        Assert.Equal(5, FirstWaveSize);
        // Kept from before the edit, to show that the restart leaves the balance alone.
        float money = MoneyCounter.TotalMoney.Value;

        _content.Edit(TuningFiles.Levels, "\"enemies\": { \"Raider\": 5 }", "\"enemies\": { \"Raider\": 11, \"Brute\": 2 }");

        Assert.True(_game.StepUntilReal(() => Reloader.Accepted == 1), "the saved file was not reloaded");
        Assert.True(_game.Host.RunUntil(() => !_game.IsDark && GlobalData.GameState == EGameState.Playing, 5f));
        // 11 Raiders and 2 Brutes make 13.
        Assert.Equal(13, FirstWaveSize);
        Assert.Equal(0, GlobalData.WaveIndex);
        Assert.Equal(1, GlobalData.GameStage);
        Assert.Equal(money, MoneyCounter.TotalMoney.Value);
        Assert.Contains("Reloaded", _game.BootParts.TuningNotice.Shown);

        // The new wave is what the enemies do once the shooting stage begins.
        _game.SwitchStage();
        Assert.True(_game.Host.RunUntil(() => _game.Run.Feature<Registered<Talvenor.Enemies.EnemyPool>>().Value != null && LevelContainer.enemyWaves != null, 2f));
        Assert.Equal(13, LevelContainer.currentLevelSettings.waves[0].EnemiesCount);
    }

    [Fact]
    public void A_broken_save_keeps_the_running_content_and_shows_the_error_for_a_few_seconds()
    {
        _content.Edit(TuningFiles.Levels, "\"spawnDelay\": 8,", "\"spawnDelay\": -1,");

        Assert.True(_game.StepUntilReal(() => Reloader.Refused == 1), "the broken file was not read");
        var notice = _game.BootParts.TuningNotice;
        Assert.Contains("levels.json: $.levels[0].waves[0].spawnDelay:\nmust be > 0, got -1", notice.Shown);
        Assert.Contains("running content is kept", notice.Shown);
        Assert.Equal(0, Reloader.Accepted);
        // The shipped delay of 8 is still live, and the light screen checked next shows that no
        // restart is under way.
        Assert.Equal(8f, LevelContainer.currentLevelSettings.waves[0].spawnDelay);
        Assert.False(_game.IsDark);

        _game.Host.RunSeconds(RunTuning.ReloadNoticeSeconds + 0.5f);
        Assert.Equal("", notice.Shown);
    }

    [Fact]
    public void A_file_written_in_two_halves_is_read_whole_while_the_game_steps_faster_than_real_time()
    {
        string path = _content.FileOf(TuningFiles.Levels);
        string text = _content.Read(TuningFiles.Levels);
        const string From = "\"enemies\": { \"Raider\": 5 }";
        int at = text.IndexOf(From, StringComparison.Ordinal);
        // The new text is built in memory because this test must control how the bytes reach the
        // disk, which a single Edit call would not allow.
        byte[] bytes = Encoding.UTF8.GetBytes(text[..at] + "\"enemies\": { \"Raider\": 9 }" + text[(at + From.Length)..]);
        // Integer division rounds down, so the second write takes the remainder: 101 bytes would
        // go out as 50 and then 51.
        int half = bytes.Length / 2;
        float gameSeconds = 0;
        TimeSpan pause;
        // Truncate empties the file in place, and sharing for read and write lets the reloader
        // open it while this handle is held. A read that comes too early would therefore meet half
        // a file, not a sharing error.
        using (var file = new FileStream(path, FileMode.Truncate, FileAccess.Write, FileShare.ReadWrite))
        {
            file.Write(bytes, 0, half);
            // Without the flush the first half could stay in the stream's buffer, and there would
            // be no half-written file to read.
            file.Flush(flushToDisk: true);
            // The editor stops for a moment, well under the settle; the game meanwhile runs far past it in game
            // time, in the longest frames a host passes on (a few steps, so a loaded machine keeps the pause short).
            var clock = Stopwatch.StartNew();
            // The loop goes on while either limit is unmet, so it ends only after 60 ms of real
            // time and three settles' worth of game time, counted in steps of 0.1 s.
            while (clock.Elapsed < HalvesPause || gameSeconds < 3 * TuningReloader.SettleSeconds)
            {
                _game.Host.Step(LongFrame);
                gameSeconds += LongFrame;
            }
            pause = clock.Elapsed;
            file.Write(bytes, half, bytes.Length - half);
        }
        // Checks the test's own premise: had the pause lasted as long as the settle, reading the
        // half file would be correct and the asserts below would prove nothing.
        Assert.True(pause.TotalSeconds < TuningReloader.SettleSeconds, $"the pause took {pause.TotalMilliseconds:0} ms, not shorter than the settle");

        // Waits for either outcome, so that a refusal fails on the next line with the notice's
        // text and not here as a timeout.
        Assert.True(_game.StepUntilReal(() => Reloader.Accepted + Reloader.Refused > 0), "the written file was not reloaded");
        Assert.True(Reloader.Refused == 0, $"the half-written file was read after {gameSeconds:0.0} game seconds in {pause.TotalMilliseconds:0} ms: {_game.BootParts.TuningNotice.Shown}");
        Assert.Equal(1, Reloader.Accepted);
        Assert.True(_game.Host.RunUntil(() => !_game.IsDark && GlobalData.GameState == EGameState.Playing, 5f));
        Assert.Equal(9, FirstWaveSize);
    }

    private static readonly TimeSpan HalvesPause = TimeSpan.FromMilliseconds(60);
    private const float LongFrame = 0.1f;

    [Fact]
    public void The_quiet_before_a_reload_is_real_time_however_many_frames_pass()
    {
        var clock = new ManualClock();
        // The clock is swapped before the save, so the whole quiet spell is measured on a clock
        // that moves only through Advance.
        Reloader.clock = clock;
        _content.Edit(TuningFiles.Levels, "\"enemies\": { \"Raider\": 5 }", "\"enemies\": { \"Raider\": 7 }");
        Assert.True(_game.StepUntilReal(() => Reloader.IsSettling), "the watcher did not see the save");

        // Ten game seconds and a moment of real time for the save's last events: the clock has not moved.
        var real = Stopwatch.StartNew();
        // Both limits bind here too: at least 600 steps and at least 200 ms.
        for (int i = 0; i < 600 || real.ElapsedMilliseconds < 200; i++) _game.Host.Step();
        Assert.Equal(0, Reloader.Accepted);
        Assert.True(Reloader.IsSettling);

        // Nine tenths of the settle is still too little; the later two tenths bring the sum to 1.1
        // settles and cross the limit, and one step is then enough to reload.
        clock.Advance(TimeSpan.FromSeconds(TuningReloader.SettleSeconds * 0.9));
        _game.Host.Steps(3);
        Assert.Equal(0, Reloader.Accepted);

        clock.Advance(TimeSpan.FromSeconds(TuningReloader.SettleSeconds * 0.2));
        _game.Host.Step();
        Assert.Equal(1, Reloader.Accepted);
        Assert.False(Reloader.IsSettling);
        Assert.True(_game.Host.RunUntil(() => !_game.IsDark && GlobalData.GameState == EGameState.Playing, 5f));
        Assert.Equal(7, FirstWaveSize);
    }

    [Fact]
    public void F5_reloads_at_once_and_a_new_smelting_time_and_platform_price_take_effect()
    {
        _content.Edit(TuningFiles.Config, "\"furnacePrepareTime\": 15", "\"furnacePrepareTime\": 4");
        _content.Edit(TuningFiles.Config, "\"platforms\": [60, 150, 250]", "\"platforms\": [60, 175, 250]");
        _game.Host.TapKey(Key.F5);
        // Nothing waits between the tap and this check, so the key has to skip the settle. The
        // test asks for at least one and not exactly one because the watcher is running as well
        // and may take up the same saves.
        Assert.True(Reloader.Accepted >= 1);
        Assert.True(_game.Host.RunUntil(() => !_game.IsDark, 5f));
        Assert.Equal(4f, GlobalContainer.MainConfig.FurnacePrepareTime);
        var grid = _game.Level.ShootingStage.Weapons.Grid;
        // Second index 1 is the second price in the list, raised from 150 to 175.
        Assert.Equal(175f, ((Talvenor.Cannons.WeaponPlatform)grid.Get(0, 1)!).purchaser.Cost);
    }

    /// <summary>
    /// The game goes first, since its reloader watches the folder that is disposed after it.
    /// </summary>
    public void Dispose()
    {
        _game.Dispose();
        _content.Dispose();
    }
}
