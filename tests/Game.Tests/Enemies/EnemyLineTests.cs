/*
 * Checks an EnemyLine on its own: its three weapon slots, its queue of enemies, its choice of
 * target in both directions and the log lines it writes. Each test makes its lines through
 * NewLine, fills them with fake weapons or enemies, then asks the line who comes first. All lines
 * of a test share one loss counter, and xUnit builds a new instance for each case, so that counter
 * starts at zero. The log checks read the default category, so the constructor sets up the logger
 * before any line exists.
 */
using System.Numerics;
using Engine.Core;
using Game.Tests.Framework;
using GameCore.Affectables.Damage;
using GameCore.Logging;
using Talvenor.Enemies;

namespace Game.Tests.Enemies;

public sealed class EnemyLineTests : IDisposable
{
    private readonly FrameworkHost _fx = new();
    /// <summary>
    /// Sums the losses of the lines made by NewLine, so a value of 2 may be one line lost twice.
    /// </summary>
    private int _lost;

    public EnemyLineTests() => Logger.Init();
    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Subscribes to the loss event before handing the line out, so no loss goes uncounted. The
    /// name ends up in the line's log texts, which is why tests that compare those texts pass their
    /// own.
    /// </summary>
    private EnemyLine NewLine(string name = "A")
    {
        var line = new EnemyLine(new EnemyTargetBlank(_fx.World.CreateNode("End " + name)), name);
        line.OnLineLost += () => _lost++;
        return line;
    }

    // Slots given as a string: digit = a weapon placed at that order, in placement order.
    [Theory]
    [InlineData("12", 1)]
    [InlineData("210", 0)]
    [InlineData("2", 2)]
    [InlineData("", -1)]
    public void Enemies_walk_to_the_lowest_filled_slot_else_the_blank_target(string orders, int expectedSlot)
    {
        var line = NewLine();
        var targets = new FakeTarget?[3];
        foreach (char c in orders)
        {
            // The digit's character code minus that of '0' is the slot: '2' gives 2. With "210"
            // the slots fill from 2 down to 0 and slot 0 must still win, so the order of placement
            // has no say.
            int order = c - '0';
            targets[order] = new FakeTarget("w" + order);
            line.AddCannon(targets[order]!, order);
        }
        var first = line.GetFirstCannon();
        if (expectedSlot < 0) Assert.Same(line.blankTarget, first);
        else Assert.Same(targets[expectedSlot], first);
        // Holds because no case names a slot twice; a repeated digit would be refused and the
        // count would fall short of the string's length.
        Assert.Equal(orders.Length, line.GetWeaponsCount());
        // The blank target does not count as a weapon: with "" the line still returns it from
        // GetFirstCannon, yet HasEnemyTarget is false.
        Assert.Equal(orders.Length > 0, line.HasEnemyTarget());
    }

    [Fact]
    public void An_occupied_slot_keeps_its_first_weapon()
    {
        var line = NewLine();
        var first = new FakeTarget("first");
        var second = new FakeTarget("second");
        line.AddCannon(first, 1);
        line.AddCannon(second, 1);
        Assert.Same(first, line.GetFirstCannon());
        Assert.Equal(1, line.GetWeaponsCount());
        line.RemoveCannon(second); // never entered: nothing changes
        Assert.Equal(1, line.GetWeaponsCount());
        // Taking out a weapon that was refused must not look like the last one breaking, or the
        // line would be lost with a weapon still standing.
        Assert.Equal(0, _lost);
    }

    /// <summary>
    /// The slots are 0 to 2, so -1 and 3 are the nearest values outside on either side.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    [InlineData(3)]
    public void A_slot_outside_the_three_is_refused_with_a_log_line(int order)
    {
        var line = NewLine();
        line.AddCannon(new FakeTarget("w"), order);
        Assert.Equal(0, line.GetWeaponsCount());
        Assert.Contains(Logger.Instance!.GetCategory(Logger.DefaultCategory).messages, m => m.Contains($"no weapon slot {order}"));
    }

