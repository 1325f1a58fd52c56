using System.Numerics;
using Engine.Rendering;

namespace Talvenor.Content.Enemies;

/// <summary>
/// An enemy figure baked for the crowd: every part (each bone's piece and its trims) merged at the rest
/// pose into one mesh per material, each vertex riding on its bone. The crowd then costs one instanced
/// draw per material, and a ragdoll still falls apart piece by piece because the bones are the nodes
/// the poses and the physics move. Baked once per figure (<see cref="EnemyFigure.Baked"/>).
/// </summary>
public sealed class EnemyFigureBake
{
    /// <summary>One part of the figure inside its material's mesh.</summary>
    public readonly record struct Part(string Name, int Bone, int Mesh, int FirstVertex, int VertexCount);

    /// <summary>
    /// The most a part's far stand-in may differ from its shape, in world units: parts whose stand-in would
    /// differ more keep their shape in the coarse figure too. It decides how near the coarse figure may come
    /// (under a pixel of difference: about 31 units deep in a 720-pixel-tall view at the level's camera).
    /// </summary>
    public const float CoarseBudget = 0.045f;

    private EnemyFigureBake(List<Material> materials, List<Mesh> meshes, List<Part> parts, List<Mesh> coarseMeshes, List<Part> coarseParts, List<float> deviations)
    {
        Materials = materials;
        Meshes = meshes;
        Parts = parts;
        CoarseMeshes = coarseMeshes;
        CoarseParts = coarseParts;
        CoarseDeviations = deviations;
    }

    /// <summary>The figure's materials, one mesh each, in the order the parts first use them.</summary>
    public IReadOnlyList<Material> Materials { get; }
    public IReadOnlyList<Mesh> Meshes { get; }
    public IReadOnlyList<Part> Parts { get; }
    /// <summary>The coarse figure seen from far off: one mesh per material (same order), the round parts with fewer sides.</summary>
    public IReadOnlyList<Mesh> CoarseMeshes { get; }
    /// <summary>The coarse figure's parts, in the same order as <see cref="Parts"/>.</summary>
    public IReadOnlyList<Part> CoarseParts { get; }
    /// <summary>How far each coarse mesh's surface may lie from the full one's, in world units (0: the same shapes).</summary>
    public IReadOnlyList<float> CoarseDeviations { get; }

    private static readonly float FarSphereSag = Mesh.FarSphere.SphereSag();

    /// <summary>
    /// A part's stand-in seen from far off and how far its surface may lie from the shape's (the largest
    /// sag of the coarser facets over the part's radius), or the shape itself where nothing coarser stands in.
    /// </summary>
    public static Mesh FarShape(Mesh mesh, Vector3 size, out float deviation)
    {
        float round = MathF.Max(size.X, size.Z) * 0.5f;
        (Mesh far, float sag, float radius) = mesh switch
        {
            // Against the true sphere: how deep the stand-in's facets sink.
            _ when mesh == Mesh.Sphere || mesh == Mesh.CrowdSphere => (Mesh.FarSphere, FarSphereSag, MathF.Max(round, size.Y * 0.5f)),
            // The same single cap ring: only the five sides differ.
            _ when mesh == Mesh.CrowdCapsule => (Mesh.FarCapsule, 1f - MathF.Cos(MathF.PI / 5f), round),
            _ when mesh == Mesh.Capsule => (Mesh.FarCapsule, 1f - MathF.Cos(MathF.PI / 5f) * MathF.Cos(MathF.PI / 4f), round),
            _ when mesh == Mesh.Cone => (Mesh.FarCone, 1f - MathF.Cos(MathF.PI / 6f), round),
            _ => (mesh, 0f, 0f),
        };
        deviation = sag * radius;
        return far;
    }

    /// <summary>
    /// A leaner stand-in than <see cref="FarShape"/>'s for a part whose material's far level differs by more
    /// already (the level is drawn by its largest difference), and how far it lies from the shape; the shape
    /// itself where there is none.
    /// </summary>
    public static Mesh LeanShape(Mesh mesh, Vector3 size, out float deviation)
    {
        // The same single cap ring as the crowd capsule: only the four sides differ.
        bool lean = mesh == Mesh.CrowdCapsule;
        deviation = lean ? (1f - MathF.Cos(MathF.PI / 4f)) * MathF.Max(size.X, size.Z) * 0.5f : 0f;
        return lean ? Mesh.LeanCapsule : mesh;
    }

    /// <summary>
    /// Whether the figure can be drawn baked: few enough bones for a skin and only opaque materials (the
    /// skinned draw does not sort see-through pieces).
    /// </summary>
    public static bool CanBake(EnemyFigure figure)
    {
        if (figure.Bones.Count == 0 || figure.Bones.Count > MeshSkin.MaxBones) return false;
        foreach (var b in figure.Bones)
        {
            if (b.Material.IsTransparent) return false;
            foreach (var t in b.Trims) if (t.Material.IsTransparent) return false;
        }
        return true;
    }

