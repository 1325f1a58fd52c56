/*
 * Draws a BenchScene directly through raylib, as a baseline for the engine. The constructor
 * uploads the meshes, compiles the shader and sorts the scene's items into groups that share a
 * mesh and a material. Frame then recomputes each group's matrices for the given time and issues
 * one instanced draw per group. Grouping happens once, so an item whose mesh or material index
 * changes later stays in its old group. Construction, Frame and Dispose all need raylib's window
 * and its graphics context to be open.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace FrameBench;

/// <summary>
/// The same draw list by hand with raylib: meshes uploaded once, one instanced draw per mesh and
/// material, the same small lit shader, the same matrices. What the engine is held against.
/// </summary>
public sealed unsafe class RawLoop : IDisposable
{
    /// <summary>
    /// Light is worked out per vertex. The inverse transpose keeps normals perpendicular under
    /// uneven scale, and n.y from -1 to 1 varies the ambient factor from 0.6 to 1.0. lightDir is
    /// the way the light travels, hence the minus, and must have unit length because it isn't
    /// normalised here.
    /// </summary>
    private const string Vs = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        out vec3 fragColor;
        void main()
        {
            mat3 m = mat3(instanceTransform);
            vec3 n = normalize(transpose(inverse(m)) * vertexNormal);
            vec3 light = ambient * (0.8 + 0.2 * n.y) + lightColor * max(dot(n, -lightDir), 0.0);
            fragColor = colDiffuse.rgb * light + emission;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fs = """
        #version 330
        in vec3 fragColor;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(fragColor, colDiffuse.a);
        }
        """;

    private readonly BenchScene _scene;
    private readonly Raylib_cs.Mesh[] _meshes;
    private readonly Shader _shader;
    private Raylib_cs.Material _material;
    private readonly int _locEmission, _locLightDir, _locLightColor, _locAmbient;
    private readonly int[][] _groups;          // item indices per (mesh, material)
    /// <summary>
    /// Parallel to _groups; allocated once and overwritten by each Frame.
    /// </summary>
    private readonly Matrix4x4[][] _transforms;
    private readonly int[] _groupMesh, _groupMaterial;

    public RawLoop(BenchScene scene)
    {
        _scene = scene;
        _meshes = new Raylib_cs.Mesh[BenchScene.Meshes.Length];
        for (int i = 0; i < _meshes.Length; i++) _meshes[i] = Upload(BenchScene.Meshes[i]);

        _shader = RL.LoadShaderFromMemory(Vs, Fs);
        // raylib feeds the per-instance matrices to the attribute in this slot, so without it the
        // instances would get no transforms.
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(_shader, "instanceTransform");
        _locEmission = RL.GetShaderLocation(_shader, "emission");
        _locLightDir = RL.GetShaderLocation(_shader, "lightDir");
        _locLightColor = RL.GetShaderLocation(_shader, "lightColor");
        _locAmbient = RL.GetShaderLocation(_shader, "ambient");
        _material = RL.LoadMaterialDefault();
        _material.Shader = _shader;

        int nm = BenchScene.Meshes.Length, nmat = BenchScene.Materials.Length;
        var lists = new List<int>[nm * nmat];
        for (int i = 0; i < lists.Length; i++) lists[i] = new List<int>();
        // Each pair has one flat index: with 3 materials, mesh 2 and material 1 give 7, which is
        // later split again by 7 / 3 = 2 and 7 % 3 = 1.
        for (int i = 0; i < scene.Items.Length; i++) lists[scene.Items[i].Mesh * nmat + scene.Items[i].Material].Add(i);
        var used = new List<int>();
        for (int g = 0; g < lists.Length; g++) if (lists[g].Count > 0) used.Add(g);
        _groups = new int[used.Count][];
        _transforms = new Matrix4x4[used.Count][];
        _groupMesh = new int[used.Count];
        _groupMaterial = new int[used.Count];
        for (int k = 0; k < used.Count; k++)
        {
            _groups[k] = lists[used[k]].ToArray();
            _transforms[k] = new Matrix4x4[_groups[k].Length];
            _groupMesh[k] = used[k] / nmat;
            _groupMaterial[k] = used[k] % nmat;
        }
    }

    public void Frame(float t, in Matrix4x4 view, in Matrix4x4 projection, Vector3 lightDir, Vector3 lightColor, Vector3 ambient, Raylib_cs.Color clear)
    {
        var items = _scene.Items;
        for (int g = 0; g < _groups.Length; g++)
        {
            var idx = _groups[g];
            var m = _transforms[g];
            // System.Numerics keeps translation in the last row and raylib in the last column, so
            // matrices are transposed before they are handed over.
            for (int i = 0; i < idx.Length; i++) m[i] = Matrix4x4.Transpose(BenchScene.MatrixAt(items[idx[i]], t));
        }

        RL.BeginDrawing();
        RL.ClearBackground(clear);
        // This camera only opens 3D mode; the two calls below replace its matrices and so must
        // come after it.
        RL.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        RL.SetShaderValue(_shader, _locLightDir, lightDir, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(_shader, _locLightColor, lightColor, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(_shader, _locAmbient, ambient, ShaderUniformDataType.Vec3);
        for (int g = 0; g < _groups.Length; g++)
        {
            var mat = BenchScene.Materials[_groupMaterial[g]];
            var c = mat.Color;
            // One material serves all groups, so its colour is set before each draw. Components
            // must lie in 0 to 1; the cast truncates, so 0.5 becomes 127.
            _material.Maps[(int)MaterialMapIndex.Diffuse].Color = new Raylib_cs.Color((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(c.A * 255));
            var e = mat.Emission;
            RL.SetShaderValue(_shader, _locEmission, new Vector3(e.R, e.G, e.B), ShaderUniformDataType.Vec3);
            fixed (Matrix4x4* p = _transforms[g]) RL.DrawMeshInstanced(_meshes[_groupMesh[g]], _material, p, _transforms[g].Length);
        }
        RL.EndMode3D();
        RL.EndDrawing();
    }

    private static Raylib_cs.Mesh Upload(Engine.Rendering.Mesh source)
    {
        // The counts come first because the Alloc calls size their buffers from them.
        var mesh = new Raylib_cs.Mesh { VertexCount = source.VertexCount, TriangleCount = source.TriangleCount };
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        source.Positions.AsSpan().CopyTo(mesh.VerticesAs<Vector3>());
        source.Normals.AsSpan().CopyTo(mesh.NormalsAs<Vector3>());
        source.UVs.AsSpan().CopyTo(mesh.TexCoordsAs<Vector2>());
        source.Indices.AsSpan().CopyTo(mesh.IndicesAs<ushort>());
        RL.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var m in _meshes) RL.UnloadMesh(m);
        RL.UnloadShader(_shader);
    }
}
