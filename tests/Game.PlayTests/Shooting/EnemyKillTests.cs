/*
 * Spawns enemies through one-off waves, hits them directly through Damage, and checks what a death
 * changes: money, kill count, price label, body and lane. SpawnOne prepares the single-enemy
 * tests; the restart test builds its own wave and lets the enemies win. A killed enemy turns into
 * a ragdoll, hides after a delay and returns to the pool, from which a later wave takes the same
 * object again. Money and progress are static state, so the tests compare them with values read
 * beforehand.
 */
using System.Numerics;
using GameCore.Data;
using GameCore.Stats.Money;
using Talvenor.Content.Enemies;
using Talvenor.Enemies;

namespace Game.PlayTests.Shooting;

/// <summary>Kills on the real level scene: money with its floating label, one kill, the ragdoll, hiding, the restart.</summary>
public sealed class EnemyKillTests : IDisposable
{
    private readonly EnemyPlay _play = new();

    public void Dispose() => _play.Dispose();

    /// <summary>
    /// Weapons go in before the wave starts, one in each lane, so an entry with no preferred lane
    /// still meets one wherever it lands. The wave holds a single entry, which makes index 0 the
    /// enemy under test.
    /// </summary>
    private Enemy SpawnOne(EnemySpawnSettings entry)
    {
        _play.Arm(0);
        _play.Arm(1);
        _play.Arm(2);
        _play.StartWave(EnemyPlay.Wave(30f, entry));
        _play.Game.RunSeconds(0.8f);
        return _play.Manager.SpawnedList[0];
    }

    /// <summary>
    /// Searches inactive nodes as well and then keeps those active in the hierarchy, so labels
    /// waiting in the pool are not counted.
    /// </summary>
    private static MoneyDrop[] ShownDrops() => ((GameCore.GameUI.Additional.MoneyDropUIPool)UIContainer.MUIDropPool).parent!
        .GetAllInChildren<GameCore.GameUI.Additional.MoneyDropUI>(includeInactive: true)
        .Where(d => d.Node.ActiveInHierarchy).Select(d => new MoneyDrop(d.text!.Value, d.movable!.ScreenPosition)).ToArray();

    /// <summary>
    /// The label's text and screen position, copied out so that they can be compared after the
    /// label moves on.
    /// </summary>
    private readonly record struct MoneyDrop(string Text, Vector2 At);

    // Hits given as amounts; the enemy dies at the first hit that takes its health to 0 or below.
    [Theory]
    [InlineData(new[] { 40f, 35f }, 75f, 1)]           // exactly 0 kills
    [InlineData(new[] { 30f, 30f }, 75f, -1)]
    [InlineData(new[] { 3.4028235e38f }, 260f, 0)]    // the explosion's hit
    [InlineData(new[] { 100f, 100f, 100f }, 75f, 0)]  // hits after death do nothing
    public void Damage_to_zero_kills_once_and_pays_exactly_the_reward_with_a_label(float[] hits, float health, int dyingHit)
    {
        bool dies = dyingHit >= 0;
        // Health above 100 picks the fat type: 260 gives a reward of 120, while 75 gives the
        // default type and 40.
        var enemy = SpawnOne(health > 100f ? EnemyPlay.Brute(health: health, reward: 120f) : EnemyPlay.Raider(health: health, reward: 40f));
        float reward = enemy.Reward;
        float money = MoneyCounter.TotalMoney.Value;
        int killsBefore = GlobalContainer.LevelProgress.KilledInWave;

        for (int i = 0; i < hits.Length; i++)
        {
            enemy.Damage(Vector3.UnitZ, hits[i]);
            Assert.Equal(dies && i >= dyingHit, enemy.IsDead);
            // Checked after every hit from the fatal one on. With health 75 and three hits of 100,
            // the first pays 40 and the other two must leave the sum unchanged.
            if (dies && i >= dyingHit) Assert.Equal(money + reward, MoneyCounter.TotalMoney.Value);
        }

        // Hits of 30 and 30 leave 15 of 75 health, so nothing may have been paid, shown or
        // counted.
        if (!dies)
        {
            Assert.False(enemy.IsDead);
            Assert.Equal(money, MoneyCounter.TotalMoney.Value);
            Assert.Empty(ShownDrops());
            Assert.Equal(killsBefore, GlobalContainer.LevelProgress.KilledInWave);
            return;
        }
        Assert.Equal(money + reward, MoneyCounter.TotalMoney.Value);
        Assert.Equal(killsBefore + 1, GlobalContainer.LevelProgress.KilledInWave);
        Assert.True(enemy.ragdoll.IsActive);
        Assert.False(enemy.collider.Enabled);
        Assert.False(enemy.animator.Enabled);
        // The nested choice turns the enemy's line back into its lane number. It was the only
        // enemy, so a dead one still listed there would be returned here.
        Assert.Null(_play.Line(enemy.Line == _play.Line(0) ? 0 : enemy.Line == _play.Line(1) ? 1 : 2).GetFirstEnemy());
        var drop = Assert.Single(ShownDrops());
        Assert.Equal(reward.ToString(System.Globalization.CultureInfo.InvariantCulture), drop.Text);
        var screen = _play.Game.ScreenPointOfWorld(enemy.Node.Position);
        // No frame has run since the hit, so the label should still be at the enemy's own screen
        // point, within 2 px.
        Assert.InRange(Vector2.Distance(drop.At, screen), 0f, 2f);
    }

