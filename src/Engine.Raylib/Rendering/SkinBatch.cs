using System.Numerics;
using Engine.Rendering;

namespace Engine.Raylib.Rendering;

/// <summary>
/// All visible skinned renderers of one frame that share a mesh and a material: each instance sends
/// <see cref="MeshSkin.MaxBones"/> bones as three rows of a 3×4 world matrix, drawn in chunks that fit
/// the vertex stage's uniforms.
/// </summary>
internal sealed class SkinBatch
{
    public const int RowsPerBone = 3;
    public const int RowsPerInstance = MeshSkin.MaxBones * RowsPerBone;

    public SkinBatch(Mesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
    }

    public readonly Mesh Mesh;
    public readonly Material Material;
    public Vector4[] Rows = new Vector4[RowsPerInstance * 16];
    public int Count;
    public int LastUsedFrame;
    /// <summary>See <see cref="InstanceBatch.FrontDistance"/>.</summary>
    public float FrontDistance;

    /// <summary>
    /// The batch of the same renderers at the other level of detail, if any. The two split one crowd between
    /// them as it comes near, so they grow together and are kept or dropped together: figures crossing over
    /// do not make a new batch or a bigger array mid-fight.
    /// </summary>
    public SkinBatch? Sibling;

    /// <summary>The frame either of the pair was last drawn in.</summary>
    public int LastUsedByPair => Sibling == null ? LastUsedFrame : Math.Max(LastUsedFrame, Sibling.LastUsedFrame);

    /// <summary>Room for every figure made on the pair's meshes, so a crowd walking into view never grows the rows.</summary>
    public void MakeRoom()
    {
        int figures = Math.Max(Mesh.SkinCount, Sibling?.Mesh.SkinCount ?? 0);
        int rows = figures * RowsPerInstance;
        // Doubling, as a crowd is built one figure at a time.
        if (Rows.Length < rows) Array.Resize(ref Rows, Math.Max(rows, Rows.Length * 2));
        if (Sibling != null && Sibling.Rows.Length < Rows.Length) Array.Resize(ref Sibling.Rows, Rows.Length);
    }

    public void Add(MeshSkin skin)
    {
        if ((Count + 1) * RowsPerInstance > Rows.Length)
        {
            Array.Resize(ref Rows, Rows.Length * 2);
            if (Sibling != null && Sibling.Rows.Length < Rows.Length) Array.Resize(ref Sibling.Rows, Rows.Length);
        }
        int at = Count * RowsPerInstance;
        var bones = skin.Bones;
        for (int b = 0; b < bones.Length; b++)
        {
            // Row i of the matrix that takes a column vector to the world: System.Numerics keeps it in column i.
            var m = bones[b].WorldMatrix;
            Rows[at++] = new Vector4(m.M11, m.M21, m.M31, m.M41);
            Rows[at++] = new Vector4(m.M12, m.M22, m.M32, m.M42);
            Rows[at++] = new Vector4(m.M13, m.M23, m.M33, m.M43);
        }
        Count++;
    }
}
