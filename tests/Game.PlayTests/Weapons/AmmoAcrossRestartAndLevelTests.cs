using GameCore.Data;
using Talvenor.Cannons;
using Talvenor.Furnaces;
using Talvenor.Ores;

namespace Game.PlayTests.Weapons;

/// <summary>
/// Where the player's ammunition goes when the game moves on: a restart takes the game back to the save
/// (every ball is in a stock, on the belt, or spent, none left behind at a breech); a new level keeps the
/// balls collected and not yet fired.
/// </summary>
public sealed class AmmoAcrossRestartAndLevelTests : IDisposable
{
    private readonly WeaponPlay _p = new();

    public AmmoAcrossRestartAndLevelTests() => GlobalContainer.MainConfig.FurnacePrepareTime = 0.4f;

    public void Dispose() => _p.Dispose();

    private static IEnumerable<AmmoStock> Stocks() => new[] { AmmoStockManager.TurretStock(), AmmoStockManager.CannonNormal(), AmmoStockManager.CannonGold() };

    private static bool Spent(WeaponAmmoBase a) => Stocks().Any(s => s.pool.Contains(a));
    private static bool Ready(WeaponAmmoBase a) => Stocks().Any(s => s.poolForShoot.Contains(a));

    private static bool Shows(WeaponAmmoBase a) => a.Node.ActiveInHierarchy;

    private WeaponBase Loadable(WeaponAmmoBase item)
    {
        for (int c = 0; c < 3; c++)
            for (int o = 0; o < 3; o++)
                if (_p.WeaponAt(c, o) is { } w && _p.Platform(c, o).HasSpawned && w.CanPut(item)) return w;
        throw new InvalidOperationException($"No weapon takes {item.Node.Name}.");
    }

    private void Load(WeaponAmmoBase item, WeaponBase weapon)
    {
        if (_p.Belt.GetFirstItem() != item) _p.Choose(item);
        _p.TapWeapon(weapon);
        Assert.True(_p.Game.RunUntil(() => !_p.BeltItems().Contains(item), 1f), "the weapon did not take the item");
    }

    public static TheoryData<string> Moments() => new()
    {
        "cannon: ball flying into the breech",
        "cannon: fuse burning",
        "turret: pack loaded, no enemy in range",
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void After_a_quick_restart_every_ball_is_in_a_stock_on_the_belt_or_spent(string moment)
    {
        bool cannon = moment.StartsWith("cannon");
        var item = _p.Smelt(cannon ? FurnaceColor.Black : FurnaceColor.Default);
        var other = _p.Smelt(FurnaceColor.Black);
        _p.ToShooting();
        var weapon = Loadable(item);
        if (weapon is Weapon w)
        {
            // Slow enough that the restart comes while the ball is still in the cannon.
            if (moment.Contains("flying")) w.settings.loadDuration = 4f;
            else w.settings.fuseDuration = 6f;
        }
        Load(item, weapon);
        if (weapon is Weapon c && moment.Contains("fuse")) Assert.True(_p.Game.RunUntil(() => c.fuseParticles!.IsEmitting, 3f));

        _p.Game.Level.Level.Fail();
        _p.Game.RunSeconds(0.6f);
        _p.Game.Tap(_p.Game.BootParts.UI.Fail.Button);
        Assert.True(_p.Game.RunUntil(() => GlobalData.GameState == EGameState.Playing && !_p.Game.IsDark && !_p.Game.Level.Level.IsSwitching, 4f), "the restart did not finish");
        _p.Game.RunSeconds(0.5f);

        foreach (var a in _p.Game.World.FindAll<WeaponAmmoBase>())
        {
            if (a.IsDestroyed || a.Node.IsDestroyed) continue;
            bool onBelt = _p.BeltItems().Contains(a);
            Assert.True(Spent(a) || Ready(a) || onBelt, $"{a.Node.Name} under {a.Node.Parent?.Name} is in no stock and not on the belt");
            if (!onBelt) Assert.False(Shows(a), $"{a.Node.Name} still shows under {a.Node.Parent?.Name}");
        }
        // Both were made before the restart: the save's ore comes back instead.
        Assert.True(Spent(item) || item.IsDestroyed, "the loaded item was not spent");
        Assert.True(Spent(other), "the ready ball was not spent");
        var units = GlobalContainer.PlayerData.oreSpawnSettings;
        Assert.All(units, u => Assert.True(u.IsSpawned));
        Assert.Equal(units.Count, LevelContainer.oreConveyor.Items.Count(d => d.item is OreBase));
    }

    [Fact]
    public void Balls_collected_and_not_fired_wait_on_the_belt_of_the_next_level_and_are_spent_once_fired()
    {
        var ball = _p.Smelt(FurnaceColor.Black);
        var pack = _p.Smelt(FurnaceColor.Default);
        var oldUnits = GlobalContainer.PlayerData.oreSpawnSettings;

        // The level is won and its reward claimed.
        int level = GlobalData.LevelsPassed;
        for (int i = 0; i < 500 && GlobalData.GameState != EGameState.Win; i++) GlobalContainer.LevelProgress.AddKill(1);
        var reward = _p.Game.BootParts.LevelDisplay.RewardUI;
        Assert.True(_p.Game.RunUntil(() => reward.IsShown && reward.button.Interactable && reward.button.Node.ActiveInHierarchy, 4f), "no reward panel");
        _p.Game.RunSeconds(0.6f);
        _p.Game.Tap(reward.button);
        Assert.True(_p.Game.RunUntil(() => GlobalData.GameState == EGameState.Playing && GlobalData.GameStage == 1 && !_p.Game.IsDark, 6f), "the next level did not begin");
        Assert.Equal(level + 1, GlobalData.LevelsPassed);

        // The next level's opening ore replaced the units; what the player made is still theirs.
        var units = GlobalContainer.PlayerData.oreSpawnSettings;
        Assert.NotSame(oldUnits, units);
        Assert.DoesNotContain(ball.OreSettings!, units);
        Assert.True(Ready(ball) && Ready(pack), "the collected ammunition left the ready queue");
        int ores = LevelContainer.oreConveyor.Items.Count(d => d.item is OreBase);
        Assert.Equal(units.Count, ores);

        _p.ToShooting();
        Assert.Contains(ball, _p.BeltItems());
        Assert.Contains(pack, _p.BeltItems());
        Assert.True(Shows(ball) && Shows(pack));

        // Fired, the ball is spent and brings no ore of the old level back.
        Load(ball, Loadable(ball));
        Assert.True(_p.Game.RunUntil(() => Spent(ball), 8f), "the ball was not spent after its shot");
        _p.ToMaking();
        _p.Game.RunSeconds(0.5f);
        Assert.Same(units, GlobalContainer.PlayerData.oreSpawnSettings);
        Assert.Equal(units.Count, LevelContainer.oreConveyor.Items.Count(d => d.item is OreBase));
    }
}
