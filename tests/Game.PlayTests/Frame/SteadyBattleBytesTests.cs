using Game.PlayTests.Support;
using GameCore.Data;
using GameCore.Stats.Money;
using Pool;
using Talvenor.Cannons;
using Talvenor.Content.Cannons;
using Talvenor.Enemies;

namespace Game.PlayTests.Frame;

/// <summary>
/// A fight on the real level: every platform bought with a tap and kept loaded, a crowd kept on the
/// lanes, broken weapons bought again. Once it has warmed up, a frame in which nothing happens (no
/// kill, spawn, shot, purchase, save) allocates nothing: a pool that grows mid-fight, a sound or a tween
/// made on first use, a batch remade shows here as bytes.
/// It runs beside the other play tests: their worlds do not change its course (see
/// <see cref="SideBySideWorldsTests"/>), but their garbage does change the thread's byte count. A
/// collection another thread starts, a background one above all, retires this thread's allocation
/// buffer, and the unused rest of it (up to one buffer, about 8 KB) is then counted as allocated
/// although nothing here allocated it. A frame during which the runtime paused for a collection is
/// therefore set aside, not measured.
/// </summary>
public sealed class SteadyBattleBytesTests
{
    private const int Crowd = 40;

    [Fact]
    public void After_the_warm_up_frames_without_an_event_allocate_nothing()
    {
        using var battle = new SteadyBattle(Crowd);
        var fx = battle.Game;
        var weapons = battle.Weapons;

        // Warm-up: the crowd walks in and stands; the weapons bought by tap have not all fired yet, so
        // their first shots, packs and breaks fall in the measured frames.
        battle.WarmUp();

        var events = Events(fx, weapons);
        var counts = new long[events.Length];
        int steady = 0, eventFrames = 0, collected = 0;
        long steadyBytes = 0;
        var allocating = new List<string>();
        var probe = new AllocationProbe();
        fx.World.Probe = probe;
        int rebroughtBefore = battle.Rebought, killsBefore = battle.Kills;
        for (int i = 0; i < 900; i++)
        {
            // The player's taps and the crowd's spawning come before the frame's count: they are events anyway.
            for (int e = 0; e < events.Length; e++) counts[e] = events[e]();
            battle.BeforeFrame();
            var paused = GC.GetTotalPauseDuration();
            long before = GC.GetAllocatedBytesForCurrentThread();
            probe.Begin();
            fx.Host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            bool isEvent = false;
            for (int e = 0; e < events.Length; e++) isEvent |= events[e]() != counts[e];
            if (isEvent) { eventFrames++; continue; }
            if (GC.GetTotalPauseDuration() != paused) { collected++; continue; }
            steady++;
            steadyBytes += bytes;
            if (bytes > 0 && allocating.Count < 10) allocating.Add($"frame {fx.World.Time.FrameCount}: {bytes} B ({probe.Describe()})");
        }

        // The fight really went on while measured: kills, breaks and quiet frames between them.
        int kills = battle.Kills - killsBefore;
        Assert.True(kills >= 20, $"only {kills} kills while measured");
        Assert.True(battle.Rebought - rebroughtBefore >= 1, "no weapon broke and was bought again while measured");
        Assert.True(steady >= 150, $"only {steady} frames without an event ({eventFrames} with one, {collected} set aside for a collection)");
        Assert.True(steadyBytes == 0, $"{steadyBytes} bytes over {steady} steady frames: {string.Join(", ", allocating)}");
    }

    /// <summary>Counters a frame with an event moves: saves, game state, enemies built or pooled, weapons, money, shots.</summary>
    private static Func<long>[] Events(GameFixture fx, WeaponStageParts weapons) =>
    [
        () => fx.BootParts.Saver.SaveCount,
        () => (long)GlobalData.GameState * 10 + GlobalData.GameStage,
        () => EnemyPool.Instance?.BuiltCount ?? 0,
        () => EnemyPool.Instance?.GivenCount ?? 0,
        () => EnemyPool.Instance?.ReturnedCount ?? 0,
        () =>
        {
            long state = 0;
            for (int c = 0; c < WeaponStageContent.Lanes; c++)
                for (int o = 0; o < WeaponStageContent.PerLane; o++)
                {
                    var p = weapons.Platform(c, o);
                    var w = p.GetCannon();
                    bool broken = w is Weapon { IsBroken: true } or Turret { IsBroken: true };
                    state = state * 3 + (!p.HasSpawned || w == null ? 0 : broken ? 1 : 2);
                }
            return state;
        },
        () => BitConverter.SingleToInt32Bits(MoneyCounter.TotalMoney.Value),
        () =>
        {
            var shots = WeaponShots.Current;
            return (shots.Fired * 100_000L + shots.FreeMovers.Count) * 100_000L + (PoolsContainer.bulletsPool?.FreeCount ?? 0);
        },
    ];
}
