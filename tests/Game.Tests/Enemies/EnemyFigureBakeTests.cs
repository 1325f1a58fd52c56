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
    private static readonly float Root3 = MathF.Sqrt(3f);
    private readonly FrameworkHost _fx = new();

    public void Dispose() => _fx.Dispose();

    public enum Pose { Idle, Run, Fallen }

    // The coarse figure (seen from far off) is held to the same, within how far its shapes may differ.
    [Theory]
    [InlineData(EEnemyType.Default, Pose.Idle, false)]
    [InlineData(EEnemyType.Default, Pose.Run, false)]
    [InlineData(EEnemyType.Default, Pose.Fallen, false)]
    [InlineData(EEnemyType.Fat, Pose.Idle, false)]
    [InlineData(EEnemyType.Fat, Pose.Run, false)]
    [InlineData(EEnemyType.Fat, Pose.Fallen, false)]
    [InlineData(EEnemyType.Default, Pose.Idle, true)]
    [InlineData(EEnemyType.Default, Pose.Run, true)]
    [InlineData(EEnemyType.Default, Pose.Fallen, true)]
    [InlineData(EEnemyType.Fat, Pose.Idle, true)]
    [InlineData(EEnemyType.Fat, Pose.Run, true)]
    [InlineData(EEnemyType.Fat, Pose.Fallen, true)]
    public void Every_baked_part_is_drawn_where_the_part_by_part_figure_has_it(EEnemyType type, Pose pose, bool coarse)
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
        var parts = coarse ? bake.CoarseParts : bake.Parts;
        Assert.Equal(reference.Count, parts.Count);
        Bounds? drawnAll = null, wantAll = null;
        float figureSlack = Near;
        for (int k = 0; k < parts.Count; k++)
        {
            var part = parts[k];
            var want = reference[k];
            Assert.Equal(bake.Parts[k].Bone, part.Bone);
            var r = skinned.Single(s => s.Mesh == bake.Meshes[part.Mesh]);
            Assert.Same(want.Material, r.Material);
            var mesh = Drawn(r, coarse);
            float slack = Near + (coarse ? bake.CoarseDeviations[part.Mesh] : 0f);
            figureSlack = MathF.Max(figureSlack, slack);
            // Near, each triangle of the shape is drawn, with its winding (shared corners are stored once), unless
            // it lies inside another part on the same bone.
            if (!coarse)
            {
                var others = Enumerable.Range(0, parts.Count).Where(o => o != k && parts[o].Bone == part.Bone).Select(o => reference[o]).ToList();
                SameTriangles(Triangles(want.Mesh, 0, want.Mesh.VertexCount, v => Vector3.Transform(want.Mesh.Positions[v], want.Node.WorldMatrix)),
                    Triangles(mesh, part.FirstVertex, part.VertexCount, v => SkinnedPosition(r.Skin!, mesh, v)), others, part.Name);
            }
            var drawn = Cloud(Enumerable.Range(part.FirstVertex, part.VertexCount).Select(v => SkinnedPosition(r.Skin!, mesh, v)));
            var expected = Cloud(want.Mesh.Positions.Select(p => Vector3.Transform(p, want.Node.WorldMatrix)));
            // A corner may move by the slack along each axis.
            Near3(expected.Min, drawn.Min, $"{part.Name}: lowest corner", slack * Root3);
            Near3(expected.Max, drawn.Max, $"{part.Name}: highest corner", slack * Root3);
            drawnAll = drawnAll?.Encapsulate(drawn) ?? drawn;
            wantAll = wantAll?.Encapsulate(expected) ?? expected;
        }
        Near3(wantAll!.Value.Center, drawnAll!.Value.Center, "figure centre", figureSlack * Root3);
        Near3(wantAll.Value.Size, drawnAll.Value.Size, "figure size", 2f * figureSlack * Root3);
        // What the renderer culls and shadows by holds every drawn vertex.
        foreach (var r in skinned)
        {
            var box = r.WorldBounds;
            var mesh = Drawn(r, coarse);
            for (int v = 0; v < mesh.VertexCount; v++)
                Assert.True(Inside(box, SkinnedPosition(r.Skin!, mesh, v)), $"vertex {v} of {mesh.Name} outside the renderer's bounds");
        }
        if (pose == Pose.Fallen)
            Assert.True(bones[2].Position.Y < headStanding - 0.8f, "the head came down with the ragdoll");
    }

    [Theory]
    [InlineData(EEnemyType.Default)]
    [InlineData(EEnemyType.Fat)]
    public void The_coarse_figure_has_fewer_triangles_and_differs_by_no_more_than_its_budget(EEnemyType type)
    {
        var kind = EnemyTable.Of(type);
        var bake = kind.Figure.Baked;
        int full = bake.Meshes.Sum(m => m.TriangleCount), far = bake.CoarseMeshes.Sum(m => m.TriangleCount);
        Assert.True(far < full * 0.85f, $"the coarse figure has {far} triangles against {full}");
        var enemy = _fx.World.Instantiate(kind.Template);
        var skinned = enemy.Node.GetAllInChildren<MeshRenderer>().Where(r => r.Skin != null).ToList();
        for (int m = 0; m < bake.Meshes.Count; m++)
        {
            Assert.InRange(bake.CoarseDeviations[m], 0f, EnemyFigureBake.CoarseBudget);
            var r = skinned.Single(s => s.Mesh == bake.Meshes[m]);
            if (bake.CoarseDeviations[m] == 0f)
            {
                Assert.Same(bake.Meshes[m], bake.CoarseMeshes[m]);
                Assert.Null(r.CoarseMesh);
                continue;
            }
            Assert.Same(bake.CoarseMeshes[m], r.CoarseMesh);
            Assert.Equal(bake.CoarseDeviations[m], r.CoarseDeviation);
            Assert.True(bake.CoarseMeshes[m].TriangleCount < bake.Meshes[m].TriangleCount, $"{bake.Meshes[m].Name} is no coarser far off");
        }
    }

    // A thin limb takes the four-sided capsule far off only where its material's far level differs as much
    // already: the raider's arms (its head is coarser), not its legs (the legs would set the level's distance)
    // nor the brute's thick limbs. Either way the level's difference is that of its usual stand-ins.
    [Theory]
    [InlineData(EEnemyType.Default, "Arm L", true)]
    [InlineData(EEnemyType.Default, "Arm R", true)]
    [InlineData(EEnemyType.Default, "Leg L", false)]
    [InlineData(EEnemyType.Fat, "Arm L", false)]
    [InlineData(EEnemyType.Fat, "Leg R", false)]
    public void A_thin_limb_is_leaner_far_off_only_where_its_material_differs_as_much_already(EEnemyType type, string limb, bool lean)
    {
        var figure = EnemyTable.Of(type).Figure;
        var bake = figure.Baked;
        int k = bake.Parts.ToList().FindIndex(p => p.Name == limb);
        var bone = figure.Bones[bake.Parts[k].Bone];
        // Welded: each pole once and each of the two rings once around.
        int sides = lean ? 4 : 5;
        Assert.Equal(2 * sides + 2, bake.CoarseParts[k].VertexCount);
        // The largest difference of the usual stand-ins of the material's parts, within the budget.
        var shapes = figure.Bones.Select(b => (b.Material, b.Mesh, b.Size)).Concat(figure.Bones.SelectMany(b => b.Trims.Select(t => (t.Material, t.Mesh, t.Size))));
        float usual = 0f;
        foreach (var (material, mesh, size) in shapes.Where(x => x.Material == bone.Material))
        {
            EnemyFigureBake.FarShape(mesh, size, out float d);
            if (d <= EnemyFigureBake.CoarseBudget) usual = MathF.Max(usual, d);
        }
        EnemyFigureBake.LeanShape(bone.Mesh, bone.Size, out float leanDeviation);
        Assert.Equal(lean, leanDeviation <= usual);
        // Lean parts never move the far level nearer.
        Assert.Equal(usual, bake.CoarseDeviations[bake.CoarseParts[k].Mesh], 5);
    }

    // A box inside the pelvis box on the pelvis bone never shows; one half out keeps its outer faces; one inside
    // the pelvis at rest but on another bone keeps them all (the bones move apart).
    [Fact]
    public void Triangles_inside_another_part_on_the_same_bone_are_left_out_at_both_levels()
    {
        var solid = new Material("Solid", Color.White);
        var small = new Vector3(0.4f);
        var figure = new EnemyFigure
        {
            Bones = new List<EnemyBone>
            {
                new()
                {
                    Name = "Pelvis", Role = BoneRole.Pelvis, Mesh = Mesh.Cube, Material = solid, Center = new(0, 1, 0), Size = Vector3.One,
                    Trims = new() { (Mesh.Cube, solid, new Vector3(0, 1, 0), small), (Mesh.Cube, solid, new Vector3(0.45f, 1, 0), small) },
                },
                new() { Name = "Torso", Role = BoneRole.Torso, Parent = 0, Mesh = Mesh.Cube, Material = solid, Center = new(0, 1, 0), Size = small, Pivot = new(0, 1, 0) },
            },
            Height = 1.5f, Radius = 0.5f, AimHeight = 1f,
        };
        var bake = figure.Baked;
        foreach (var (parts, meshes) in new[] { (bake.Parts, bake.Meshes), (bake.CoarseParts, bake.CoarseMeshes) })
        {
            int[] drawn = parts.Select(p => Triangles(meshes[p.Mesh], p.FirstVertex, p.VertexCount, v => meshes[p.Mesh].Positions[v]).Count).ToArray();
            Assert.Equal(new[] { 12, 0, 10, 12 }, drawn);
            // The half-out box keeps the faces that reach outside the pelvis.
            var half = parts[2];
            var kept = Triangles(meshes[half.Mesh], half.FirstVertex, half.VertexCount, v => meshes[half.Mesh].Positions[v]);
            Assert.All(kept, t => Assert.True(MathF.Max(t.Item1.X, MathF.Max(t.Item2.X, t.Item3.X)) > 0.5f, $"a kept triangle {t} lies inside"));
        }
    }

    // The ground mark under each figure has a stand-in with fewer sides; its rim lies inside the full one's by
    // no more than the deviation the renderer is given (measured on the placed meshes, not the formula).
    [Theory]
    [InlineData(EEnemyType.Default)]
    [InlineData(EEnemyType.Fat)]
    public void The_ground_mark_stands_in_with_fewer_sides_within_its_deviation(EEnemyType type)
    {
        var enemy = _fx.World.Instantiate(EnemyTable.Of(type).Template);
        var mark = enemy.Node.GetAllInChildren<MeshRenderer>().Single(r => r.Mesh == Mesh.Disc);
        Assert.Same(Mesh.FarDisc, mark.CoarseMesh);
        Assert.True(Mesh.FarDisc.TriangleCount < Mesh.Disc.TriangleCount);
        var world = mark.Node.WorldMatrix;
        var full = Rim(Mesh.Disc, world);
        var coarse = Rim(Mesh.FarDisc, world);
        // The farthest a coarse rim edge's middle lies from the full rim.
        float worst = 0f;
        for (int i = 0; i < coarse.Count; i++)
        {
            var mid = (coarse[i] + coarse[(i + 1) % coarse.Count]) * 0.5f;
            float nearest = float.MaxValue;
            for (int j = 0; j < full.Count; j++) nearest = MathF.Min(nearest, SegmentDistance(mid, full[j], full[(j + 1) % full.Count]));
            worst = MathF.Max(worst, nearest);
        }
        Assert.InRange(mark.CoarseDeviation, worst, worst * 1.5f + Near);
        // Drawn coarse at play distance (a pixel is about 0.04 units there).
        Assert.Same(Mesh.FarDisc, mark.MeshFor(1f / 0.04f));

        static List<Vector3> Rim(Mesh disc, Matrix4x4 world)
        {
            // The rim in turning order: every vertex but the centre, the closing duplicate left out.
            var rim = new List<Vector3>();
            foreach (var p in disc.Positions)
            {
                if (p.LengthSquared() < 1e-6f) continue;
                var w = Vector3.Transform(p, world);
                if (rim.Count == 0 || Vector3.Distance(rim[0], w) > 1e-4f) rim.Add(w);
            }
            return rim;
        }

        static float SegmentDistance(Vector3 p, Vector3 a, Vector3 b)
        {
            var ab = b - a;
            float t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            return Vector3.Distance(p, a + ab * t);
        }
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

    // The coarse figure's mesh of a renderer (its full one where no part of it has a coarser stand-in).
    private static Mesh Drawn(MeshRenderer r, bool coarse) => coarse ? r.CoarseMesh ?? r.Mesh : r.Mesh;

    // Where the vertex stage puts a vertex of a mesh riding on the skin's bones.
    private static Vector3 SkinnedPosition(MeshSkin skin, Mesh mesh, int v) =>
        Vector3.Transform(mesh.Positions[v], skin.Bones[MeshSkin.BoneOf(mesh.UVs[v])].WorldMatrix);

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

    // The triangles of a mesh whose corners lie in the vertex range, each corner placed by where.
    private static List<(Vector3, Vector3, Vector3)> Triangles(Mesh mesh, int first, int count, Func<int, Vector3> where)
    {
        var list = new List<(Vector3, Vector3, Vector3)>();
        var idx = mesh.Indices;
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            if (idx[t] < first || idx[t] >= first + count) continue;
            list.Add((where(idx[t]), where(idx[t + 1]), where(idx[t + 2])));
        }
        return list;
    }

    // Every drawn triangle is one of the shape's, corners in the same turning order, each matched once; a
    // triangle of the shape that is not drawn lies inside one of the other parts.
    private static void SameTriangles(List<(Vector3 A, Vector3 B, Vector3 C)> want, List<(Vector3 A, Vector3 B, Vector3 C)> drawn, List<MeshRenderer> others, string what)
    {
        var left = new List<(Vector3 A, Vector3 B, Vector3 C)>(want);
        foreach (var d in drawn)
        {
            int at = left.FindIndex(w => Turned(w, d) || Turned(w, (d.B, d.C, d.A)) || Turned(w, (d.C, d.A, d.B)));
            Assert.True(at >= 0, $"{what}: the drawn triangle {d} is not the shape's");
            left.RemoveAt(at);
        }
        foreach (var w in left)
            Assert.True(others.Any(o => InsideShape(o, w.A) && InsideShape(o, w.B) && InsideShape(o, w.C)), $"{what}: the triangle {w} shows and is not drawn");

        static bool Turned((Vector3 A, Vector3 B, Vector3 C) w, (Vector3 A, Vector3 B, Vector3 C) d) =>
            Vector3.Distance(w.A, d.A) < Near && Vector3.Distance(w.B, d.B) < Near && Vector3.Distance(w.C, d.C) < Near;
    }

    // Behind every face of a convex shape as its renderer places it.
    private static bool InsideShape(MeshRenderer r, Vector3 p)
    {
        var m = r.Mesh;
        var world = r.Node.WorldMatrix;
        for (int t = 0; t + 2 < m.Indices.Length; t += 3)
        {
            var a = Vector3.Transform(m.Positions[m.Indices[t]], world);
            var b = Vector3.Transform(m.Positions[m.Indices[t + 1]], world);
            var c = Vector3.Transform(m.Positions[m.Indices[t + 2]], world);
            var outward = -Vector3.Cross(b - a, c - a);
            if (outward.LengthSquared() < 1e-14f) continue;
            if (Vector3.Dot(Vector3.Normalize(outward), p - a) > -1e-4f) return false;
        }
        return true;
    }

    private static Bounds Cloud(IEnumerable<Vector3> points)
    {
        Bounds? b = null;
        foreach (var p in points) b = b?.Encapsulate(p) ?? new Bounds(p, p);
        return b!.Value;
    }

    private static void Near3(Vector3 want, Vector3 got, string what, float within = Near) =>
        Assert.True(Vector3.Distance(want, got) < within, $"{what}: want {want}, drawn at {got} (more than {within} off)");
}
