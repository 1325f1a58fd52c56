/*
 * Plays enemy waves on the level scene through EnemyPlay, which arms lanes, starts a wave and
 * steps the game frame by frame. Weapons are armed before StartWave, because the first enemy
 * spawns inside that call and picks its lane there unless its entry names one. The tests then step
 * the host until a condition holds and read the result from the manager's SpawnedList, the
 * enemies' stage positions and the hits recorded by the weapons. Enemies walk towards smaller Z,
 * so a lower value means further along the lane.
 */
using System.Numerics;
using GameCore.Data;
using Talvenor.Content.Enemies;
using Talvenor.Enemies;

namespace Game.PlayTests.Shooting;

/// <summary>Waves on the real level scene: spawning, walking, hitting weapons, losing lanes, pausing.</summary>
public sealed class EnemyWaveTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test gets its own game and
    /// Dispose ends it.
    /// </summary>
    private readonly EnemyPlay _play = new();

    public void Dispose() => _play.Dispose();

    [Fact]
    public void A_wave_spawns_one_enemy_every_spawn_delay_onto_lanes_that_hold_weapons()
    {
        _play.Arm(0);
        _play.Arm(2);
        _play.StartWave(EnemyPlay.Wave(2f, EnemyPlay.Raider(), EnemyPlay.Raider(), EnemyPlay.Brute(), EnemyPlay.Raider()));

        // The first spawns at once; then one each 2 s, timed frame by frame.
        var times = new List<double> { 0 };
        // Sums the game's own frame times, not real time. Four enemies at 2 s spawn near 0, 2, 4
        // and 6 s, so running to 8 s also shows that no fifth one follows.
        double t = 0;
        int count = _play.Manager.SpawnedList.Count;
        Assert.Equal(1, count);
        while (t < 8)
        {
            _play.Game.Host.Step();
            t += _play.World.Time.DeltaTime;
            if (_play.Manager.SpawnedList.Count != count) { count = _play.Manager.SpawnedList.Count; times.Add(t); }
        }
        Assert.Equal(4, times.Count);
        // A spawn can only land on a frame, hence the 0.02 s of slack on either side of the delay.
        for (int i = 1; i < times.Count; i++) Assert.InRange(times[i] - times[i - 1], 2.0 - 0.02, 2.0 + 0.02);
        var lanes = _play.Manager.SpawnedList.Select(e => e.Line!).ToList();
        Assert.All(_play.Manager.SpawnedList, e => Assert.True(e.Node.ActiveSelf));
        // The lanes take turns in order, and lane 1 is passed over because it holds no weapon.
        Assert.Equal(new[] { _play.Line(0), _play.Line(2), _play.Line(0), _play.Line(2) }, lanes);
        Assert.Equal(EEnemyType.Fat, _play.Manager.SpawnedList[2].enemyType);
        // The lookup of the lane's X may treat any line but the first as lane 2, since the check
        // above has proved that only those two occur.
        Assert.All(_play.Manager.SpawnedList, e =>
            Assert.InRange(MathF.Abs(_play.StageX(e) - EnemyLanesContent.LaneX[e.Line == _play.Line(0) ? 0 : 2]), 0f, EnemyLanesContent.SideRange + 1e-3f));
    }

    [Fact]
    public void An_enemy_approaches_fast_slows_past_the_limit_and_hits_the_first_weapon_of_its_lane_once()
    {
        // The order 0 weapon is armed last but stands 1.5 nearer the spawn side, so the enemy
        // meets it first.
        var second = _play.Arm(1, order: 1, z: EnemyPlay.ApproachZ);
        var first = _play.Arm(1, order: 0, z: EnemyPlay.ApproachZ + 1.5f);
        _play.StartWave(EnemyPlay.Wave(2f, EnemyPlay.Raider(lane: 1)));
        var enemy = _play.Manager.SpawnedList[0];
        var mover = EnemyTable.Raider.Settings.moverSettings;

        // Measures over one real frame, so each call also moves the game on by a step. The result
        // is positive while Z falls.
        float Speed()
        {
            float z0 = _play.StageZ(enemy);
            _play.Game.Host.Step();
            return (z0 - _play.StageZ(enemy)) / _play.World.Time.DeltaTime;
        }

        Assert.Equal(mover.moveToLimitSpeed, Speed(), 2);
        Assert.Equal(mover.fastAnimSpeed, enemy.animator.Speed);
        // Waits until the enemy is half a unit past the limit, so the frame measured next lies
        // wholly in the slow stretch.
        Assert.True(_play.Game.RunUntil(() => _play.StageZ(enemy) < EnemyLanesContent.LimitZ - 0.5f, 5f));
        Assert.Equal(mover.moveSpeed, Speed(), 2);
        Assert.Equal(mover.normalAnimSpeed, enemy.animator.Speed);
        Assert.Equal("Run", enemy.animator.CurrentState);

        Assert.True(_play.Game.RunUntil(() => first.Weapon.Hits.Count > 0, 20f), "the enemy reaches the first weapon");
        Assert.Equal(1f, Assert.Single(first.Weapon.Hits).amount);
        Assert.Equal(Vector3.Zero, first.Weapon.Hits[0].direction);
        Assert.Empty(second.Weapon.Hits);
        // The enemy stops on the first frame at or past the weapon, so it may overshoot by a
        // little but never stop short.
        Assert.InRange(_play.StageZ(enemy), EnemyPlay.ApproachZ + 1.5f - 0.1f, EnemyPlay.ApproachZ + 1.5f);
        Assert.Equal("Idle", enemy.animator.CurrentState);

        // It stands there, alive and still the lane's target; it does not hit again.
        _play.Game.RunSeconds(2f);
        Assert.Single(first.Weapon.Hits);
        Assert.Same(enemy, _play.Line(1).GetFirstEnemy());
        Assert.False(enemy.IsDead);
    }

    [Fact]
    public void Walking_enemies_follow_the_lane_to_the_next_weapon_when_the_first_breaks()
    {
        var back = _play.Arm(0, order: 2, z: EnemyPlay.ApproachZ);
        var front = _play.Arm(0, order: 0, z: 8f);
        _play.StartWave(EnemyPlay.Wave(2f, EnemyPlay.Raider(lane: 0)));
        var enemy = _play.Manager.SpawnedList[0];
        // The front weapon at Z 8 leaves the lane while the enemy is still about 4 units away, so
        // the target changes in mid-walk.
        Assert.True(_play.Game.RunUntil(() => _play.StageZ(enemy) < 12f, 10f));
        _play.Line(0).RemoveCannon(front.Target);

        Assert.True(_play.Game.RunUntil(() => back.Weapon.Hits.Count > 0, 10f));
        Assert.Empty(front.Weapon.Hits);
        Assert.InRange(_play.StageZ(enemy), EnemyPlay.ApproachZ - 0.1f, EnemyPlay.ApproachZ);
    }

    [Fact]
    public void An_enemy_reaching_the_end_of_a_lane_without_weapons_loses_the_lane_and_fails_the_level()
    {
        _play.Arm(0);
        // The entry names lane 1, which puts the enemy on an empty lane although lane 0 is armed.
        _play.StartWave(EnemyPlay.Wave(2f, EnemyPlay.Raider(lane: 1)));
        var enemy = _play.Manager.SpawnedList[0];
        Assert.True(_play.Game.RunUntil(() => GlobalData.GameState == EGameState.Fail, 30f), "the level fails");
        Assert.InRange(_play.StageZ(enemy), EnemyLanesContent.EndZ - 0.1f, EnemyLanesContent.EndZ);
        Assert.True(_play.Game.BootParts.UI.Fail.IsOpen);
        // The failure stops everyone where they stand.
        var at = enemy.Node.Position;
        _play.Game.RunSeconds(1f);
        Assert.Equal(at, enemy.Node.Position);
        Assert.Equal("Idle", enemy.animator.CurrentState);
        Assert.False(_play.Manager.IsSpawning);
    }

    [Fact]
    public void Leaving_the_stage_freezes_the_enemies_and_spawning_and_coming_back_resumes_them()
    {
        _play.Arm(0);
        _play.StartWave(EnemyPlay.Wave(1f, EnemyPlay.Raider(), EnemyPlay.Raider(), EnemyPlay.Raider(), EnemyPlay.Raider()));
        _play.Game.RunSeconds(0.5f);
        _play.Game.SwitchStage(); // to the making stage: the shooting stage pauses
        Assert.True(_play.Manager.IsPaused);
        // Read only after the switch, which itself steps frames; a count taken earlier could miss
        // a spawn from before the pause.
        int spawned = _play.Manager.SpawnedList.Count;
        var at = _play.Manager.SpawnedList.Select(e => e.Node.Position).ToArray();
        _play.Game.RunSeconds(3f);
        Assert.Equal(spawned, _play.Manager.SpawnedList.Count);
        Assert.Equal(at, _play.Manager.SpawnedList.Select(e => e.Node.Position).ToArray());

        _play.Game.SwitchStage(); // back: resumed
        Assert.False(_play.Manager.IsPaused);
        // Longer than the 1 s delay, so a spawn falls due however much of the delay had run before
        // the pause.
        _play.Game.RunSeconds(1.2f);
        Assert.True(_play.Manager.SpawnedList.Count > spawned, "spawning goes on");
        Assert.True(_play.Manager.SpawnedList[0].Node.Position.Z < at[0].Z, "the first enemy walks again");
        var latest = _play.Manager.SpawnedList[^1];
        // Expects the newest enemy at the pace that the approach test sees past the limit.
        Assert.Equal(EnemyTable.Raider.Settings.moverSettings.moveSpeed, latest.enemyMover.Speed);
    }
}
