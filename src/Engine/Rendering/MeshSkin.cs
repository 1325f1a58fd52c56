using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Rendering;

/// <summary>
/// The bones of a mesh drawn in one piece: each vertex rides on the bone its texture coordinate's x names,
/// so a figure of many parts is one mesh and one instanced draw per material however its parts move. The
/// bones are ordinary nodes (posed by code, thrown about by a ragdoll); the back end reads their world
/// matrices each frame. Bones are expected to carry rotations and uniform scales only.
/// </summary>
public sealed class MeshSkin
{
    /// <summary>The most bones one skin may have (what the back end sends per instance).</summary>
    public const int MaxBones = 8;

    private readonly Bounds[] _boneBounds;
    private readonly bool[] _used;

    /// <exception cref="ArgumentException">More than <see cref="MaxBones"/> bones, or a vertex naming a bone that is not there.</exception>
    private static int _made;

    /// <summary>Skins made so far, on any mesh: a drawer that sizes its tables by <see cref="Mesh.SkinCount"/> looks again when this moves.</summary>
    public static int MadeCount => Volatile.Read(ref _made);

    public MeshSkin(Mesh mesh, Node[] bones)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(bones);
        if (bones.Length == 0 || bones.Length > MaxBones)
            throw new ArgumentException($"A skin takes 1 to {MaxBones} bones, not {bones.Length}.", nameof(bones));
        Mesh = mesh;
        Bones = bones;
        mesh.CountSkin();
        Interlocked.Increment(ref _made);
        _boneBounds = new Bounds[bones.Length];
        _used = new bool[bones.Length];
        var p = mesh.Positions;
        var uv = mesh.UVs;
        for (int v = 0; v < p.Length; v++)
        {
            int b = BoneOf(uv[v]);
            if (b < 0 || b >= bones.Length)
                throw new ArgumentException($"Mesh '{mesh.Name}': vertex {v} rides on bone {uv[v].X}, but the skin has {bones.Length} bones.", nameof(mesh));
            _boneBounds[b] = _used[b] ? _boneBounds[b].Encapsulate(p[v]) : new Bounds(p[v], p[v]);
            _used[b] = true;
        }
    }

    public Mesh Mesh { get; }
    public Node[] Bones { get; }
    /// <summary>The bone whose vertices alone cast the ground shadow, or -1 for the whole mesh.</summary>
    public int ShadowBone { get; set; } = -1;

    /// <summary>The bone a vertex with this texture coordinate rides on.</summary>
    public static int BoneOf(Vector2 uv) => (int)MathF.Round(uv.X);

    /// <summary>Whether any vertex rides on the bone.</summary>
    public bool Carries(int bone) => _used[bone];

    /// <summary>Bounds of the bone's vertices in the bone's own space.</summary>
    public Bounds LocalBounds(int bone) => _boneBounds[bone];

    /// <summary>Where a vertex is drawn now: its position through its bone's world matrix (the vertex stage does the same).</summary>
    public Vector3 SkinnedPosition(int vertex) => Vector3.Transform(Mesh.Positions[vertex], Bones[BoneOf(Mesh.UVs[vertex])].WorldMatrix);

    /// <summary>The world box around one bone's vertices now.</summary>
    public Bounds BoneWorldBounds(int bone) => _boneBounds[bone].Transform(Bones[bone].WorldMatrix);

    /// <summary>The world box around the whole skinned mesh now (the bones' boxes together).</summary>
    public Bounds WorldBounds()
    {
        bool any = false;
        Bounds all = default;
        for (int b = 0; b < Bones.Length; b++)
        {
            if (!_used[b]) continue;
            var w = BoneWorldBounds(b);
            all = any ? all.Encapsulate(w) : w;
            any = true;
        }
        return all;
    }
}