    /// <summary>
    /// The first argument only labels the case in the test report. Slots 0 and 2 are filled:
    /// breaking one leaves a count of 1 and no loss, breaking both leaves 0 and exactly one loss.
    /// </summary>
    [Theory]
    [InlineData("first of two", 1, 0)]
    [InlineData("both", 2, 1)]
    public void Breaking_the_last_weapon_loses_the_line(string _, int broken, int expectedLost)
    {
        var line = NewLine();
        var a = new FakeTarget("a");
        var b = new FakeTarget("b");
        line.AddCannon(a, 0);
        line.AddCannon(b, 2);
        line.RemoveCannon(a);
        if (broken == 2) line.RemoveCannon(b);
        Assert.Equal(expectedLost, _lost);
        Assert.Equal(2 - broken, line.GetWeaponsCount());
    }

    /// <summary>
    /// Emptying the slots this way differs from removing the last weapon with RemoveCannon, which
    /// does raise the loss event.
    /// </summary>
    [Fact]
    public void Clean_weapons_empties_the_slots_without_losing_and_logs_the_count()
    {
        var line = NewLine("Mid");
        line.AddCannon(new FakeTarget("a"), 0);
        line.AddCannon(new FakeTarget("b"), 1);
        line.CleanWeapons();
        Assert.Equal(0, line.GetWeaponsCount());
        Assert.Equal(0, _lost);
        // Two weapons were placed but the text says 0, so the count is taken after the slots are
        // emptied.
        Assert.Contains("[Logger] <color=#ECFF01>Line [Mid] Cleaned all, count: 0</color>", Logger.Instance!.GetCategory(Logger.DefaultCategory).messages);
    }

    /// <summary>
    /// No weapon is placed, so GetFirstCannon returns the same blank target and both hits land on
    /// one object. The loss is not latched: each hit raises the event and writes both log lines
    /// again.
    /// </summary>
    [Fact]
    public void Every_hit_on_the_blank_target_loses_the_line_again()
    {
        var line = NewLine();
        line.blankTarget.Damage(new DamageArgs(1));
        line.GetFirstCannon().Damage(new DamageArgs(1, Vector3.UnitX));
        Assert.Equal(2, _lost);
        var log = Logger.Instance!.GetCategory(Logger.DefaultCategory).messages;
        Assert.Equal(2, log.Count(m => m == "[Logger] <color=#0000FF>Blank target broken</color>"));
        Assert.Equal(2, log.Count(m => m == "[Logger] <color=#ECFF01>Line lost</color>"));
    }

    [Fact]
    public void Enemies_queue_oldest_first_and_log_their_count()
    {
        var line = NewLine("L");
        var e1 = new FakeEnemy("1");
        var e2 = new FakeEnemy("2");
        line.AddEnemy(e1);
        line.AddEnemy(e2);
        Assert.Same(e1, line.GetFirstEnemy());
        line.RemoveEnemy(e1);
        Assert.Same(e2, line.GetFirstEnemy());
        line.RemoveEnemy(e2);
        Assert.Null(line.GetFirstEnemy());
        line.RemoveEnemy(e2); // empty: only logs
        // Compares the whole category in order, so one extra message from the line, or one left
        // from another test, fails it. The last removal finds an empty queue and still logs a
        // count of 0.
        Assert.Equal(new[]
        {
            "[Logger] Line [L] ++ enemy, count: 1", "[Logger] Line [L] ++ enemy, count: 2",
            "[Logger] Line [L] -- enemy, count: 1", "[Logger] Line [L] -- enemy, count: 0",
            "[Logger] Line [L] -- enemy, count: 0",
        }, Logger.Instance!.GetCategory(Logger.DefaultCategory).messages);
    }

    // A neighbour-lane shot or an explosion kills out of order: the dead one must leave the queue,
    // not the oldest living one.
    [Theory]
    [InlineData(1, "0,2")]
    [InlineData(2, "0,1")]
    [InlineData(0, "1,2")]
    public void Removing_an_enemy_out_of_order_removes_that_enemy(int dies, string remaining)
    {
        var line = NewLine();
        var enemies = new[] { new FakeEnemy("0"), new FakeEnemy("1"), new FakeEnemy("2") };
        foreach (var e in enemies) line.AddEnemy(e);
        line.RemoveEnemy(enemies[dies]);
        Assert.False(line.HasEnemy(enemies[dies]));
        // When enemy 1 dies, "0,2" becomes 0 and 2: enemy 0 must be at the front, and once it is
        // removed enemy 2 must follow, which shows that the gap closed without changing the order.
        var left = remaining.Split(',').Select(int.Parse).ToArray();
        Assert.Same(enemies[left[0]], line.GetFirstEnemy());
        line.RemoveEnemy(enemies[left[0]]);
        Assert.Same(enemies[left[1]], line.GetFirstEnemy());
    }