    /// <summary>The scale of a part's mesh for its size: the capsule meshes are 2 tall, every other primitive unit sized.</summary>
    public static Vector3 MeshScale(Mesh mesh, Vector3 size) =>
        mesh == Mesh.Capsule || mesh == Mesh.CrowdCapsule || mesh == Mesh.FarCapsule || mesh == Mesh.LeanCapsule ? new Vector3(size.X, size.Y / 2f, size.Z) : size;

    private sealed class Builder
    {
        public readonly List<Vector3> P = new();
        public readonly List<Vector3> N = new();
        public readonly List<Vector2> UV = new();
        public readonly List<ushort> I = new();
        /// <summary>Per triangle: it lies inside another part on the same bone, so it never shows.</summary>
        public readonly List<bool> Covered = new();
    }

    /// <summary>A part's shape as placed in its bone's space, and where its triangles sit in its material's builder.</summary>
    private readonly record struct Placed(int Slot, int Bone, Mesh Mesh, Vector3 Offset, Vector3 Scale, int FirstTriangle, int Triangles);

    /// <summary>How far inside another part's every face a corner must lie for its triangle to count as covered.</summary>
    private const float CoveredDepth = 1e-3f;

    internal static EnemyFigureBake Bake(EnemyFigure figure)
    {
        var materials = new List<Material>();
        var builders = new List<Builder>();
        var coarseBuilders = new List<Builder>();
        var parts = new List<Part>();
        var coarseParts = new List<Part>();
        var deviations = new List<float>();
        var placed = new List<Placed>();
        var coarsePlaced = new List<Placed>();
        // How far each material's far level differs anyway by its parts' usual stand-ins.
        var reach = new Dictionary<Material, float>();
        foreach (var bone in figure.Bones)
        {
            Reach(bone.Material, bone.Mesh, bone.Size);
            foreach (var trim in bone.Trims) Reach(trim.Material, trim.Mesh, trim.Size);
        }
        for (int i = 0; i < figure.Bones.Count; i++)
        {
            var bone = figure.Bones[i];
            Both(bone.Name, i, bone.Mesh, bone.Material, Vector3.Zero, bone.Size);
            foreach (var trim in bone.Trims)
                Both(bone.Name + " trim", i, trim.Mesh, trim.Material, trim.Center - bone.Center, trim.Size);
        }
        // A triangle inside a part on the same bone is hidden by it from every side, however the bones move
        // and whichever level that part is drawn at: it is left out of both levels.
        var cover = new List<Vector4>[placed.Count];
        for (int k = 0; k < placed.Count; k++)
        {
            cover[k] = Faces(placed[k]);
            cover[k].AddRange(Faces(coarsePlaced[k]));
        }
        HideCovered(builders, placed, cover);
        HideCovered(coarseBuilders, coarsePlaced, cover);
        var meshes = new List<Mesh>(builders.Count);
        var coarse = new List<Mesh>(builders.Count);
        for (int m = 0; m < builders.Count; m++)
        {
            meshes.Add(Build($"Figure {materials[m].Name}", builders[m]));
            coarse.Add(deviations[m] > 0f ? Build($"Figure {materials[m].Name} far", coarseBuilders[m]) : meshes[m]);
        }
        return new EnemyFigureBake(materials, meshes, parts, coarse, coarseParts, deviations);

        static Mesh Build(string name, Builder b)
        {
            var indices = new List<ushort>(b.I.Count);
            for (int t = 0; t < b.Covered.Count; t++)
                if (!b.Covered[t]) { indices.Add(b.I[3 * t]); indices.Add(b.I[3 * t + 1]); indices.Add(b.I[3 * t + 2]); }
            return Mesh.Create(name, b.P.ToArray(), b.N.ToArray(), indices.ToArray(), b.UV.ToArray());
        }

        // The part in the full figure, and in the coarse one as its far stand-in where that differs little enough.
        void Both(string name, int boneIndex, Mesh mesh, Material material, Vector3 offset, Vector3 size)
        {
            int slot = materials.IndexOf(material);
            if (slot < 0)
            {
                slot = materials.Count;
                materials.Add(material);
                builders.Add(new Builder());
                coarseBuilders.Add(new Builder());
                deviations.Add(0f);
            }
            placed.Add(Place(builders[slot], slot, boneIndex, mesh, offset, MeshScale(mesh, size)));
            parts.Add(Add(builders[slot], name, slot, boneIndex, mesh, material, offset, MeshScale(mesh, size)));
            var far = FarShape(mesh, size, out float deviation);
            var lean = LeanShape(mesh, size, out float leanDeviation);
            if (lean != mesh && leanDeviation <= reach.GetValueOrDefault(material)) (far, deviation) = (lean, leanDeviation);
            if (deviation > CoarseBudget) far = mesh;
            else deviations[slot] = MathF.Max(deviations[slot], deviation);
            coarsePlaced.Add(Place(coarseBuilders[slot], slot, boneIndex, far, offset, MeshScale(far, size)));
            coarseParts.Add(Add(coarseBuilders[slot], name, slot, boneIndex, far, material, offset, MeshScale(far, size)));
        }

        void Reach(Material material, Mesh mesh, Vector3 size)
        {
            FarShape(mesh, size, out float d);
            if (d <= CoarseBudget) reach[material] = MathF.Max(reach.GetValueOrDefault(material), d);
        }

        static Placed Place(Builder b, int slot, int boneIndex, Mesh mesh, Vector3 offset, Vector3 scale) =>
            new(slot, boneIndex, mesh, offset, scale, b.I.Count / 3, mesh.TriangleCount);

        // A part's mesh scaled and placed in its bone's space (the bone node stands at the bone's centre).
        static Part Add(Builder b, string name, int slot, int boneIndex, Mesh mesh, Material material, Vector3 offset, Vector3 scale)
        {
            int first = b.P.Count;
            if (first + mesh.VertexCount > ushort.MaxValue + 1)
                throw new InvalidOperationException($"The figure's {material.Name} mesh would pass 16-bit indices.");
            var inverse = new Vector3(1f / scale.X, 1f / scale.Y, 1f / scale.Z);
            // Corners the shape repeats with the same normal (a seam, a pole) are kept once: the vertex stage
            // then shades each once per figure.
            var remap = new int[mesh.VertexCount];
            var seen = new Dictionary<(int, int, int, int, int, int), int>();
            for (int v = 0; v < mesh.VertexCount; v++)
            {
                var p = offset + mesh.Positions[v] * scale;
                // Normals go through the inverse of the scale.
                var n = Vector3.Normalize(mesh.Normals[v] * inverse);
                var key = (Q(p.X), Q(p.Y), Q(p.Z), Q(n.X), Q(n.Y), Q(n.Z));
                if (seen.TryGetValue(key, out int same)) { remap[v] = same; continue; }
                remap[v] = b.P.Count;
                seen.Add(key, b.P.Count);
                b.P.Add(p);
                b.N.Add(n);
                b.UV.Add(new Vector2(boneIndex, 0f));
            }
            foreach (var index in mesh.Indices) b.I.Add((ushort)remap[index]);
            for (int t = 0; t < mesh.TriangleCount; t++) b.Covered.Add(false);
            return new Part(name, boneIndex, slot, first, b.P.Count - first);

            static int Q(float x) => (int)MathF.Round(x * 1e4f);
        }
    }

