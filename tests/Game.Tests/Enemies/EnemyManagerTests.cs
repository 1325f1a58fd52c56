/*
 * Runs whole waves through an EnemyManager on the lanes of LaneFixture and checks who spawned,
 * where and when. A test arms its lanes, calls SetWave and then Activate, and lets the host run
 * simulated time. The first entry spawns inside Activate, so weapons must be in place before it,
 * and later entries follow one delay apart. The last tests turn to the enemy pool, which hands out
 * the enemies and takes them back.
 */
using System.Numerics;
using Engine.Core;
using GameCore.Logging;
using Talvenor.Enemies;

namespace Game.Tests.Enemies;

public sealed class EnemyManagerTests : IDisposable
{
    private readonly LaneFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Gives the lanes in order of spawning. The first enemy comes at time 0, so the last of six at
    /// a delay of 1 s comes at 5 s; the extra 0.05 s leaves room for frame steps that do not hit
    /// that moment exactly.
    /// </summary>
    private List<int> SpawnLanes(int count, float delay = 1f)
    {
        var entries = Enumerable.Range(0, count).Select(_ => LaneFixture.Entry()).ToArray();
        _f.Manager.SetWave(LaneFixture.Wave(delay, entries));
        _f.Manager.Activate();
        _f.Fx.Host.RunSeconds(delay * (count - 1) + 0.05f);
        return _f.Manager.SpawnedList.Select(_f.LaneOf).ToList();
    }

    // Weapons per lane as a string of 0/1; the lanes of six spawns chosen in turns.
    [Theory]
    [InlineData("101", new[] { 0, 2, 0, 2, 0, 2 })]
    [InlineData("010", new[] { 1, 1, 1, 1, 1, 1 })]
    [InlineData("111", new[] { 0, 1, 2, 0, 1, 2 })]
    [InlineData("000", new[] { 0, 1, 2, 0, 1, 2 })]  // no lane with weapons: plain turns
    [InlineData("011", new[] { 1, 2, 1, 2, 1, 2 })]
    public void Entries_without_a_lane_go_in_turns_to_lanes_that_hold_weapons(string armed, int[] expected)
    {
        for (int i = 0; i < 3; i++) if (armed[i] == '1') _f.Arm(i);
        Assert.Equal(expected, SpawnLanes(6));
    }

    /// <summary>
    /// The first wave ends on lane 0, so the second must open on lane 2. Its result also holds only
    /// three lanes, so the spawned list starts over with each wave.
    /// </summary>
    [Fact]
    public void The_turn_keeps_its_place_from_one_wave_to_the_next()
    {
        _f.Arm(0);
        _f.Arm(2);
        Assert.Equal(new[] { 0, 2, 0 }, SpawnLanes(3));
        Assert.Equal(new[] { 2, 0, 2 }, SpawnLanes(3));
    }

    [Theory]
    [InlineData(1, "101")]
    [InlineData(0, "010")]
    [InlineData(2, "000")]
    public void An_entry_with_a_lane_goes_to_that_spawner_whatever_its_weapons(int lane, string armed)
    {
        for (int i = 0; i < 3; i++) if (armed[i] == '1') _f.Arm(i);
        _f.Manager.SetWave(LaneFixture.Wave(1f, LaneFixture.Entry(lane: lane)));
        _f.Manager.Activate();
        Assert.Equal(lane, _f.LaneOf(Assert.Single(_f.Manager.SpawnedList)));
    }

    /// <summary>
    /// Index 7 has no spawner among three. The entry is still spawned, and as lane 1 is the only
    /// armed one, the turn must lead there.
    /// </summary>
    [Fact]
    public void A_lane_index_past_the_spawners_is_logged_and_the_enemy_goes_in_turn()
    {
        _f.Arm(1);
        _f.Manager.SetWave(LaneFixture.Wave(1f, LaneFixture.Entry(lane: 7)));
        _f.Manager.Activate();
        Assert.Equal(1, _f.LaneOf(Assert.Single(_f.Manager.SpawnedList)));
        Assert.Contains(Logger.Instance!.GetCategory(EnemyManager.LoggerCat).messages, m => m.Contains("No spawner 7"));
    }

