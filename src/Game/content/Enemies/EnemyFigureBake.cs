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

    private EnemyFigureBake(List<Material> materials, List<Mesh> meshes, List<Part> parts)
    {
        Materials = materials;
        Meshes = meshes;
        Parts = parts;
    }

    /// <summary>The figure's materials, one mesh each, in the order the parts first use them.</summary>
    public IReadOnlyList<Material> Materials { get; }
    public IReadOnlyList<Mesh> Meshes { get; }
    public IReadOnlyList<Part> Parts { get; }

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

    /// <summary>The scale of a part's mesh for its size: the capsule mesh is 2 tall, every other primitive unit sized.</summary>
    public static Vector3 MeshScale(Mesh mesh, Vector3 size) =>
        mesh == Mesh.Capsule || mesh == Mesh.CrowdCapsule ? new Vector3(size.X, size.Y / 2f, size.Z) : size;

    private sealed class Builder
    {
        public readonly List<Vector3> P = new();
        public readonly List<Vector3> N = new();
        public readonly List<Vector2> UV = new();
        public readonly List<ushort> I = new();
    }

    internal static EnemyFigureBake Bake(EnemyFigure figure)
    {
        var materials = new List<Material>();
        var builders = new List<Builder>();
        var parts = new List<Part>();
        for (int i = 0; i < figure.Bones.Count; i++)
        {
            var bone = figure.Bones[i];
            Add(bone.Name, i, bone.Mesh, bone.Material, Vector3.Zero, MeshScale(bone.Mesh, bone.Size));
            foreach (var trim in bone.Trims)
                Add(bone.Name + " trim", i, trim.Mesh, trim.Material, trim.Center - bone.Center, MeshScale(trim.Mesh, trim.Size));
        }
        var meshes = new List<Mesh>(builders.Count);
        for (int m = 0; m < builders.Count; m++)
        {
            var b = builders[m];
            meshes.Add(Mesh.Create($"Figure {materials[m].Name}", b.P.ToArray(), b.N.ToArray(), b.I.ToArray(), b.UV.ToArray()));
        }
        return new EnemyFigureBake(materials, meshes, parts);

        // A part's mesh scaled and placed in its bone's space (the bone node stands at the bone's centre).
        void Add(string name, int boneIndex, Mesh mesh, Material material, Vector3 offset, Vector3 scale)
        {
            int slot = materials.IndexOf(material);
            if (slot < 0)
            {
                slot = materials.Count;
                materials.Add(material);
                builders.Add(new Builder());
            }
            var b = builders[slot];
            int first = b.P.Count;
            if (first + mesh.VertexCount > ushort.MaxValue + 1)
                throw new InvalidOperationException($"The figure's {material.Name} mesh would pass 16-bit indices.");
            var inverse = new Vector3(1f / scale.X, 1f / scale.Y, 1f / scale.Z);
            for (int v = 0; v < mesh.VertexCount; v++)
            {
                b.P.Add(offset + mesh.Positions[v] * scale);
                // Normals go through the inverse of the scale.
                b.N.Add(Vector3.Normalize(mesh.Normals[v] * inverse));
                b.UV.Add(new Vector2(boneIndex, 0f));
            }
            foreach (var index in mesh.Indices) b.I.Add((ushort)(first + index));
            parts.Add(new Part(name, boneIndex, slot, first, mesh.VertexCount));
        }
    }
}
