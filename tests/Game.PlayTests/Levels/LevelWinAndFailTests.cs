/*
 * Plays a level to its win or failure and follows what comes after: the save, the reward panel,
 * the claim and the restart. Kills are reported directly, taps go through the real buttons, and
 * RunSeconds or RunUntil covers the delays and the dark screen between stages. Most tests start
 * from BootTwoLevels, which leaves the first level running with two kills to win. What must
 * survive is read back from the save file and not from memory, and periodic saving is off so that
 * it does not write between the steps.
 */
using System.Text.Json;
using Engine.Audio;
using Game.PlayTests.Support;
using GameCore.Data;
using GameCore.Stats.Money;
using Talvenor.Furnaces;
using Talvenor.Levels;
using static Game.PlayTests.Levels.LevelPlay;

namespace Game.PlayTests.Levels;

/// <summary>The last kill wins, the reward panel pays, the next level follows; a failure restarts at the wave reached.</summary>
public sealed class LevelWinAndFailTests : IDisposable
{
    private readonly GameFixture _game = new(boot: false);

    public void Dispose() => _game.Dispose();

    private LevelRewardUI Panel => _game.BootParts.LevelDisplay.RewardUI;

    /// <summary>
    /// Starts the first of two short levels with 500 money and the tutorial done. Without rewards
    /// the first level keeps the 300 money reward that Level gives it; rewards passed in replace
    /// that one.
    /// </summary>
    private void BootTwoLevels(params LevelReward[] rewards)
    {
        _game.WriteSave(Save(money: 500));
        var first = Level(Wave(2, ore: FurnaceColor.Black));
        if (rewards.Length > 0) first.rewards = rewards.ToList();
        _game.Boot(parts =>
        {
            // Without periodic saves the file changes on game events and not by the clock, so its
            // content can be tied to a step of the test.
            parts.Progress.mainConfig.PeriodicSave = false;
            parts.Progress.levelsRepo.levels.Clear();
            parts.Progress.levelsRepo.levels.AddRange(new[] { first, Level(Wave(3, ore: FurnaceColor.Black), Wave(2)) });
        });
        _game.StartLevel();
    }

    /// <summary>
    /// Reads the file anew on every call, so it shows what was written by then.
    /// </summary>
    private JsonElement SavedLevel() => JsonDocument.Parse(File.ReadAllText(_game.SavePath)).RootElement.GetProperty("levelModule");

    private bool Playing(string clip) => _game.World.Audio.ActiveSources.Any(s => s.IsPlaying && s.Clip?.Name == clip);

    [Fact]
    public void The_last_kill_wins_and_the_reward_panel_opens_a_third_of_a_second_later()
    {
        BootTwoLevels();
        Kill(2);
        Assert.Equal(EGameState.Win, GlobalData.GameState);
        Assert.False(GlobalContainer.InputManager.IsEnabled);
        // The win itself does not count the level as passed; that comes with the claim.
        Assert.Equal(0, SavedLevel().GetProperty("LevelsPassed").GetInt32());
        Assert.Equal(0, SavedLevel().GetProperty("WaveIndex").GetInt32());
        Assert.False(Panel.IsShown);
        // 0.25 s and then 0.37 s lie on both sides of the third of a second the panel waits.
        _game.RunSeconds(0.25f);
        Assert.False(Panel.IsShown);
        _game.RunSeconds(0.12f);
        Assert.True(Panel.IsShown);
        Assert.False(_game.BootParts.UI.Progress.IsOpen);
        Assert.True(Playing("Award"));
        Assert.Single(Panel.iconParent.Children);
        Assert.Equal(new[] { "level_started 1", "level_completed 1" }, SdkEvents());
    }

    /// <summary>The SDK events of this run, as "event level".</summary>
    private string[] SdkEvents()
    {
        // Without a journal the result is empty, so a comparison fails with a readable difference
        // and not with a file error. The journal holds one JSON object per line.
        if (!_game.World.Data.TryReadAllText(Talvenor.SDK.LocalSdk.EventsFile, out var journal)) return Array.Empty<string>();
        return journal.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Select(e => e.GetProperty("event").GetString() + " " + e.GetProperty("level").GetInt32())
            .ToArray();
    }