    [Fact]
    public void A_wave_without_entries_logs_its_start_and_spawns_nothing()
    {
        _f.Manager.SetWave(LaneFixture.Wave(1f));
        _f.Manager.Activate();
        // Two full delays pass, enough for a stray spawn to show up.
        _f.Fx.Host.RunSeconds(2f);
        Assert.Empty(_f.Manager.SpawnedList);
        Assert.False(_f.Manager.IsSpawning);
        Assert.Contains("[EnemyManager] <color=#FF0000>Init wave, spawned:0, target: 0</color>", Logger.Instance!.GetCategory(EnemyManager.LoggerCat).messages);
    }

    [Fact]
    public void Pausing_holds_back_the_next_spawn_and_the_one_after_resuming_walks_at_full_speed()
    {
        _f.Arm(0);
        _f.Manager.SetWave(LaneFixture.Wave(1f, LaneFixture.Entry(), LaneFixture.Entry(), LaneFixture.Entry()));
        _f.Manager.Activate();
        _f.Fx.Host.RunSeconds(0.5f);
        _f.Manager.Pause();
        // The second spawn is due at 1 s, and the clock now reaches 3.5 s without it.
        _f.Fx.Host.RunSeconds(3f);
        Assert.Single(_f.Manager.SpawnedList);
        Assert.Equal(0f, _f.Manager.SpawnedList[0].enemyMover.Speed); // the raider's slow speed is 0

        _f.Manager.Resume();
        _f.Fx.Host.Step();
        // One frame after resuming is enough, as the due time has long passed. Only one enemy is
        // added, not two: the spawns held back do not come in a burst.
        Assert.Equal(2, _f.Manager.SpawnedList.Count);
        var speed = _f.Manager.SpawnedList[0].settings.moverSettings.moveSpeed;
        Assert.All(_f.Manager.SpawnedList, e => Assert.Equal(speed, e.enemyMover.Speed));
    }

    /// <summary>
    /// The pause is set before the wave exists; without the reset in Activate, the first enemy
    /// would walk at the slow speed.
    /// </summary>
    [Fact]
    public void Activating_the_next_wave_clears_the_pause()
    {
        _f.Arm(0);
        _f.Manager.Pause();
        _f.Manager.SetWave(LaneFixture.Wave(1f, LaneFixture.Entry(), LaneFixture.Entry()));
        _f.Manager.Activate();
        Assert.False(_f.Manager.IsPaused);
        Assert.Equal(_f.Manager.SpawnedList[0].settings.moverSettings.moveSpeed, _f.Manager.SpawnedList[0].enemyMover.Speed);
    }

    [Fact]
    public void Kill_all_kills_the_field_pays_each_reward_and_spawning_goes_on()
    {
        _f.Arm(0);
        _f.Manager.SetWave(LaneFixture.Wave(1f, LaneFixture.Entry(reward: 10f), LaneFixture.Entry(reward: 20f), LaneFixture.Entry(reward: 40f)));
        _f.Manager.Activate();
        // Spawns fall at 0, 1 and 2 s, so two enemies are on the field and the third is still to
        // come.
        _f.Fx.Host.RunSeconds(1.05f);
        // Copied first, because KillAll empties the manager's own list.
        var field = _f.Manager.SpawnedList.ToArray();
        Assert.Equal(2, field.Length);

        _f.Manager.KillAll();
        Assert.All(field, e => Assert.True(e.IsDead));
        // 10 + 20 for the two killed; the 40 of the entry that has not spawned is not paid.
        Assert.Equal(30f, GameCore.Stats.Money.MoneyCounter.TotalMoney.Value);
        Assert.Empty(_f.Manager.SpawnedList);
        Assert.Null(_f.Line(0).GetFirstEnemy());
        _f.Fx.Host.RunSeconds(1f);
        var next = Assert.Single(_f.Manager.SpawnedList);
        Assert.Equal(40f, next.Reward);
    }