    [Fact]
    public void Removing_an_enemy_that_is_not_on_the_line_keeps_the_queue()
    {
        var line = NewLine();
        var mine = new FakeEnemy("mine");
        line.AddEnemy(mine);
        // A queue that simply dropped its front on each removal would lose "mine" here.
        line.RemoveEnemy(new FakeEnemy("stranger"));
        Assert.Equal(1, line.EnemiesCount);
        Assert.Same(mine, line.GetFirstEnemy());
    }

    // Lanes given as counts of enemies; the asker is lane `asker`.
    [Theory]
    [InlineData(new[] { 1, 1, 1 }, 2, 2)]
    [InlineData(new[] { 0, 0, 3 }, 0, 2)]
    [InlineData(new[] { 2, 0, 1 }, 2, 2)]
    [InlineData(new[] { 2, 0, 0 }, 2, 0)]
    [InlineData(new[] { 0, 4, 1 }, 0, 1)]
    [InlineData(new[] { 0, 0, 0 }, 1, -1)]
    public void Any_enemy_is_own_oldest_else_first_neighbour_in_lane_order(int[] counts, int asker, int expectedLane)
    {
        var lines = new[] { NewLine("1"), NewLine("2"), NewLine("3") };
        // Neighbours are added in ascending order and a lane never lists itself. That order
        // decides ties: lane 2 asks 0 before 1.
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
                if (i != j) lines[i].otherLines.Add(lines[j]);
        var oldest = new FakeEnemy?[3];
        for (int l = 0; l < 3; l++)
            for (int k = 0; k < counts[l]; k++)
            {
                var e = new FakeEnemy($"{l}.{k}");
                // Keeps only the first enemy added to each lane. With counts 2, 0, 1 and asker 2
                // the answer is the lane's own enemy, although lane 0 holds more.
                oldest[l] ??= e;
                lines[l].AddEnemy(e);
            }
        var got = lines[asker].GetAnyEnemy();
        if (expectedLane < 0) Assert.Null(got);
        else Assert.Same(oldest[expectedLane], got);
    }

    [Fact]
    public void Clean_enemies_empties_the_queue_and_logs()
    {
        var line = NewLine("Q");
        line.AddEnemy(new FakeEnemy("x"));
        line.CleanEnemies();
        Assert.Null(line.GetFirstEnemy());
        Assert.Contains("[Logger] <color=#ECFF01>Line [Q] Cleaned enemies</color>", Logger.Instance!.GetCategory(Logger.DefaultCategory).messages);
    }

    /// <summary>
    /// The approach node and the weapon are separate objects: the position comes from the first,
    /// the damage goes to the second. Amount and direction are both compared, so the target may
    /// neither scale nor drop them.
    /// </summary>
    [Fact]
    public void A_weapon_target_walks_to_its_approach_point_and_passes_the_hit_unchanged()
    {
        var approach = _fx.World.CreateNode("Approach");
        approach.Position = new Vector3(1, 0, 7);
        var weapon = new FakeWeapon();
        var target = new CannonEnemyTarget(approach, weapon);
        var end = _fx.World.CreateNode("End");
        end.Position = new Vector3(0, 0, -3);
        Assert.Equal(approach.Position, target.GetPosition());
        Assert.Equal(end.Position, new EnemyTargetBlank(end).GetPosition());
        target.Damage(new DamageArgs(1.5f, Vector3.UnitZ));
        var taken = Assert.Single(weapon.Taken);
        Assert.Equal(1.5f, taken.amount);
        Assert.Equal(Vector3.UnitZ, taken.direction);
    }
}