    [Fact]
    public void Claiming_pays_the_rewards_in_order_and_moves_to_the_next_level_in_the_making_stage()
    {
        BootTwoLevels(
            new MoneyReward { reward = 250 },
            new FurnaceLayoutReward { layoutIndex = 1 },
            new AddFurnaceReward { rows = { new FurnaceRowData { rowIndex = 2, furnaces = { new FurnaceData { colonIndex = 0, color = FurnaceColor.Gold } } } } });
        // Leaves the making stage first; otherwise the later check for stage 1 would hold without
        // the claim doing anything.
        _game.SwitchStage();
        Kill(2);
        Assert.True(_game.RunUntil(() => Panel.IsShown, 1f));
        // Read after the win, so what the kills may have paid is already in it and the difference
        // is the reward alone.
        float money = MoneyCounter.TotalMoney.Value;

        _game.TapWhenReady(Panel.button);

        Assert.Equal(money + 250, MoneyCounter.TotalMoney.Value);
        Assert.Equal(250f, GlobalData.MoneyReward);
        Assert.Equal(1, LevelContainer.furnacesPlacer.index);
        var gold = LevelContainer.furnacesManager.furnacesRows[2].spots[0].spawned;
        Assert.NotNull(gold);
        Assert.Equal(FurnaceColor.Gold, gold!.color);
        // The reward names no cost, so the furnace is usable at once and not for sale.
        Assert.True(gold.GetAvailable());
        Assert.Equal(1, GlobalData.LevelsPassed);
        Assert.Equal(0, Progress.WaveIndex);
        Assert.Same(_game.BootParts.Progress.levelsRepo.levels[1], Progress.CurrentLevelSettings);
        Assert.Equal("2", _game.BootParts.LevelDisplay.ProgressUI.numberUI.lvlText.Value);
        // The second level has two waves, hence one mark, and the bar is back at 0 before more
        // time is run.
        Assert.Single(_game.BootParts.LevelDisplay.ProgressUI.bar.Points);
        Assert.Equal(0f, _game.BootParts.LevelDisplay.ProgressUI.bar.Fill);
        Assert.Equal(EGameState.Playing, GlobalData.GameState);
        Assert.True(GlobalContainer.InputManager.IsEnabled);
        Assert.True(_game.BootParts.UI.Progress.IsOpen);

        // The checks above need no time after the tap; the stage change and the hiding of the
        // panel go through the dark screen and have to be waited for.
        Assert.True(_game.RunUntil(() => GlobalData.GameStage == 1 && !_game.IsDark, 3f));
        Assert.False(Panel.IsShown);
        // The next level's waves wait for the next set-up of the shooting stage.
        Assert.False(Progress.ActivatedFirstWave);
        // The claim is kept at once: the next level and the money with the reward.
        Assert.Equal(1, SavedLevel().GetProperty("LevelsPassed").GetInt32());
        Assert.Equal(money + 250, JsonDocument.Parse(File.ReadAllText(_game.SavePath)).RootElement.GetProperty("moneyModule").GetProperty("TotalMoney").GetSingle());
        // Moving on by the claim reports no start; the next one comes with the next restore.
        Assert.Equal(new[] { "level_started 1", "level_completed 1" }, SdkEvents());
    }

    [Fact]
    public void The_claim_button_claims_once()
    {
        BootTwoLevels();
        Kill(2);
        // The panel can be shown before its button takes taps, so both are awaited.
        Assert.True(_game.RunUntil(() => Panel.IsShown && Panel.button.Interactable, 2f));
        // Taken once, so the second tap lands on the same point whatever the first does to the
        // button.
        var point = _game.ScreenPointOf(Panel.button);
        _game.Tap(point);
        _game.Tap(point);
        Assert.Equal(1, GlobalData.LevelsPassed);
        Assert.Equal(0, Panel.button.ClickListenerCount);
    }

    [Fact]
    public void Showing_the_panel_twice_leaves_one_icon_and_one_listener()
    {
        BootTwoLevels(new MoneyReward { reward = 100, iconPrefab = Talvenor.Content.Levels.RewardIcons.Money(100) });
        Panel.Show(Progress.CurrentLevelSettings);
        Panel.Show(Progress.CurrentLevelSettings);
        // Lets the icon of the first showing be destroyed before the icons are counted.
        _game.Host.Step();
        Assert.Single(Panel.iconParent.Children, c => !c.IsDestroyed);
        Assert.Equal(1, Panel.button.ClickListenerCount);
    }

    [Fact]
    public void A_kill_after_the_win_counts_for_nothing()
    {
        BootTwoLevels();
        Kill(2);
        // Comes in the same frame as the win, before the panel opens, when a second win could most
        // easily be started.
        Kill(5);
        Assert.True(_game.RunUntil(() => Panel.IsShown, 1f));
        Assert.Single(_game.Log.Texts, t => t.Contains("All waves passed lvl: 1"));
    }

    [Fact]
    public void A_last_kill_on_the_fail_page_does_not_win()
    {
        BootTwoLevels();
        // Fails before the kills, so the last one meets the Fail state and must leave it as it is.
        _game.Level.Level.Fail();
        Kill(2);
        Assert.Equal(EGameState.Fail, GlobalData.GameState);
        Assert.True(_game.Log.Contains("Was failed, no continue"));
        // Longer than the third of a second after which a win would open the panel.
        _game.RunSeconds(0.5f);
        Assert.False(Panel.IsShown);
    }

    [Fact]
    public void The_fail_page_restarts_at_the_wave_reached_with_the_money_of_the_last_save()
    {
        _game.WriteSave(Save(money: 500));
        _game.Boot(parts =>
        {
            parts.Progress.mainConfig.PeriodicSave = false;
            parts.Progress.levelsRepo.levels.Clear();
            parts.Progress.levelsRepo.levels.Add(Level(Wave(2, ore: FurnaceColor.Black), Wave(2), Wave(2)));
        });
        _game.StartLevel();
        // Completes the first wave, which saves the next wave index and the money at that moment.
        Kill(2);
        float saved = MoneyCounter.TotalMoney.Value;
        // Spends 120 in memory only; with periodic saving off the file keeps the higher sum, which
        // the restart must bring back.
        MoneyCounter.TotalMoney.Value = saved - 120;
        // One of the two kills of the second wave, so that the restart has a started wave to set
        // back to 0.
        Kill(1);
        _game.Level.Level.Fail();
        Assert.Equal(EGameState.Fail, GlobalData.GameState);

        _game.TapWhenReady(_game.BootParts.UI.Fail.Button);
        Assert.True(_game.RunUntil(() => GlobalData.GameState == EGameState.Playing && !_game.IsDark, 3f));

        Assert.Equal(1, Progress.WaveIndex);
        Assert.Equal(0, Progress.KilledInWave);
        Assert.Equal(saved, MoneyCounter.TotalMoney.Value);
        // One of three waves is done, so the bar stands at a third and the lost kill does not
        // show.
        Assert.Equal(1f / 3f, _game.BootParts.LevelDisplay.ProgressUI.bar.Fill, 4);
        Assert.Equal(1, GlobalData.GameStage);
        Assert.True(_game.BootParts.UI.Progress.IsOpen);
        Assert.True(_game.Log.Contains("Resetting from wave: 1"));
    }
}
