/*
 * Follows a single enemy down one lane from a chosen start height on z to its weapon, and checks
 * its speed, animation, arrival, hit flash and death. SpawnAt places and starts the enemy;
 * StepSpeed then measures how fast it really moves. The limit point at z 10 splits the path into a
 * fast approach and the walk, and enemies move towards lower z.
 */
using System.Numerics;
using Talvenor.Enemies;

namespace Game.Tests.Enemies;

/// <summary>One enemy on a lane of the fixture: where it starts decides its phases, the stage's pace its speed.</summary>
public sealed class EnemyWalkTests : IDisposable
{
    private readonly LaneFixture _f = new(lanes: 1);

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The spawn point has to move before Activate, which spawns the enemy at once. Health is 2,
    /// from which the damage tests below count down.
    /// </summary>
    private Enemy SpawnAt(float z, FakeWeapon? weapon = null)
    {
        _f.Spawners[0].spawnPoint.Position = new Vector3(0, 0, z);
        _f.Manager.SetWave(LaneFixture.Wave(100f, LaneFixture.Entry(lane: 0, health: 2f)));
        _f.Manager.Activate();
        return _f.Manager.SpawnedList[0];
    }

    /// <summary>
    /// Measures from positions instead of reading the mover's speed, so an enemy that claims a
    /// speed but stands still is caught. Old z minus new z makes walking down the lane positive.
    /// </summary>
    private float StepSpeed(Enemy e)
    {
        float z = e.Node.Position.Z;
        _f.Fx.Host.Step();
        return (z - e.Node.Position.Z) / _f.World.Time.DeltaTime;
    }

    // Start z, expected speed of the first steps: beyond the limit the approach speed, at or below it the walk.
    [Theory]
    [InlineData(20f, "approach")]
    [InlineData(10.5f, "approach")]
    [InlineData(10f, "walk")]
    [InlineData(8f, "walk")]
    public void An_enemy_starting_at_or_below_the_limit_never_uses_the_approach_speed(float startZ, string phase)
    {
        // The weapon at z 2 lies below every start used here, so no enemy arrives during the
        // measurement.
        _f.Arm(0, z: 2f);
        var e = SpawnAt(startZ);
        var m = e.settings.moverSettings;
        float expected = phase == "approach" ? m.moveToLimitSpeed : m.moveSpeed;
        // The first step ran when the walk started; from its second frame on it moves each frame.
        Assert.Equal(expected, StepSpeed(e), 2);
        Assert.Equal(phase == "approach" ? m.fastAnimSpeed : m.normalAnimSpeed, e.animator.Speed);
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(1.5f)]
    public void An_enemy_starting_at_or_past_its_target_arrives_on_the_first_step(float startZ)
    {
        var weapon = _f.Arm(0, z: 3f);
        var e = SpawnAt(startZ);
        // Checked with no host step in between: the arrival and its one hit happen within
        // Activate, both at the target's z of 3 and past it at 1.5.
        Assert.Single(weapon.Taken);
        Assert.Equal("Idle", e.animator.CurrentState);
        Assert.False(e.enemyMover.IsMoving);
    }

    // The stage's slow speed as the test sets it: 0 freezes both phases, above 0 only the walk slows.
    [Theory]
    [InlineData(0f, 20f, 0f)]
    [InlineData(0f, 8f, 0f)]
    [InlineData(0.5f, 20f, -1f)]  // approach still at moveToLimitSpeed
    [InlineData(0.5f, 8f, 0.5f)]
    public void A_paused_stage_slows_the_walk_and_freezes_only_at_speed_zero(float slow, float startZ, float expected)
    {
        _f.Arm(0, z: 2f);
        var e = SpawnAt(startZ);
        var original = e.settings.moverSettings;
        // A new object, so the slow speed of this case does not leak into settings that other
        // enemies may use.
        var m = new EnemyMoverSettings
        {
            moveToLimitSpeed = original.moveToLimitSpeed, moveSpeed = original.moveSpeed, slowSpeed = slow,
            fastAnimSpeed = original.fastAnimSpeed, normalAnimSpeed = original.normalAnimSpeed,
        };
        e.settings = new EnemySettings { moverSettings = m, hideDeadDelay = 1f, ragdolForce = 1f };
        // The walk has already begun with the old settings, so the enemy is reset and started
        // again to pick up the new ones.
        e.Refresh();
        e.Activate();
        _f.Fx.Host.Step();
        _f.Manager.Pause();
        _f.Fx.Host.Step();
        // A negative expectation stands for the approach speed. At slow speed 0.5 an enemy from z
        // 20 keeps that speed, while one from z 8 drops to 0.5.
        Assert.Equal(expected < 0 ? m.moveToLimitSpeed : expected, StepSpeed(e), 2);
    }

    [Fact]
    public void Damage_flashes_the_hit_material_until_the_flick_time_after_the_last_hit()
    {
        _f.Arm(0, z: 2f);
        var e = SpawnAt(20f);
        var effect = e.damagedEffect!;
        var normalOthers = effect.otherRenderers.Select(r => r.Material).ToArray();
        e.Damage(Vector3.UnitZ, 0.5f);
        Assert.Same(effect.damagedMat, effect.renderer.Material);
        Assert.All(effect.otherRenderers, r => Assert.Same(effect.damagedMat, r.Material));
        _f.Fx.Host.RunSeconds(effect.flickTime * 0.6f);
        e.Damage(Vector3.UnitZ, 0.5f);
        _f.Fx.Host.RunSeconds(effect.flickTime * 0.6f);
        // 1.2 flick times after the first hit but only 0.6 after the second: the flash is still
        // on, so the second hit restarted its time. The next wait takes it to 1.6 and past the
        // end.
        Assert.Same(effect.damagedMat, effect.renderer.Material);
        _f.Fx.Host.RunSeconds(effect.flickTime);
        Assert.Same(effect.normalMat, effect.renderer.Material);
        Assert.Equal(normalOthers, effect.otherRenderers.Select(r => r.Material).ToArray());
        Assert.Equal(1f, e.Health);
    }

    [Fact]
    public void A_hit_on_a_dead_enemy_does_nothing_at_all()
    {
        _f.Arm(0, z: 2f);
        var e = SpawnAt(20f);
        e.Damage(Vector3.UnitZ, 5f);
        Assert.True(e.IsDead);
        _f.Fx.Host.RunSeconds(0.5f);
        e.Damage(Vector3.UnitZ, 5f);
        e.Kill(Vector3.UnitZ);
        // 2 - 5 = -3: health is not clamped at zero, and a second counted hit would show as -8.
        Assert.Equal(-3f, e.Health);
        Assert.False(e.damagedEffect!.IsFlashing);
        // The default reward of 50, paid once although a hit and a Kill follow the death.
        Assert.Equal(50f, GameCore.Stats.Money.MoneyCounter.TotalMoney.Value);
    }
}
