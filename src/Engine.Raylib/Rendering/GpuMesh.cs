/*
 * Copies an engine mesh into native arrays and uploads them to the GPU. Upload and Reupload both
 * go through Build and record the source's Version, which callers compare to decide when to
 * reupload. Unload releases the native mesh.
 */
using System.Numerics;
using RlMesh = Raylib_cs.Mesh;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// The uploaded copy of one engine mesh, cached on <c>Mesh.DeviceHandle</c>: one GPU buffer set per
/// mesh however many renderers draw it; uploaded again when the mesh's Version changes.
/// </summary>
internal sealed unsafe class GpuMesh
{
    public RlMesh Native;
    public int Version;
    public readonly object Owner;

    private GpuMesh(object owner) { Owner = owner; }

    public static GpuMesh Upload(object owner, Engine.Rendering.Mesh source)
    {
        var g = new GpuMesh(owner) { Version = source.Version };
        g.Native = Build(source);
        return g;
    }

    public void Reupload(Engine.Rendering.Mesh source)
    {
        RL.UnloadMesh(Native);
        Native = Build(source);
        Version = source.Version;
    }

    public void Unload()
    {
        // Clearing Native after the unload makes a second call return here.
        if (Native.VaoId == 0 && Native.Vertices == null) return;
        RL.UnloadMesh(Native);
        Native = default;
    }

    private static RlMesh Build(Engine.Rendering.Mesh source)
    {
        var positions = source.Positions;
        var normals = source.Normals;
        var uvs = source.UVs;
        var indices = source.Indices;
        // The counts come first because the Alloc calls size their arrays from them. Indices must
        // come in threes: 36 give 12 triangles and 36 slots, but 37 also give 36 slots and the
        // copy throws.
        var mesh = new RlMesh { VertexCount = positions.Length, TriangleCount = indices.Length / 3 };
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<Vector3>();
        var n = mesh.NormalsAs<Vector3>();
        var t = mesh.TexCoordsAs<Vector2>();
        positions.AsSpan().CopyTo(v);
        // Normals whose count differs from the positions', including none, all become straight up;
        // mismatched UVs become zero.
        if (normals.Length == positions.Length) normals.AsSpan().CopyTo(n); else n.Fill(Vector3.UnitY);
        if (uvs.Length == positions.Length) uvs.AsSpan().CopyTo(t); else t.Clear();
        indices.AsSpan().CopyTo(mesh.IndicesAs<ushort>());
        // Passed by ref because the upload stores the GPU buffer ids in the struct; false asks for
        // static buffers.
        RL.UploadMesh(ref mesh, false);
        return mesh;
    }
}
