using System.Numerics;
using Engine.Physics;

namespace Engine.Rendering;

/// <summary>
/// Triangle mesh data on the CPU. Front faces wind counter-clockwise on screen through
/// <see cref="Camera.View"/> and <see cref="Camera.Projection"/> (OpenGL's default front face);
/// in world terms Cross(b - a, c - a) points against the outward normal, because the engine's
/// frame (x right, y up, z forward) is left-handed. Call <see cref="MarkChanged"/> after editing arrays.
/// </summary>
public sealed class Mesh
{
    private int _skins;

    /// <summary>Skins made on this mesh: at most this many figures draw it at once (the drawer sizes its batch by it, as figures are made).</summary>
    public int SkinCount => Volatile.Read(ref _skins);

    internal void CountSkin() => Interlocked.Increment(ref _skins);

    private Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, ushort[] indices)
    {
        Name = name;
        Positions = positions;
        Normals = normals;
        UVs = uvs;
        Indices = indices;
        RecalculateBounds();
    }

    public string Name { get; set; }
    public Vector3[] Positions { get; private set; }
    public Vector3[] Normals { get; private set; }
    public Vector2[] UVs { get; private set; }
    public ushort[] Indices { get; private set; }
    public Bounds Bounds { get; private set; }
    /// <summary>Bumped whenever the data changes so the back end re-uploads.</summary>
    public int Version { get; private set; }
    public int TriangleCount => Indices.Length / 3;
    public int VertexCount => Positions.Length;
    /// <summary>The back end's uploaded copy (its own cache).</summary>
    public object? DeviceHandle { get; set; }

    // Shared low-poly primitives, unit sized and centred at the origin. Do not edit them.
    public static Mesh Cube { get; } = MeshPrimitives.Cube();
    public static Mesh Sphere { get; } = MeshPrimitives.Sphere(12, 8);
    public static Mesh Cylinder { get; } = MeshPrimitives.Cylinder(16);
    /// <summary>Height 2, radius 0.5 along y, like a default <see cref="CapsuleCollider"/>.</summary>
    public static Mesh Capsule { get; } = MeshPrimitives.Capsule(12, 4);
    /// <summary>
    /// The capsule with fewer sides and one ring per cap (a quarter of the triangles), for the thin limbs of
    /// figures drawn by the hundred: at play distance the difference is under a pixel.
    /// </summary>
    public static Mesh CrowdCapsule { get; } = MeshPrimitives.Capsule(8, 1);
    /// <summary>
    /// The sphere for figures drawn by the hundred: 48 triangles on staggered rings, its facets no farther from
    /// the true sphere than an 8-by-6 grid's 80 (about a tenth of the radius).
    /// </summary>
    public static Mesh CrowdSphere { get; } = MeshPrimitives.StaggeredSphere(6, 45.8f, 83.5f, 96.5f, 134.2f);
    /// <summary>36 triangles on three staggered rings: the stand-in for a sphere seen from far off (coarse level of detail).</summary>
    public static Mesh FarSphere { get; } = MeshPrimitives.StaggeredSphere(6, 54f, 90f, 126f);
    /// <summary>Five sides and one ring per cap: the stand-in for a capsule seen from far off.</summary>
    public static Mesh FarCapsule { get; } = MeshPrimitives.Capsule(5, 1);
    /// <summary>Four sides and one ring per cap: the far stand-in for a thin capsule among coarser shapes.</summary>
    public static Mesh LeanCapsule { get; } = MeshPrimitives.Capsule(4, 1);
    /// <summary>Six sides: the stand-in for a cone seen from far off.</summary>
    public static Mesh FarCone { get; } = MeshPrimitives.Cone(6);
    /// <summary>Base radius 0.5 at y = -0.5, tip at y = +0.5.</summary>
    public static Mesh Cone { get; } = MeshPrimitives.Cone(16);
    /// <summary>1×1 on XZ facing +y.</summary>
    public static Mesh Plane { get; } = MeshPrimitives.Plane();
    /// <summary>Radius 0.5 on XZ at y = 0 facing +y: a cylinder's top alone, for flat marks on the ground.</summary>
    public static Mesh Disc { get; } = MeshPrimitives.Disc(16);
    /// <summary>The disc with twelve sides: its stand-in seen from far off.</summary>
    public static Mesh FarDisc { get; } = MeshPrimitives.Disc(FarDiscSides);
    /// <summary>The sides of <see cref="FarDisc"/>: its rim lies up to 1 - cos(pi / sides) of the radius inside the circle.</summary>
    public const int FarDiscSides = 12;
    /// <summary>1×1 on XY facing -z (towards a camera that looks along +z).</summary>
    public static Mesh Quad { get; } = MeshPrimitives.Quad();
    /// <summary>Ring of radius 0.35 with tube radius 0.15 on XZ.</summary>
    public static Mesh Torus { get; } = MeshPrimitives.Torus(16, 8, 0.35f, 0.15f);

    /// <summary>Builds a mesh; missing normals are computed smooth, missing UVs are zero.</summary>
    public static Mesh Create(string name, Vector3[] positions, Vector3[]? normals, ushort[] indices, Vector2[]? uvs = null)
    {
        Validate(name, positions, normals, indices, uvs);
        var mesh = new Mesh(name, positions, normals ?? new Vector3[positions.Length], uvs ?? new Vector2[positions.Length], indices);
        if (normals == null) mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>
    /// For a mesh standing for the unit-diameter sphere at the origin: how deep its facets sink below that
    /// sphere, as a share of the radius (the plane of its deepest triangle; 0 for none).
    /// </summary>
    public float SphereSag()
    {
        float nearest = 0.5f;
        for (int i = 0; i + 2 < Indices.Length; i += 3)
        {
            Vector3 a = Positions[Indices[i]], b = Positions[Indices[i + 1]], c = Positions[Indices[i + 2]];
            var n = Vector3.Cross(b - a, c - a);
            float len = n.Length();
            if (len < 1e-12f) continue;
            nearest = MathF.Min(nearest, MathF.Abs(Vector3.Dot(n / len, a)));
        }
        return 1f - nearest / 0.5f;
    }

    /// <summary>Replaces all data at once.</summary>
    public void SetData(Vector3[] positions, Vector3[]? normals, ushort[] indices, Vector2[]? uvs = null)
    {
        Validate(Name, positions, normals, indices, uvs);
        Positions = positions;
        Normals = normals ?? new Vector3[positions.Length];
        UVs = uvs ?? new Vector2[positions.Length];
        Indices = indices;
        if (normals == null) RecalculateNormals();
        MarkChanged();
    }

    /// <summary>Call after editing the arrays in place.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }

    /// <summary>Smooth normals from the triangles (area weighted).</summary>
    public void RecalculateNormals()
    {
        var n = Normals;
        Array.Clear(n);
        for (int i = 0; i + 2 < Indices.Length; i += 3)
        {
            int a = Indices[i], b = Indices[i + 1], c = Indices[i + 2];
            // Negated cross: outward for the winding documented above.
            var face = -Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++)
        {
            float len = n[i].Length();
            n[i] = len > 1e-12f ? n[i] / len : Vector3.UnitY;
        }
    }

    private void RecalculateBounds()
    {
        if (Positions.Length == 0) { Bounds = default; return; }
        var min = Positions[0];
        var max = Positions[0];
        for (int i = 1; i < Positions.Length; i++)
        {
            min = Vector3.Min(min, Positions[i]);
            max = Vector3.Max(max, Positions[i]);
        }
        Bounds = new Bounds(min, max);
    }

    private static void Validate(string name, Vector3[] positions, Vector3[]? normals, ushort[] indices, Vector2[]? uvs)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(indices);
        if (positions.Length > ushort.MaxValue + 1) throw new ArgumentException($"Mesh '{name}': {positions.Length} vertices is more than 16-bit indices can reach.");
        if (normals != null && normals.Length != positions.Length) throw new ArgumentException($"Mesh '{name}': {normals.Length} normals for {positions.Length} positions.");
        if (uvs != null && uvs.Length != positions.Length) throw new ArgumentException($"Mesh '{name}': {uvs.Length} UVs for {positions.Length} positions.");
        if (indices.Length % 3 != 0) throw new ArgumentException($"Mesh '{name}': index count {indices.Length} is not a multiple of 3.");
        for (int i = 0; i < indices.Length; i++)
            if (indices[i] >= positions.Length) throw new ArgumentException($"Mesh '{name}': index {indices[i]} at {i} is past the {positions.Length} vertices.");
    }

    public override string ToString() => $"Mesh '{Name}' ({VertexCount} verts, {TriangleCount} tris)";
}
