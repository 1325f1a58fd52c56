/*
 * Checks the geometry of the built-in meshes, the input rules of Mesh.Create, and the version
 * counters of Mesh and Material. The shape tests take a name, look the mesh up through Named, and
 * then walk its index list three entries at a time, one triangle per step. Winding, sag and
 * closedness are computed from positions and indices, so these tests hold for a reshaped primitive
 * as long as it keeps the same rules.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// Plane, Disc, Quad and Torus stay out because the outward test compares each face with its
    /// direction from the origin, which works only for a convex solid around the origin. On a torus
    /// the inner faces rightly point towards the centre.
    /// </summary>
    public static TheoryData<string> Convex => new() { "Cube", "Sphere", "CrowdSphere", "FarSphere", "Cylinder", "Capsule", "CrowdCapsule", "Cone" };

    /// <summary>
    /// A name without its own arm ends up as the torus, so a new primitive needs an arm here before
    /// its name is used in test data.
    /// </summary>
    private static Mesh Named(string name) => name switch
    {
        "Cube" => Mesh.Cube, "Sphere" => Mesh.Sphere, "Cylinder" => Mesh.Cylinder, "Capsule" => Mesh.Capsule,
        "CrowdSphere" => Mesh.CrowdSphere, "FarSphere" => Mesh.FarSphere, "CrowdCapsule" => Mesh.CrowdCapsule,
        "Cone" => Mesh.Cone, "Plane" => Mesh.Plane, "Disc" => Mesh.Disc, "Quad" => Mesh.Quad, _ => Mesh.Torus,
    };

    [Theory]
    [InlineData("Cube", 1f, 1f, 1f)]
    [InlineData("Sphere", 1f, 1f, 1f)]
    [InlineData("CrowdSphere", 1f, 1f, 1f)]
    [InlineData("FarSphere", 1f, 1f, 0.866f)] // six sides: as wide as a hexagon across its flats one way
    [InlineData("CrowdCapsule", 1f, 2f, 1f)]
    [InlineData("Cylinder", 1f, 1f, 1f)]
    [InlineData("Capsule", 1f, 2f, 1f)]
    [InlineData("Cone", 1f, 1f, 1f)]
    [InlineData("Plane", 1f, 0f, 1f)]
    [InlineData("Disc", 1f, 0f, 1f)]
    [InlineData("Quad", 1f, 1f, 0f)]
    [InlineData("Torus", 1f, 0.3f, 1f)]
    public void Primitives_have_unit_sizes_centred_at_the_origin(string name, float x, float y, float z)
    {
        var m = Named(name);
        // The distance covers all three axes at once. Its 0.02 leaves room for rounding such as
        // 0.866 for the hexagon's width, cos(30°).
        Assert.True(Vector3.Distance(new Vector3(x, y, z), m.Bounds.Size) < 0.02f, $"{name} size {m.Bounds.Size}");
        Assert.True(m.Bounds.Center.Length() < 1e-4f);
        Assert.All(m.Normals, n => Assert.Equal(1f, n.Length(), 3));
        Assert.Equal(m.Positions.Length, m.UVs.Length);
        Assert.InRange(m.TriangleCount, 2, 600); // low-poly
    }

    [Theory]
    [MemberData(nameof(Convex))]
    public void Convex_primitives_face_outwards_in_the_documented_winding(string name)
    {
        var m = Named(name);
        var idx = m.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            Vector3 a = m.Positions[idx[t]], b = m.Positions[idx[t + 1]], c = m.Positions[idx[t + 2]];
            // The usual cross product points inwards for this winding, hence the minus. Swapping
            // two indices of a triangle flips the sign and fails the test below.
            var face = -Vector3.Cross(b - a, c - a); // outward for counter-clockwise-on-screen winding
            // A triangle with no area has a zero cross product, and would otherwise be reported
            // below as facing inwards.
            Assert.True(face.LengthSquared() > 0f, $"{name} triangle {t / 3} is degenerate");
            var centroid = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(face, centroid) > 0f, $"{name} triangle {t / 3} faces inwards");
            // Looks at the first corner of each triangle only. The dot product merely asks that
            // the normal leans away from the origin, so flat-shaded and smooth normals both pass.
            Assert.True(Vector3.Dot(m.Normals[idx[t]], m.Positions[idx[t]]) > 0f, $"{name} normal at {idx[t]} points inwards");
        }
    }

    [Theory]
    [InlineData("Sphere", "CrowdSphere")]
    [InlineData("Capsule", "CrowdCapsule")]
    public void Crowd_primitives_cost_at_most_half_the_triangles_of_the_full_ones(string full, string crowd)
    {
        // Doubling the crowd count keeps the comparison in whole numbers; halving an odd full
        // count would round down and make the limit stricter.
        Assert.True(Named(crowd).TriangleCount * 2 <= Named(full).TriangleCount,
            $"{crowd} {Named(crowd).TriangleCount} triangles vs {full} {Named(full).TriangleCount}");
    }

    [Fact]
    public void The_disc_faces_up_in_the_documented_winding()
    {
        var m = Mesh.Disc;
        var idx = m.Indices;
        // Three indices make a triangle, so this asks for at least eight triangles before the rim
        // counts as round.
        Assert.True(idx.Length >= 3 * 8, "a round disc");
        for (int t = 0; t < idx.Length; t += 3)
        {
            Vector3 a = m.Positions[idx[t]], b = m.Positions[idx[t + 1]], c = m.Positions[idx[t + 2]];
            // The disc lies flat through the origin, so there is no outward direction to compare
            // with; the sign of the face normal's Y tells up from down.
            Assert.True(-Vector3.Cross(b - a, c - a).Y > 0f, $"disc triangle {t / 3} faces down");
        }
        Assert.All(m.Normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    // The octahedron's faces lie 1/sqrt(3) of the radius from its centre.
    [Fact]
    public void A_sphere_meshs_sag_is_the_depth_of_its_deepest_facet()
    {
        // Six corners at radius 0.5. Each face lies 0.5 / sqrt(3) = 0.289 from the centre, and the
        // expected sag of 0.423 is the missing depth as a fraction of the radius, not in units.
        var p = new[] { new Vector3(0.5f, 0, 0), new Vector3(-0.5f, 0, 0), new Vector3(0, 0.5f, 0), new Vector3(0, -0.5f, 0), new Vector3(0, 0, 0.5f), new Vector3(0, 0, -0.5f) };
        var idx = new ushort[] { 0, 2, 4, 2, 1, 4, 1, 3, 4, 3, 0, 4, 2, 0, 5, 1, 2, 5, 3, 1, 5, 0, 3, 5 };
        Assert.Equal(1f - 1f / MathF.Sqrt(3f), Mesh.Create("octahedron", p, null, idx).SphereSag(), 4);
        // A grid sphere's deepest facets: about 1 - cos(pi/segments) cos(pi/(2 rings)).
        Assert.InRange(MeshPrimitives.Sphere(8, 6).SphereSag(), 0.09f, 1f - MathF.Cos(MathF.PI / 8f) * MathF.Cos(MathF.PI / 12f) + 1e-3f);
    }

    // The staggered spheres stand in for the grid ones: closed, on the sphere, no more triangles and facets no deeper, one of them better.
    [Theory]
    [InlineData("CrowdSphere", 8, 6)]
    [InlineData("FarSphere", 6, 4)]
    public void Staggered_spheres_are_closed_and_lie_closer_than_the_grid_they_replace(string name, int segments, int rings)
    {
        var m = Named(name);
        var grid = MeshPrimitives.Sphere(segments, rings);
        // Neither count nor sag may be worse than the grid's, and one must be truly better: at
        // least one triangle fewer, or a sag smaller by more than 0.02. Equal meshes fail.
        Assert.True(m.TriangleCount <= grid.TriangleCount && m.SphereSag() <= grid.SphereSag()
            && (m.TriangleCount < grid.TriangleCount || m.SphereSag() < grid.SphereSag() - 0.02f),
            $"{name}: {m.TriangleCount} triangles, sag {m.SphereSag()}, against the grid's {grid.TriangleCount}, {grid.SphereSag()}");
        for (int v = 0; v < m.VertexCount; v++)
        {
            // At radius 0.5 a position times two has length 1, which is exactly the normal of a
            // true sphere at that point.
            Assert.Equal(0.5f, m.Positions[v].Length(), 4);
            Assert.True(Vector3.Distance(m.Normals[v], m.Positions[v] * 2f) < 1e-4f, $"{name}: normal {v} is not the sphere's");
        }
        // Closed: every edge is walked once each way.
        var edges = new HashSet<(int, int)>();
        // Edges are kept with their direction. Triangle 0, 1, 2 adds 0-1, 1-2 and 2-0, so its
        // neighbour across the first edge has to add 1-0. This works only while neighbours share
        // vertices: a seam with doubled vertices would leave edges without a partner.
        var idx = m.Indices;
        for (int t = 0; t < idx.Length; t += 3)
            for (int e = 0; e < 3; e++)
                Assert.True(edges.Add((idx[t + e], idx[t + (e + 1) % 3])), $"{name}: edge {idx[t + e]}-{idx[t + (e + 1) % 3]} twice the same way");
        Assert.All(edges, e => Assert.Contains((e.Item2, e.Item1), edges));
    }

    [Fact]
    public void Cube_has_a_vertex_per_face_corner()
    {
        // Six faces with four corners each make 24 vertices, and two triangles per face make 12.
        // Sharing the eight corners between faces would leave no room for a separate normal per
        // face.
        Assert.Equal(24, Mesh.Cube.VertexCount);
        Assert.Equal(12, Mesh.Cube.TriangleCount);
    }

    [Fact]
    public void Create_checks_its_input_and_fills_missing_normals()
    {
        // The triangle lies in the XZ plane, so a computed normal must run along Y; the check
        // takes either sign and leaves the winding to other tests.
        var pos = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ };
        var tri = Mesh.Create("tri", pos, null, new ushort[] { 0, 1, 2 });
        Assert.All(tri.Normals, n => Assert.True(MathF.Abs(n.Y) > 0.999f));
        // Three ways to be refused: index 3 with only vertices 0 to 2, two indices that make no
        // whole triangle, and two normals for three positions.
        Assert.Throws<ArgumentException>(() => Mesh.Create("bad", pos, null, new ushort[] { 0, 1, 3 }));
        Assert.Throws<ArgumentException>(() => Mesh.Create("bad", pos, null, new ushort[] { 0, 1 }));
        Assert.Throws<ArgumentException>(() => Mesh.Create("bad", pos, new Vector3[2], new ushort[] { 0, 1, 2 }));
        int v = tri.Version;
        // Writing into the positions array goes past the mesh, so MarkChanged has to follow; after
        // it the version has grown and the bounds reach the moved corner at X = 4.
        tri.Positions[1] = new Vector3(4, 0, 0);
        tri.MarkChanged();
        Assert.True(tri.Version > v);
        Assert.Equal(4f, tri.Bounds.Max.X);
    }

    [Fact]
    public void Material_changes_bump_the_version_and_clones_are_independent()
    {
        var m = new Material("ore", Engine.Core.Color.Red);
        int v = m.Version;
        m.Alpha = 0.5f;
        Assert.True(m.Version > v);
        Assert.Equal(0.5f, m.FinalColor.A);
        Assert.True(m.IsTransparent);
        v = m.Version;
        // This also shows that Alpha is held apart from Color: had the 0.5 gone into Color,
        // assigning plain red again would count as a change.
        m.Color = Engine.Core.Color.Red; // same value: no change
        Assert.Equal(v, m.Version);
        var c = m.Clone();
        // The write goes to the clone after copying, so the source keeps its black emission, while
        // alpha and colour show what the clone took over.
        c.Emission = Engine.Core.Color.White;
        Assert.Equal(Engine.Core.Color.Black, m.Emission);
        Assert.Equal(0.5f, c.Alpha);
        Assert.Equal(m.Color, c.Color);
    }
}