    // Hit directions as a cannon ball, a shot from the neighbour lane and a blast from below give them.
    [Theory]
    [InlineData(EEnemyType.Default, 0f, 0.3f, 1f)]
    [InlineData(EEnemyType.Default, -0.7f, 0.2f, 0.7f)]
    [InlineData(EEnemyType.Fat, 0f, 0.3f, 1f)]
    [InlineData(EEnemyType.Fat, 0.5f, 0.8f, 0.4f)]
    public void A_dead_enemy_falls_as_one_figure_comes_to_rest_and_hides_into_the_pool(EEnemyType type, float x, float y, float z)
    {
        var enemy = SpawnOne(EnemyPlay.Entry(type, health: 1f));
        var start = enemy.Node.Position;
        var hit = new Vector3(x, y, z);
        // Five damage against one health: the first hit kills and its direction drives the fall.
        enemy.Damage(hit, 5f);
        var parts = ((GameCore.Services.Ragdoll.RagdollManager)enemy.ragdoll).parts;
        var head = parts.First(p => p.name == "Head").rb;
        var torso = parts[1].rb;
        float headStart = head.Node.Position.Y;
        // Where the head is when the upper body first lands: the fall goes along the hit (a hard fall
        // may tumble on afterwards, over the head, so later places say less).
        Vector3? landed = null;
        // All 150 frames run even after the landing is noted, so the checks below see the body
        // later in its fall.
        for (int f = 0; f < 150; f++)
        {
            _play.Game.Host.Step();
            if (landed == null && (head.IsGrounded || torso.IsGrounded)) landed = head.Node.Position;
        }

        Assert.True(head.Node.Position.Y < headStart - 0.8f, "the head comes down");
        Assert.NotNull(landed);
        var moved = landed.Value - start;
        // The dot product is the distance moved along the hit on the ground plane, height ignored.
        // For a hit of (0, 0.3, 1) it is simply the movement in Z, which must exceed 0.2.
        Assert.True(Vector2.Dot(new Vector2(moved.X, moved.Z), Vector2.Normalize(new Vector2(x, z))) > 0.2f, "pushed along the hit");
        Assert.All(parts, p => Assert.InRange(p.rb.Node.Position.Y, 0f, 1.2f * EnemyTable.FigureScale));
        // The frames above have used up part of the hide delay, so the wait for rest is shorter
        // than the full delay.
        bool rested = _play.Game.RunUntil(() => parts.All(p => p.rb.IsSleeping), EnemyTable.Of(type).Settings.hideDeadDelay - 2.6f);
        Assert.True(rested, "the body comes to rest before it hides");
        // Linked: every bone still meets its parent.
        foreach (var p in parts)
        {
            var joint = p.rb.Node.Get<Engine.Physics.PointJoint>();
            // Parts without a joint have no parent to meet and are skipped. The others may stretch
            // by less than 0.05 while physics holds them.
            if (joint != null) Assert.True(Vector3.Distance(joint.WorldAnchor, joint.ConnectedWorldAnchor) < 0.05f, p.name);
        }

        Assert.True(_play.Game.RunUntil(() => !enemy.Node.ActiveSelf, EnemyTable.Of(type).Settings.hideDeadDelay + 1f));
        Assert.Equal(1, _play.Lanes.Pool.FreeCount(type));
    }

