using GameCore.Data;
using Talvenor.Cannons;
using Talvenor.Enemies;

namespace Talvenor.Content.Tuning;

/// <summary>
/// Between the kinds' settings objects and their data file entries. A run's kinds share static records,
/// so a run's tuning never writes into them: each run gets its own settings objects, made from the files
/// and updated in place when they are reloaded (every enemy and weapon of the run holds them).
/// </summary>
public static class KindTuning
{
    public static EnemyTuningEntry Entry(EnemySettings s) => new()
    {
        MoveSpeed = s.moverSettings.moveSpeed,
        MoveToLimitSpeed = s.moverSettings.moveToLimitSpeed,
        SlowSpeed = s.moverSettings.slowSpeed,
        NormalAnimSpeed = s.moverSettings.normalAnimSpeed,
        FastAnimSpeed = s.moverSettings.fastAnimSpeed,
        HideDeadDelay = s.hideDeadDelay,
        RagdolForce = s.ragdolForce,
        SidePushForce = new() { s.sidePushForce.Min, s.sidePushForce.Max },
    };

    public static void Assign(EnemySettings s, EnemyTuningEntry e)
    {
        s.moverSettings ??= new EnemyMoverSettings();
        s.moverSettings.moveSpeed = e.MoveSpeed;
        s.moverSettings.moveToLimitSpeed = e.MoveToLimitSpeed;
        s.moverSettings.slowSpeed = e.SlowSpeed;
        s.moverSettings.normalAnimSpeed = e.NormalAnimSpeed;
        s.moverSettings.fastAnimSpeed = e.FastAnimSpeed;
        s.hideDeadDelay = e.HideDeadDelay;
        s.ragdolForce = e.RagdolForce;
        s.sidePushForce = new GameCore.Data.RFloat(e.SidePushForce[0], e.SidePushForce[1]);
    }

    public static CannonTuningEntry Entry(CannonSettings s) => new()
    {
        LoadDuration = s.loadDuration, FuseDuration = s.fuseDuration, FlySpeed = s.flySpeed, GoldenTimeMod = s.goldenTimeMod, FlightBallScale = s.flightBallScale,
    };

    public static void Assign(CannonSettings s, CannonTuningEntry e)
    {
        s.loadDuration = e.LoadDuration;
        s.fuseDuration = e.FuseDuration;
        s.flySpeed = e.FlySpeed;
        s.goldenTimeMod = e.GoldenTimeMod;
        s.flightBallScale = e.FlightBallScale;
    }

    public static TurretTuningEntry Entry(TurretSettings s) => new()
    {
        DelayBetweenShots = s.delayBetweenShots, LoadTime = s.loadTime, AmmoScale = s.ammoScale, FlySpeed = s.flySpeed, Damage = s.damage,
    };

    public static void Assign(TurretSettings s, TurretTuningEntry e)
    {
        s.delayBetweenShots = e.DelayBetweenShots;
        s.loadTime = e.LoadTime;
        s.ammoScale = e.AmmoScale;
        s.flySpeed = e.FlySpeed;
        s.damage = e.Damage;
    }
}
