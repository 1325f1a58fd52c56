using GameCore.Data;
using Talvenor.Enemies;

namespace Game.PlayTests.Shooting;

/// <summary>Enemies against the real weapons of the platforms: the first weapon breaks, its blast kills, the last one loses the lane.</summary>
public sealed class EnemyWeaponTests : IDisposable
{
    private readonly EnemyPlay _play = new();

    public void Dispose() => _play.Dispose();

    private Talvenor.Cannons.WeaponPlatform Platform(int lane, int order) => _play.Game.Level.ShootingStage.Weapons.Platform(lane, order);

    // Weapons placed in a lane (orders), and whether the level survives the first arrival.
    [Theory]
    [InlineData(new[] { 0, 1 }, false)]
    [InlineData(new[] { 0 }, true)]
    public void The_first_weapon_breaks_its_blast_kills_the_walkers_near_it_and_the_last_loses_the_lane(int[] orders, bool fails)
    {
        foreach (var o in orders) Platform(1, o).UnlockNow();
        Assert.Equal(orders.Length, _play.Line(1).GetWeaponsCount());
        // The 0.3 s gap keeps the second walker close behind the first. A wider gap or more health
        // could leave a survivor of the blast, and the wait below would time out.
        _play.StartWave(EnemyPlay.Wave(0.3f, EnemyPlay.Raider(lane: 1, health: 75f), EnemyPlay.Raider(lane: 1, health: 75f)));
        var walkers = _play.Manager.SpawnedList;
        // The count is checked first because All would already hold with only the first walker
        // spawned and dead.
        Assert.True(_play.Game.RunUntil(() => walkers.Count == 2 && walkers.All(e => e.IsDead), 20f), "the blast of the broken weapon kills both");

        Assert.False(Platform(1, 0).HasSpawned);
        Assert.Null(_play.Line(1).GetFirstEnemy());
        // With orders 0 and 1 one weapon remains and play goes on; with order 0 alone none remains
        // and the level fails.
        Assert.Equal(orders.Length - 1, _play.Line(1).GetWeaponsCount());
        // Gives the game one more frame to act on the lost lane before its state is read.
        _play.Game.Host.Step();
        Assert.Equal(fails, GlobalData.GameState == EGameState.Fail);
        Assert.Equal(fails, _play.Game.BootParts.UI.Fail.IsOpen);
        if (!fails) Assert.Same(_play.Line(1).GetCannon(1), _play.Line(1).GetFirstCannon());
    }
}

/// <summary>The level's own first wave, started by the first set-up of the shooting stage.</summary>
public sealed class LevelWaveTests : IDisposable
{
    private readonly EnemyPlay _play = new(levelWaves: true);

    public void Dispose() => _play.Dispose();

    [Fact]
    public void The_levels_first_wave_spawns_at_its_pace_onto_the_lanes_that_hold_weapons()
    {
        var manager = _play.Manager;
        var wave = manager.WaveSettings!;
        Assert.NotNull(wave);
        Assert.True(manager.WaveSpawnedCount >= 1, "the set-up began the first wave");
        var lines = Enumerable.Range(0, 3).Select(_play.Line).ToArray();
        // Taken before the other platforms are unlocked, as the enemies spawned so far could only
        // choose among these lanes.
        var armedAtStart = lines.Where(l => l.HasEnemyTarget()).ToArray();
        Assert.NotEmpty(armedAtStart);
        Assert.All(manager.SpawnedList, e => Assert.Contains(e.Line!, armedAtStart));

        // Arm every platform, so no lane falls while the wave is timed.
        var weapons = _play.Game.Level.ShootingStage.Weapons;
        for (int lane = 0; lane < 3; lane++)
            for (int order = 0; order < 3; order++)
                if (!weapons.Platform(lane, order).HasSpawned) weapons.Platform(lane, order).UnlockNow();

        // Starts empty, unlike a wave started by the test: the first spawn came during set-up at
        // an unmeasured moment, so two further spawns are needed to bound one full delay.
        var times = new List<double>();
        double t = 0;
        int count = manager.SpawnedList.Count;
        // Two spawns fall due within two delays; the limit leaves room beyond that, for example 7
        // s for a delay of 2 s, and ends the loop if spawning stalls.
        while (times.Count < 2 && t < wave.spawnDelay * 3 + 1)
        {
            _play.Game.Host.Step();
            t += _play.World.Time.DeltaTime;
            if (manager.SpawnedList.Count != count) { count = manager.SpawnedList.Count; times.Add(t); }
        }
        Assert.Equal(2, times.Count);
        Assert.InRange(times[1] - times[0], wave.spawnDelay - 0.02, wave.spawnDelay + 0.02);
        Assert.NotEqual(EGameState.Fail, GlobalData.GameState);
    }
}
