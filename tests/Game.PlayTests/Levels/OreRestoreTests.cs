using Game.PlayTests.Support;
using GameCore.Data;
using GameCore.Stats.Money;
using Talvenor.Furnaces;
using Talvenor.Ores;
using static Game.PlayTests.Levels.LevelPlay;

namespace Game.PlayTests.Levels;

/// <summary>
/// A restore gives back the ore the save holds: nothing bought is locked again, no wave's ore is handed out
/// twice, and money and ore always come from the same save.
/// </summary>
public sealed class OreRestoreTests : IDisposable
{
    private GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    private static List<OreSpawnSettings> Units => GlobalContainer.PlayerData.oreSpawnSettings;

    private static (FurnaceColor, bool, float)[] Ore() => Units.Select(u => (u.color, u.isLocked, u.price)).ToArray();

    private System.Numerics.Vector2 PointOf(OreBase ore) => _game.ScreenPointOfWorld(ore.Node.Find("Model")!.Position);

    /// <summary>Buys every locked ore on the belt by tapping it, as a player would.</summary>
    private void BuyAllLockedOre()
    {
        Assert.True(_game.RunUntil(() => LockedOnBelt().Count > 0, 3f), "no locked ore on the belt");
        _game.RunSeconds(0.3f);
        foreach (var ore in LockedOnBelt())
        {
            _game.Tap(PointOf(ore));
            _game.Host.Step();
            Assert.True(ore.IsPickable, $"the {ore.GetColor()} ore was not bought");
        }
    }

    private static List<IronOre> LockedOnBelt() =>
        LevelContainer.oreConveyor.Items.Select(d => d.item).OfType<IronOre>().Where(o => !o.IsPickable).ToList();

    private void Restart()
    {
        _game.Level.Level.Fail();
        // The fail page may ignore presses for a moment after it opens.
        _game.RunSeconds(1f);
        _game.Tap(_game.BootParts.UI.Fail.Button);
        Assert.True(_game.RunUntil(() => GlobalData.GameState == EGameState.Playing && !_game.IsDark && !_game.Level.Level.IsSwitching, 4f), "the restart did not finish");
    }

    /// <summary>Quits and starts the game again on the same save file.</summary>
    private void Relaunch(Action<GameFixture>? boot = null)
    {
        string save = File.ReadAllText(_game.SavePath);
        _game.Dispose();
        _game = new GameFixture(boot: false);
        _game.WriteSave(save);
        if (boot != null) boot(_game);
        else _game.Boot();
    }

    [Theory]
    [InlineData("relaunch")]
    [InlineData("restart")]
    public void Ore_bought_in_the_first_wave_and_saved_stays_bought(string how)
    {
        _game.StartLevel();
        MoneyCounter.SetWithUI(100f);
        var locked = Ore().Count(u => u.Item2);
        Assert.True(locked > 0, "the first wave has no ore for sale");
        BuyAllLockedOre();
        float money = MoneyCounter.TotalMoney.Value;
        Assert.True(money < 100f);
        var bought = Ore();
        Assert.DoesNotContain(bought, u => u.Item2);
        GlobalContainer.DataSaver.SaveData();

        if (how == "relaunch") Relaunch();
        else Restart();

        Assert.Equal(0, GlobalContainer.LevelProgress.WaveIndex);
        Assert.Equal(bought, Ore());
        Assert.Equal(money, MoneyCounter.TotalMoney.Value);
        // What the belt shows agrees: every ore of the restored units is for taking.
        Assert.True(_game.RunUntil(() => LevelContainer.oreConveyor.Items.Count(d => d.item is OreBase) == Units.Count, 3f));
        Assert.Empty(LockedOnBelt());
    }

    [Fact]
    public void Ore_bought_after_the_last_save_is_locked_again_by_a_restart_and_its_money_comes_back()
    {
        _game.StartLevel();
        MoneyCounter.SetWithUI(100f);
        var before = Ore();
        GlobalContainer.DataSaver.SaveData();
        BuyAllLockedOre();
        Assert.True(MoneyCounter.TotalMoney.Value < 100f);

        Restart();

        Assert.Equal(before, Ore());
        Assert.Equal(100f, MoneyCounter.TotalMoney.Value);
    }

    // Wave 1 adds two golden units to the black one of wave 0; wave 2 replaces them all.
    private static Talvenor.Levels.LevelProgressSettings[] Levels() => new[]
    {
        Level(Wave(2, breakDuration: 0.5f, additive: false, FurnaceColor.Black),
              Wave(2, breakDuration: 0.5f, additive: true, FurnaceColor.Gold, FurnaceColor.Gold),
              Wave(50, breakDuration: 0.5f, additive: false, FurnaceColor.Default)),
    };

    private void BootInAddingWave(bool waveBegun)
    {
        _game.Dispose();
        _game = new GameFixture(boot: false);
        _game.BootWith(Levels());
        _game.StartLevel();
        Kill(2);
        Assert.Equal(1, GlobalContainer.LevelProgress.WaveIndex);
        if (waveBegun)
        {
            Assert.True(_game.RunUntil(() => !GlobalContainer.LevelProgress.IsOnBreak, 3f));
            GlobalContainer.DataSaver.SaveData();
        }
        else Assert.True(GlobalContainer.LevelProgress.IsOnBreak);
    }

    [Theory]
    [InlineData(true)]  // saved after the adding wave began
    [InlineData(false)] // saved when the previous wave was complete, restarted during the break
    public void An_adding_wave_restarted_five_times_gives_its_ore_once(bool waveBegun)
    {
        BootInAddingWave(waveBegun);
        var expected = new[] { FurnaceColor.Black, FurnaceColor.Gold, FurnaceColor.Gold };
        if (waveBegun) Assert.Equal(expected, Units.Select(u => u.color));
        for (int i = 0; i < 5; i++)
        {
            Restart();
            Assert.Equal(1, GlobalContainer.LevelProgress.WaveIndex);
            Assert.True(expected.SequenceEqual(Units.Select(u => u.color)), $"restart {i + 1}: {string.Join(", ", Units.Select(u => u.color))}");
        }
    }

    [Fact]
    public void A_relaunch_in_an_adding_wave_does_not_add_its_ore_again_when_the_level_is_played_again()
    {
        BootInAddingWave(waveBegun: true);
        Relaunch(g => g.BootWith(Levels()));

        // A relaunch resumes at the level's first wave with the saved ore.
        Assert.Equal(0, GlobalContainer.LevelProgress.WaveIndex);
        var expected = new[] { FurnaceColor.Black, FurnaceColor.Gold, FurnaceColor.Gold };
        Assert.Equal(expected, Units.Select(u => u.color));
        _game.StartLevel();
        Kill(2);
        Assert.True(_game.RunUntil(() => !GlobalContainer.LevelProgress.IsOnBreak, 3f));
        Assert.Equal(1, GlobalContainer.LevelProgress.WaveIndex);
        Assert.Equal(expected, Units.Select(u => u.color));
        // A later wave not yet in the save still sets up its ore.
        Kill(2);
        Assert.True(_game.RunUntil(() => !GlobalContainer.LevelProgress.IsOnBreak, 3f));
        Assert.Equal(new[] { FurnaceColor.Default }, Units.Select(u => u.color));
    }
}
