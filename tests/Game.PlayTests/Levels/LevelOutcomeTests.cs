using System.Numerics;
using System.Text.Json;
using Game.PlayTests.Support;
using GameCore.Data;
using GameCore.Stats.Money;
using Talvenor.Enemies;
using Talvenor.Furnaces;
using Talvenor.Levels;
using static Game.PlayTests.Levels.LevelPlay;

namespace Game.PlayTests.Levels;

/// <summary>
/// A level ends once: the first of win and loss stands and its page takes the tap that moves the game on;
/// a lost level pays nothing more and the restart goes back to the save made before the loss.
/// </summary>
public sealed class LevelOutcomeTests : IDisposable
{
    private readonly GameFixture _game = new(boot: false);

    public void Dispose() => _game.Dispose();

    private LevelRewardUI Panel => _game.BootParts.LevelDisplay.RewardUI;
    private bool FailShown => _game.BootParts.UI.Fail.IsOpen;

    private void Boot(bool periodicSave, params LevelProgressSettings[] levels)
    {
        _game.WriteSave(Save(money: 500));
        _game.Boot(parts =>
        {
            parts.Progress.mainConfig.PeriodicSave = periodicSave;
            parts.Progress.levelsRepo.levels.Clear();
            parts.Progress.levelsRepo.levels.AddRange(levels);
        });
        _game.StartLevel();
    }

    [Theory]
    [InlineData(true)]  // the last kill, then a lane lost in the same frame
    [InlineData(false)] // a lane lost, then the last kill in the same frame
    public void Won_and_lost_in_one_frame_the_first_outcome_stands_and_its_page_moves_the_game_on(bool winFirst)
    {
        Boot(false, Level(Wave(2, ore: FurnaceColor.Black)), Level(Wave(3, ore: FurnaceColor.Black)));
        if (winFirst) { Kill(2); _game.Level.Level.Fail(); }
        else { _game.Level.Level.Fail(); Kill(2); }

        _game.RunSeconds(LevelProgress.LevelEndDelay + 0.2f);
        Assert.Equal(winFirst, Panel.IsShown);
        Assert.Equal(!winFirst, FailShown);
        Assert.Equal(winFirst ? EGameState.Win : EGameState.Fail, GlobalData.GameState);

        _game.TapWhenReady(winFirst ? Panel.button : _game.BootParts.UI.Fail.Button);
        Assert.True(_game.RunUntil(() => GlobalData.GameState == EGameState.Playing && !_game.IsDark, 3f), "the game did not move on");
        Assert.False(Panel.IsShown);
        Assert.False(FailShown);
        Assert.Equal(winFirst ? 1 : 0, GlobalData.LevelsPassed);
        Assert.True(_game.BootParts.UI.Progress.IsOpen);
    }

    [Fact]
    public void The_last_enemy_killed_by_the_blast_of_the_lanes_last_weapon_wins_the_level()
    {
        var wave = Wave(1, ore: FurnaceColor.Black);
        wave.enemies[0].preferredLine = 0;
        Boot(false, Level(wave), Level(Wave(3, ore: FurnaceColor.Black)));
        _game.SwitchStage();

        // Nothing is loaded: the enemy walks up to lane 1's only cannon and breaks it; the blast kills it.
        Assert.True(_game.RunUntil(() => GlobalData.GameState != EGameState.Playing, 30f), "the enemy never reached the weapon");
        Assert.True(_game.Log.Contains("Line lost"));
        Assert.Equal(EGameState.Win, GlobalData.GameState);
        Assert.True(_game.RunUntil(() => Panel.IsShown, 1f));
        Assert.False(FailShown);

        _game.TapWhenReady(Panel.button);
        Assert.Equal(1, GlobalData.LevelsPassed);
        Assert.True(_game.RunUntil(() => GlobalData.GameStage == 1 && !_game.IsDark, 3f));
    }

    [Fact]
    public void Kills_after_the_loss_pay_nothing_and_the_restart_has_the_money_saved_before_it()
    {
        Boot(true, Level(Wave(4, ore: FurnaceColor.Black)));
        _game.SwitchStage();
        var manager = _game.Level.ShootingStage.Enemies.Manager;
        Assert.True(_game.RunUntil(() => manager.SpawnedList.Count(e => !e.IsDead) >= 2, 10f));
        // A save of the running level, then spending it does not keep.
        _game.RunSeconds(GlobalContainer.MainConfig.DataSavePeriod + 0.2f);
        float saved = SavedMoney();
        MoneyCounter.TotalMoney.Value = saved - 60;

        _game.Level.Level.Fail();
        // What a shot still in flight does to an enemy after the loss.
        foreach (var enemy in manager.SpawnedList.Where(e => !e.IsDead).ToList()) enemy.Damage(Vector3.UnitZ, float.MaxValue);
        Assert.Equal(saved - 60, MoneyCounter.TotalMoney.Value);

        // The periodic save leaves the file alone while the fail page shows.
        _game.RunSeconds(GlobalContainer.MainConfig.DataSavePeriod + 0.5f);
        Assert.Equal(saved, SavedMoney());

        _game.TapWhenReady(_game.BootParts.UI.Fail.Button);
        Assert.True(_game.RunUntil(() => GlobalData.GameState == EGameState.Playing && !_game.IsDark, 3f));
        Assert.Equal(saved, MoneyCounter.TotalMoney.Value);
    }

    private float SavedMoney() =>
        JsonDocument.Parse(File.ReadAllText(_game.SavePath)).RootElement.GetProperty("moneyModule").GetProperty("TotalMoney").GetSingle();
}