    // Marks each placed part's triangles whose corners all lie inside another part on its bone, as that part is
    // drawn near and far (all the primitives are convex: inside is behind every face). cover[k] holds part k's
    // faces at both levels; the level's parts are in the same order.
    private static void HideCovered(List<Builder> builders, List<Placed> level, List<Vector4>[] cover)
    {
        for (int a = 0; a < level.Count; a++)
        {
            var part = level[a];
            var b = builders[part.Slot];
            for (int k = 0; k < level.Count; k++)
            {
                if (k == a || level[k].Bone != part.Bone) continue;
                var faces = cover[k];
                for (int t = part.FirstTriangle; t < part.FirstTriangle + part.Triangles; t++)
                    if (!b.Covered[t] && Inside(faces, b.P[b.I[3 * t]]) && Inside(faces, b.P[b.I[3 * t + 1]]) && Inside(faces, b.P[b.I[3 * t + 2]]))
                        b.Covered[t] = true;
            }
        }

        static bool Inside(List<Vector4> faces, Vector3 p)
        {
            foreach (var f in faces)
                if (f.X * p.X + f.Y * p.Y + f.Z * p.Z - f.W > -CoveredDepth) return false;
            return true;
        }
    }

    // A placed part's face planes, outward normal and distance from the bone's origin.
    private static List<Vector4> Faces(Placed p)
    {
        var faces = new List<Vector4>(p.Mesh.TriangleCount);
        var idx = p.Mesh.Indices;
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            Vector3 a = p.Offset + p.Mesh.Positions[idx[t]] * p.Scale;
            Vector3 b = p.Offset + p.Mesh.Positions[idx[t + 1]] * p.Scale;
            Vector3 c = p.Offset + p.Mesh.Positions[idx[t + 2]] * p.Scale;
            // The engine's winding: the cross product points inwards.
            var n = -Vector3.Cross(b - a, c - a);
            if (n.LengthSquared() < 1e-14f) continue;
            n = Vector3.Normalize(n);
            faces.Add(new Vector4(n, Vector3.Dot(n, a)));
        }
        return faces;
    }
}
