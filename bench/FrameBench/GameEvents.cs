using GameCore.Data;
using GameCore.Stats.Money;
using Pool;
using Talvenor.Cannons;
using Talvenor.Content;
using Talvenor.Content.Cannons;
using Talvenor.Content.Scenes;
using Talvenor.Enemies;

namespace FrameBench;

/// <summary>
/// What makes a frame an event rather than a steady frame: each kind is a counter read before and
/// after the frame; a frame that moves one is charged to the first kind that moved. Each counter
/// allocates nothing to read.
/// </summary>
public static class GameEvents
{
    public static GameDriver.EventKind[] Of(BootParts boot) =>
    [
        new("periodic save", () => boot.Saver.SaveCount),
        new("game state or stage changed (a lane lost, the level won)", () => (long)GlobalData.GameState * 10 + GlobalData.GameStage),
        new("enemy built by the pool", () => EnemyPool.Instance?.BuiltCount ?? 0),
        new("enemy spawned or back in the pool", PoolState),
        new("weapon broken, bought or mended", WeaponsState),
        new("money changed (a kill's reward, a purchase)", () => BitConverter.SingleToInt32Bits(MoneyCounter.TotalMoney.Value)),
        new("shot fired or landed", ShotsState),
    ];

    // Spawns and returns counted apart: a frame with one of each leaves the free counts as they were.
    private static long PoolState()
    {
        var pool = EnemyPool.Instance;
        return pool == null ? 0 : pool.GivenCount * 10_000_000L + pool.ReturnedCount;
    }

    // Fired, and landed (a mover back among the free ones).
    private static long ShotsState()
    {
        var shots = WeaponShots.Current;
        return (shots.Fired * 100_000L + shots.FreeMovers.Count) * 100_000L + (PoolsContainer.bulletsPool?.FreeCount ?? 0);
    }

    private static long WeaponsState()
    {
        var level = Talvenor.Content.Scenes.LevelScene.Last;
        if (level == null) return 0;
        var weapons = level.ShootingStage.Weapons;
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
    }
}
