using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Tests.Framework;
using GameCore.Services.Ragdoll;
using Talvenor.Content.Enemies;
using Talvenor.Enemies;

namespace Game.Tests.Enemies;

/// <summary>
/// The baked figure against the same figure built part by part on the same bones: every part drawn where
/// the part-by-part figure puts it, with its material, standing, running and fallen as a ragdoll.
/// </summary>
public sealed class EnemyFigureBakeTests : IDisposable
{
    private const float Near = 1e-3f;
    private readonly FrameworkHost _fx = new();

    public void Dispose() => _fx.Dispose();

    public enum Pose { Idle, Run, Fallen }

    [Theory]
    [InlineData(EEnemyType.Default, Pose.Idle)]
    [InlineData(EEnemyType.Default, Pose.Run)]
    [InlineData(EEnemyType.Default, Pose.Fallen)]
    [InlineData(EEnemyType.Fat, Pose.Idle)]
    [InlineData(EEnemyType.Fat, Pose.Run)]
    [InlineData(EEnemyType.Fat, Pose.Fallen)]
    public void Every_baked_part_is_drawn_where_the_part_by_part_figure_has_it(EEnemyType type, Pose pose)
    {
        var kind = EnemyTable.Of(type);
        var enemy = _fx.World.Instantiate(kind.Template);
        var ragdoll = (RagdollManager)enemy.ragdoll;
        var bones = ragdoll.parts.Select(p => p.rb.Node).ToArray();
        // The part-by-part figure, hidden, riding on the same bone nodes.
        EnemyFigureLook.AddParts(kind.Figure, bones, null);
        var reference = bones.SelectMany(b => b.Children.Select(c => c.Get<MeshRenderer>()).OfType<MeshRenderer>()).ToList();
        reference.ForEach(r => r.Visible = false);
        var skinned = enemy.Node.GetAllInChildren<MeshRenderer>().Where(r => r.Skin != null).ToList();
        Assert.NotEmpty(skinned);

        _fx.Host.Step(1f / 60f);
        float headStanding = bones[2].Position.Y;
        Put(enemy, ragdoll, pose);

        var bake = kind.Figure.Baked;
        Assert.Equal(reference.Count, bake.Parts.Count);
        Bounds? drawnAll = null, wantAll = null;
        for (int k = 0; k < bake.Parts.Count; k++)
        {
            var part = bake.Parts[k];
            var want = reference[k];
            var r = skinned.Single(s => s.Mesh == bake.Meshes[part.Mesh]);
            Assert.Same(want.Material, r.Material);
            Assert.Equal(want.Mesh.VertexCount, part.VertexCount);
            var drawn = Cloud(Enumerable.Range(part.FirstVertex, part.VertexCount).Select(r.Skin!.SkinnedPosition));
            var expected = Cloud(want.Mesh.Positions.Select(p => Vector3.Transform(p, want.Node.WorldMatrix)));
            Near3(expected.Min, drawn.Min, $"{part.Name}: lowest corner");
            Near3(expected.Max, drawn.Max, $"{part.Name}: highest corner");
            drawnAll = drawnAll?.Encapsulate(drawn) ?? drawn;
            wantAll = wantAll?.Encapsulate(expected) ?? expected;
        }
        Near3(wantAll!.Value.Center, drawnAll!.Value.Center, "figure centre");
        Near3(wantAll.Value.Size, drawnAll.Value.Size, "figure size");
        // What the renderer culls and shadows by holds every drawn vertex.
        foreach (var r in skinned)
        {
            var box = r.WorldBounds;
            for (int v = 0; v < r.Mesh.VertexCount; v++)
                Assert.True(Inside(box, r.Skin!.SkinnedPosition(v)), $"vertex {v} of {r.Mesh.Name} outside the renderer's bounds");
        }
        if (pose == Pose.Fallen)
            Assert.True(bones[2].Position.Y < headStanding - 0.8f, "the head came down with the ragdoll");
    }

    [Fact]
    public void A_figure_with_a_see_through_part_is_built_part_by_part()
    {
        var clear = new Material("Glass", Color.White) { Alpha = 0.5f };
        var solid = new Material("Solid", Color.White);
        var figure = new EnemyFigure
        {
            Bones = new List<EnemyBone>
            {
                new() { Name = "Pelvis", Role = BoneRole.Pelvis, Mesh = Mesh.Cube, Material = solid, Center = new(0, 1, 0), Size = Vector3.One },
                new() { Name = "Torso", Role = BoneRole.Torso, Parent = 0, Mesh = Mesh.Cube, Material = clear, Center = new(0, 2, 0), Size = Vector3.One, Pivot = new(0, 1.5f, 0) },
            },
            Height = 2.5f, Radius = 0.5f, AimHeight = 1.5f,
        };
        var root = _fx.World.CreateNode("Figure");
        var bones = figure.Bones.Select(b => _fx.World.CreateNode(b.Name, root)).ToArray();
        var effect = root.Add(new EnemyDamagedEffect());
        Assert.False(EnemyFigureBake.CanBake(figure));
        EnemyFigureLook.Add(root, figure, bones, effect);
        var renderers = root.GetAllInChildren<MeshRenderer>().ToList();
        Assert.Equal(2, renderers.Count);
        Assert.All(renderers, r => Assert.Null(r.Skin));
        Assert.Same(clear, effect.renderer.Material);
    }

    private static bool Inside(Bounds b, Vector3 p) =>
        p.X >= b.Min.X - Near && p.Y >= b.Min.Y - Near && p.Z >= b.Min.Z - Near && p.X <= b.Max.X + Near && p.Y <= b.Max.Y + Near && p.Z <= b.Max.Z + Near;

    private void Put(Enemy enemy, RagdollManager ragdoll, Pose pose)
    {
        switch (pose)
        {
            case Pose.Idle:
                _fx.Host.RunSeconds(0.4f);
                break;
            case Pose.Run:
                enemy.animator.Play(EnemyMover.RunState);
                _fx.Host.RunSeconds(0.37f);
                break;
            case Pose.Fallen:
                enemy.animator.Enabled = false;
                ragdoll.ActivateAndPush(new Vector3(0.4f, 0.3f, 1f) * 20f);
                _fx.Host.RunSeconds(2f);
                break;
        }
    }

    private static Bounds Cloud(IEnumerable<Vector3> points)
    {
        Bounds? b = null;
        foreach (var p in points) b = b?.Encapsulate(p) ?? new Bounds(p, p);
        return b!.Value;
    }

    private static void Near3(Vector3 want, Vector3 got, string what) =>
        Assert.True(Vector3.Distance(want, got) < Near, $"{what}: want {want}, drawn at {got}");
}