    [Fact]
    public void Stop_all_stands_everyone_idle_and_hide_all_puts_them_back_in_the_pool()
    {
        _f.Arm(0);
        _f.Arm(1);
        _f.Manager.SetWave(LaneFixture.Wave(0.5f, LaneFixture.Entry(), LaneFixture.Entry(EEnemyType.Fat), LaneFixture.Entry()));
        _f.Manager.Activate();
        // With a delay of 0.5 s the enemies spawn at 0 and 0.5 s, and the third would come at 1 s.
        // The second run passes that moment, so a count still at two proves that the spawning
        // stopped.
        _f.Fx.Host.RunSeconds(0.6f);
        _f.Manager.StopAll();
        var at = _f.Manager.SpawnedList.Select(e => e.Node.Position).ToArray();
        _f.Fx.Host.RunSeconds(1f);
        Assert.Equal(2, _f.Manager.SpawnedList.Count); // spawning stopped too
        Assert.Equal(at, _f.Manager.SpawnedList.Select(e => e.Node.Position).ToArray());
        Assert.All(_f.Manager.SpawnedList, e => Assert.Equal("Idle", e.animator.CurrentState));

        // HideAll may change the list, so the enemies are kept here to be checked, and one of them
        // hidden again, afterwards.
        var enemies = _f.Manager.SpawnedList.ToArray();
        _f.Manager.HideAll();
        Assert.All(enemies, e => Assert.False(e.Node.ActiveSelf));
        Assert.Equal(1, _f.Pool.FreeCount(EEnemyType.Default));
        Assert.Equal(1, _f.Pool.FreeCount(EEnemyType.Fat));
        Assert.Equal(0, _f.Manager.SpawnerIndex);
        // Hidden twice is handed back once.
        enemies[0].Hide();
        Assert.Equal(1, _f.Pool.FreeCount(EEnemyType.Default));
    }

    /// <summary>
    /// One counter serves all types, so the first fat enemy is number 3 and not 0.
    /// </summary>
    [Fact]
    public void The_pool_numbers_every_enemy_it_builds_across_types_and_reuses_the_oldest_free_one()
    {
        var built = new[] { EEnemyType.Default, EEnemyType.Default, EEnemyType.Default, EEnemyType.Fat, EEnemyType.Fat }
            .Select(t => _f.Pool.GetOne(t)).ToArray();
        Assert.Equal(new[] { "Enemy 0", "Enemy 1", "Enemy 2", "Enemy fat 3", "Enemy fat 4" }, built.Select(e => e.Node.Name));
        Assert.Equal(EEnemyType.Fat, built[4].enemyType);

        _f.Pool.Return(built[1]);
        _f.Pool.Return(built[0]);
        // The second return of the same enemy must be ignored. Otherwise the third request below
        // would get built[0] again, while it is in use, instead of a new "Enemy 5". built[2] was
        // never returned, so it cannot be handed out.
        _f.Pool.Return(built[0]);
        Assert.Same(built[1], _f.Pool.GetOne(EEnemyType.Default));
        Assert.Same(built[0], _f.Pool.GetOne(EEnemyType.Default));
        Assert.Equal("Enemy 5", _f.Pool.GetOne(EEnemyType.Default).Node.Name);
    }

    [Fact]
    public void A_second_pool_in_the_world_removes_itself()
    {
        // The newcomer gives way, not the pool in use, so enemies already handed out keep their
        // pool. Its removal is checked after one host step.
        var second = _f.World.CreateNode("Another pool").Add(new EnemyPool { prefabs = Talvenor.Content.Enemies.EnemyTemplates.ForPool(Talvenor.Content.Enemies.EnemyTable.Create()) });
        _f.Fx.Host.Step();
        Assert.True(second.IsDestroyed);
        Assert.Same(_f.Pool, EnemyPool.Instance);
    }
}