    [Fact]
    public void A_pooled_enemy_comes_back_whole_walking_and_alive()
    {
        var enemy = SpawnOne(EnemyPlay.Raider(health: 1f));
        var parts = ((GameCore.Services.Ragdoll.RagdollManager)enemy.ragdoll).parts;
        // Local positions taken while the enemy is alive, as the reference for its pose after
        // reuse.
        var rest = parts.Select(p => p.rb.Node.LocalPosition).ToArray();
        enemy.Damage(Vector3.UnitZ, 5f);
        _play.Game.RunUntil(() => !enemy.Node.ActiveSelf, 10f);

        // The lanes still hold the weapons from SpawnOne. Health 2 differs from the first life's
        // 1, so a value left over would show.
        _play.StartWave(EnemyPlay.Wave(30f, EnemyPlay.Raider(lane: 2, health: 2f)));
        // Read without running a frame, so the wave's first enemy has to come out at once.
        var again = _play.Manager.SpawnedList[0];
        Assert.Same(enemy, again);
        Assert.False(again.IsDead);
        Assert.Equal(2f, again.Health);
        Assert.False(again.ragdoll.IsActive);
        Assert.True(again.collider.Enabled);
        // Kinematic bodies are not moved by physics, which leaves the bones to the animation.
        Assert.All(parts, p => Assert.True(p.rb.IsKinematic));
        _play.Game.RunSeconds(0.1f);
        // The animation poses it again: every bone near its rest place and meeting its parent at the socket.
        for (int i = 0; i < parts.Count; i++)
        {
            // The walk moves the bones, so half a figure scale is allowed here, while the joints
            // below must meet far more tightly than in a fall.
            Assert.InRange(Vector3.Distance(parts[i].rb.Node.LocalPosition, rest[i]), 0f, 0.5f * EnemyTable.FigureScale);
            var joint = parts[i].rb.Node.Get<Engine.Physics.PointJoint>();
            if (joint != null) Assert.True(Vector3.Distance(joint.WorldAnchor, joint.ConnectedWorldAnchor) < 1e-3f, parts[i].name);
        }
        Assert.Same(again, _play.Line(2).GetFirstEnemy());
    }

    [Fact]
    public void A_restart_after_a_failure_hides_every_enemy_and_rebuilds_the_lanes()
    {
        // Only lane 0 gets a weapon; the enemies sent down lanes 1 and 2 meet none.
        _play.Arm(0);
        _play.StartWave(EnemyPlay.Wave(0.5f, EnemyPlay.Raider(lane: 1), EnemyPlay.Raider(lane: 0), EnemyPlay.Brute(lane: 2)));
        Assert.True(_play.Game.RunUntil(() => GlobalData.GameState == EGameState.Fail, 30f));
        // Copied before the restart, which empties the spawned list and replaces the line of each
        // lane.
        var enemies = _play.Manager.SpawnedList.ToArray();
        var oldLines = Enumerable.Range(0, 3).Select(_play.Line).ToArray();

        _play.Game.TapWhenReady(_play.Game.BootParts.UI.Fail.Button);
        // The tap only begins the restart; the lanes are checked once stage 1 is back and the
        // screen is no longer dark.
        Assert.True(_play.Game.RunUntil(() => GlobalData.GameStage == 1 && !_play.Game.IsDark, 5f));

        // Assert.All passes on an empty list, so this makes sure that enemies had spawned.
        Assert.NotEmpty(enemies);
        Assert.All(enemies, e => Assert.False(e.Node.ActiveSelf));
        Assert.Empty(_play.Manager.SpawnedList);
        for (int lane = 0; lane < 3; lane++)
        {
            Assert.NotSame(oldLines[lane], _play.Line(lane));
            Assert.Null(_play.Line(lane).GetFirstEnemy());
            Assert.Same(_play.Lanes.Spawners[lane].Line, _play.Line(lane));
            // Each of the three rebuilt lines has to know the other two.
            Assert.Equal(2, _play.Line(lane).otherLines.Count);
        }
        // Summed over the types, because the pool counts each type apart: two raiders and a brute
        // would give 2 + 1 = 3.
        Assert.Equal(enemies.Length, Enum.GetValues<EEnemyType>().Sum(t => _play.Lanes.Pool.FreeCount(t)));
    }
}
