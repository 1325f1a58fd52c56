/*
 * Knocks over each enemy type with several pushes and steps the physics until all its body parts
 * sleep. During the fall it records the widest gap at any joint; afterwards it checks that the
 * head came down, that the parts lie near the ground and that nothing moves again. Lengths are
 * scaled by EnemyTable.FigureScale, so most limits follow the size of the figures.
 */
using System.Numerics;
using Engine.Physics;
using Game.Tests.Framework;
using GameCore.Services.Ragdoll;
using Talvenor.Content.Enemies;
using Talvenor.Enemies;

namespace Game.Tests.Health;

/// <summary>The real enemy figures knocked over: they fall as one, come to rest by their physics and stay asleep.</summary>
public sealed class EnemyRagdollRestTests : IDisposable
{
    private readonly FrameworkHost _fx = new();

    public void Dispose() => _fx.Dispose();

    // Death pushes as the weapons give them (hit direction plus the random side push), at three frame rates.
    [Theory]
    [InlineData(EEnemyType.Default, 0f, 0.3f, 1f, -0.5f, 60)]
    [InlineData(EEnemyType.Default, -0.7f, 0.2f, 0.7f, 0.5f, 30)]
    [InlineData(EEnemyType.Default, 0.5f, 0.8f, 0.4f, -0.5f, 144)]
    [InlineData(EEnemyType.Default, 1f, 0.3f, 0f, -0.5f, 60)]
    [InlineData(EEnemyType.Fat, 0f, 0.3f, 1f, 0.3f, 60)]
    [InlineData(EEnemyType.Fat, -0.7f, 0.2f, 0.7f, -0.3f, 144)]
    [InlineData(EEnemyType.Fat, 0.5f, 0.8f, 0.4f, 0.3f, 30)]
    [InlineData(EEnemyType.Fat, 1f, 0.3f, 0f, -0.3f, 60)]
    [InlineData(EEnemyType.Fat, 0.3f, 0.1f, -1f, -0.3f, 144)]
    public void A_knocked_over_enemy_lies_still_linked_and_asleep_within_a_few_seconds(EEnemyType type, float x, float y, float z, float side, int fps)
    {
        var kind = EnemyTable.Of(type);
        var enemy = _fx.World.Instantiate(kind.Template);
        _fx.Host.Step(1f / fps);
        enemy.animator.Enabled = false; // as a kill does
        var ragdoll = (RagdollManager)enemy.ragdoll;
        // The side push is added along x before scaling: the first case becomes (-0.5, 0.3, 1)
        // times the enemy type's own ragdoll force.
        ragdoll.ActivateAndPush((new Vector3(x, y, z) + Vector3.UnitX * side) * kind.Settings.ragdolForce);
        var parts = ragdoll.parts.Select(p => p.rb).ToList();
        // Parts without a joint are left out, since they have no socket whose gap could be
        // measured.
        var joints = parts.Select(p => p.Node.Get<PointJoint>()).Where(j => j != null).Select(j => j!).ToList();
        // Index 2 is taken to be the head, so the order of the ragdoll's parts matters to this
        // test.
        float headStart = parts[2].Node.Position.Y;

        float widest = 0f;
        bool asleep = false;
        // At most eight simulated seconds whatever the frame rate, for example 480 steps at 60 per
        // second; the loop ends on the first frame in which all parts sleep.
        for (int f = 0; f < fps * 8 && !asleep; f++)
        {
            _fx.Host.Step(1f / fps);
            // Measured after each step, so a joint that opens for one frame and closes again still
            // counts.
            widest = MathF.Max(widest, joints.Max(j => Vector3.Distance(j.WorldAnchor, j.ConnectedWorldAnchor)));
            asleep = parts.All(p => p.IsSleeping);
        }

        Assert.True(asleep, "the body comes to rest and sleeps");
        Assert.True(widest < 0.05f * EnemyTable.FigureScale, $"a socket opened by {widest}");
        Assert.True(parts[2].Node.Position.Y < headStart - 0.8f, "the head came down");
        Assert.All(parts, p => Assert.InRange(p.Node.Position.Y, 0f, 1.0f * EnemyTable.FigureScale));
        var rest = parts.Select(p => p.Node.Position).ToArray();
        _fx.Host.RunSeconds(1.5f);
        Assert.All(parts, p => Assert.True(p.IsSleeping, p.Node.Name + " stays asleep"));
        // The comparison is exact: a sleeping body may not drift at all, not even by a rounding
        // error.
        Assert.Equal(rest, parts.Select(p => p.Node.Position).ToArray());
    }
}
