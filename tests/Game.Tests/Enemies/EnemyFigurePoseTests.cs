using System.Numerics;
using Engine.Core;
using Game.Tests.Framework;
using GameCore.Services.Ragdoll;
using Talvenor.Content.Enemies;
using Talvenor.Enemies;

namespace Game.Tests.Enemies;

/// <summary>
/// The figure's poses turn each bone about its pivot and carry its children: through a run, an idle
/// sway and a flinch, every bone's pivot stays on its parent where the ragdoll's socket links them,
/// and the limbs really move.
/// </summary>
public sealed class EnemyFigurePoseTests : IDisposable
{
    private const float Near = 1e-4f;
    private readonly FrameworkHost _fx = new();

    public void Dispose() => _fx.Dispose();

    [Theory]
    [InlineData(EEnemyType.Default, EnemyMover.RunState, false)]
    [InlineData(EEnemyType.Default, EnemyMover.IdleState, false)]
    [InlineData(EEnemyType.Default, EnemyMover.RunState, true)]
    [InlineData(EEnemyType.Fat, EnemyMover.RunState, false)]
    [InlineData(EEnemyType.Fat, EnemyMover.IdleState, true)]
    public void Every_bone_stays_on_its_parent_at_its_pivot_while_the_limbs_move(EEnemyType type, string state, bool hit)
    {
        var kind = EnemyTable.Of(type);
        var bones = kind.Figure.Bones;
        var enemy = _fx.World.Instantiate(kind.Template);
        var nodes = ((RagdollManager)enemy.ragdoll).parts.Select(p => p.rb.Node).ToArray();
        Assert.Equal(bones.Count, nodes.Length);
        var rest = nodes.Select(n => n.LocalPosition).ToArray();
        enemy.animator.Play(state);

        var travelled = new float[bones.Count];
        var first = new Vector3[bones.Count];
        for (int frame = 0; frame < 50; frame++)
        {
            if (hit && frame == 10) enemy.animator.SetTrigger(EnemyDamagedEffect.HitTrigger);
            _fx.Host.Step(1f / 60f);
            for (int i = 0; i < bones.Count; i++)
            {
                var bone = bones[i];
                // A node's own frame has the bone's centre at its origin in the rest pose.
                var tip = nodes[i].TransformPoint(-bone.Center);
                if (frame == 0) first[i] = tip;
                travelled[i] = MathF.Max(travelled[i], Vector3.Distance(first[i], tip));
                if (bone.Parent < 0) continue;
                var parent = bones[bone.Parent];
                var onChild = nodes[i].TransformPoint(bone.Pivot - bone.Center);
                var onParent = nodes[bone.Parent].TransformPoint(bone.Pivot - parent.Center);
                Assert.True(Vector3.Distance(onChild, onParent) < Near,
                    $"{state} frame {frame}: {bone.Name}'s pivot is at {onChild} on it, at {onParent} on {parent.Name}");
            }
        }
        // The pose is not the rest pose standing still: every bone of a limb swings or sways.
        Assert.NotEqual(rest, nodes.Select(n => n.LocalPosition).ToArray());
        for (int i = 0; i < bones.Count; i++)
            if (bones[i].Role is BoneRole.ArmLeft or BoneRole.ArmRight || (state == EnemyMover.RunState && bones[i].Role is BoneRole.LegLeft or BoneRole.LegRight))
                Assert.True(travelled[i] > 1e-3f, $"{state}: {bones[i].Name} did not move ({travelled[i]} m)");
    }
}
