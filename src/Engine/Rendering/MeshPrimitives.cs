/*
 * Generates the vertices and triangles of the basic shapes in code. Each public method fills its
 * own Builder, joins the vertices through Grid, Cap, Hull or direct index calls, and ends with
 * Build, so calls share no state. The helpers ignore triangle winding because Build settles it
 * from the vertex normals; a new shape therefore has to supply normals that point outward.
 * Surfaces laid out as grids repeat their first column at a full turn, so the texture coordinate
 * can run to 1 there instead of jumping back to 0.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>Builds the shared primitive meshes (once, at start-up).</summary>
internal static class MeshPrimitives
{
    private sealed class Builder(string name)
    {
        public readonly List<Vector3> P = new();
        public readonly List<Vector3> N = new();
        public readonly List<Vector2> UV = new();
        public readonly List<ushort> I = new();

        /// <summary>
        /// Returns the new vertex's index for use in Tri. Normals may have any length but zero,
        /// since they are scaled to 1 here; Cone relies on that.
        /// </summary>
        public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
        {
            P.Add(p); N.Add(Vector3.Normalize(n)); UV.Add(uv);
            return P.Count - 1;
        }

        public void Tri(int a, int b, int c)
        {
            // Only indices are compared, so a triangle with two vertices at the same position
            // still passes; Grid has its own switches for poles.
            if (a == b || b == c || a == c) return;
            I.Add((ushort)a); I.Add((ushort)b); I.Add((ushort)c);
        }

        public void QuadIdx(int a, int b, int c, int d) { Tri(a, b, c); Tri(a, c, d); }

        public Mesh Build()
        {
            var p = P.ToArray();
            var n = N.ToArray();
            var idx = I.ToArray();
            // Put every triangle in the documented winding by its vertex normals.
            for (int t = 0; t + 2 < idx.Length; t += 3)
            {
                var cross = Vector3.Cross(p[idx[t + 1]] - p[idx[t]], p[idx[t + 2]] - p[idx[t]]);
                var avg = n[idx[t]] + n[idx[t + 1]] + n[idx[t + 2]];
                // The cross product must end up pointing against the summed normals; when it
                // points along them, swapping the last two corners reverses it. A triangle without
                // area gives 0 and stays as it is.
                if (Vector3.Dot(cross, avg) > 0) (idx[t + 1], idx[t + 2]) = (idx[t + 2], idx[t + 1]);
            }
            return Mesh.Create(name, p, n, idx, UV.ToArray());
        }
    }

    public static Mesh Cube()
    {
        var b = new Builder("Cube");
        Span<Vector3> normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in normals)
        {
            // Two axes spanning the face.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            // For the +X face u is +Y and this gives +Z. The ±Y faces need another u, because a u
            // parallel to n would make the product zero.
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            int i0 = b.Vertex(c - u * 0.5f - v * 0.5f, n, new(0, 0));
            int i1 = b.Vertex(c + u * 0.5f - v * 0.5f, n, new(1, 0));
            int i2 = b.Vertex(c + u * 0.5f + v * 0.5f, n, new(1, 1));
            int i3 = b.Vertex(c - u * 0.5f + v * 0.5f, n, new(0, 1));
            b.QuadIdx(i0, i1, i2, i3);
        }
        return b.Build();
    }

    public static Mesh Sphere(int segments, int rings)
    {
        var b = new Builder("Sphere");
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings; // 0 at the top
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2 * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.Vertex(n * 0.5f, n, new((float)s / segments, 1 - (float)r / rings));
            }
        }
        // The first and last rows lie wholly at a pole, so half the triangles touching them have
        // no area and are left out. With 16 segments and 8 rings that leaves 256 - 32 = 224
        // triangles.
        Grid(b, 0, rings, segments, skipTop: true, skipBottom: true);
        return b.Build();
    }

    /// <summary>
    /// A sphere whose rings sit at the given angles from the top (degrees), every other ring turned half a side
    /// (the middle one not, so the sphere keeps its full width), wrapped in its points' convex hull: placed well,
    /// the facets lie closer to the true sphere than a grid's with the same triangles. No seam (its UVs wrap,
    /// not for textures).
    /// </summary>
    public static Mesh StaggeredSphere(int segments, params float[] ringDegrees)
    {
        var b = new Builder("Sphere");
        b.Vertex(new Vector3(0, 0.5f, 0), Vector3.UnitY, new(0.5f, 1f));
        for (int r = 0; r < ringDegrees.Length; r++)
        {
            float phi = ringDegrees[r] * MathF.PI / 180f;
            // Counts from the middle ring; the & 1 also gives 1 for odd negative numbers. With
            // five rings r - 2 runs from -2 to 2, so rings 1 and 3 get 0.5 and the others 0.
            float half = ((r - ringDegrees.Length / 2) & 1) * 0.5f;
            for (int s = 0; s < segments; s++)
            {
                float turn = (s + half) / segments;
                float theta = 2 * MathF.PI * turn;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.Vertex(n * 0.5f, n, new(turn, 1 - phi / MathF.PI));
            }
        }
        b.Vertex(new Vector3(0, -0.5f, 0), -Vector3.UnitY, new(0.5f, 0f));
        Hull(b);
        return b.Build();
    }

    // The faces of the points' convex hull: every triangle of points with all the others behind its plane.
    // A few dozen points, once at start-up; four or more points on one face plane are not expected.
    private static void Hull(Builder b)
    {
        var p = b.P;
        for (int i = 0; i < p.Count; i++)
            for (int j = i + 1; j < p.Count; j++)
                for (int k = j + 1; k < p.Count; k++)
                {
                    var n = Vector3.Cross(p[j] - p[i], p[k] - p[i]);
                    if (n.LengthSquared() < 1e-12f) continue;
                    n = Vector3.Normalize(n);
                    float d = Vector3.Dot(n, p[i]);
                    bool front = false, back = false;
                    // Stops once points are found on both sides. Points within 1e-5 of the plane,
                    // such as the triple's own corners, count as neither.
                    for (int m = 0; m < p.Count && !(front && back); m++)
                    {
                        float side = Vector3.Dot(n, p[m]) - d;
                        if (side > 1e-5f) front = true;
                        else if (side < -1e-5f) back = true;
                    }
                    // One empty side is enough, whichever way n points, as Build sets the winding.
                    // Four points on one face plane, say a square's corners, would pass as four
                    // triples and give four overlapping triangles instead of two.
                    if (!(front && back)) b.Tri(i, j, k);
                }
    }

    // Quads between consecutive rows of (cols + 1) vertices starting at first.
    private static void Grid(Builder b, int first, int rows, int cols, bool skipTop, bool skipBottom)
    {
        int stride = cols + 1;
        for (int r = 0; r < rows; r++)
            for (int s = 0; s < cols; s++)
            {
                // c is the vertex one row after a. With first 0 and 4 columns the stride is 5, so
                // r = 1, s = 2 gives a = 7, c = 12 and the triangles (7, 8, 13) and (7, 13, 12).
                int a = first + r * stride + s, c = a + stride;
                if (!(skipTop && r == 0)) b.Tri(a, a + 1, c + 1);
                if (!(skipBottom && r == rows - 1)) b.Tri(a, c + 1, c);
            }
    }

    public static Mesh Cylinder(int sides)
    {
        var b = new Builder("Cylinder");
        int first = b.P.Count;
        for (int row = 0; row < 2; row++)
        {
            float y = row == 0 ? 0.5f : -0.5f;
            for (int s = 0; s <= sides; s++)
            {
                float a = 2 * MathF.PI * s / sides;
                var n = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                b.Vertex(n * 0.5f + new Vector3(0, y, 0), n, new((float)s / sides, 1 - row));
            }
        }
        Grid(b, first, 1, sides, false, false);
        // Cap adds its own rim vertices instead of reusing the side's, since the rim needs both an
        // outward and a vertical normal to keep its edge sharp.
        Cap(b, sides, 0.5f, 0.5f, Vector3.UnitY);
        Cap(b, sides, -0.5f, 0.5f, -Vector3.UnitY);
        return b.Build();
    }

    public static Mesh Disc(int sides)
    {
        var b = new Builder("Disc");
        Cap(b, sides, 0f, 0.5f, Vector3.UnitY);
        return b.Build();
    }

    private static void Cap(Builder b, int sides, float y, float radius, Vector3 n)
    {
        int centre = b.Vertex(new Vector3(0, y, 0), n, new(0.5f, 0.5f));
        // Read after the centre is added, so it is the first rim vertex's index whatever the
        // builder already holds.
        int ring = b.P.Count;
        for (int s = 0; s <= sides; s++)
        {
            float a = 2 * MathF.PI * s / sides;
            var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            b.Vertex(d * radius + new Vector3(0, y, 0), n, new(0.5f + d.X * 0.5f, 0.5f + d.Z * 0.5f));
        }
        for (int s = 0; s < sides; s++) b.Tri(centre, ring + s, ring + s + 1);
    }

    public static Mesh Capsule(int segments, int ringsPerCap)
    {
        var b = new Builder("Capsule");
        const float r = 0.5f, half = 0.5f; // total height 2
        int rows = ringsPerCap * 2 + 1;     // top cap rings, the body, bottom cap rings
        for (int row = 0; row <= rows; row++)
        {
            float phi, yOff;
            // The equator is laid twice, at y = 0.5 and -0.5, and the grid strip between those
            // rows is the straight body. With 4 rings per cap, rows 0 to 4 run from 0 to 90
            // degrees and rows 5 to 9 from 90 to 180.
            if (row <= ringsPerCap) { phi = MathF.PI * 0.5f * row / ringsPerCap; yOff = half; }
            else { phi = MathF.PI * 0.5f * (1 + (float)(row - ringsPerCap - 1) / ringsPerCap); yOff = -half; }
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2 * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                float y = n.Y * r + yOff;
                // The texture's v follows height, from -1 to 1, so the body takes 0.25 to 0.75
                // whatever the ring count.
                b.Vertex(new Vector3(n.X * r, y, n.Z * r), n, new((float)s / segments, (y + 1f) * 0.5f));
            }
        }
        Grid(b, 0, rows, segments, skipTop: true, skipBottom: true);
        return b.Build();
    }

    public static Mesh Cone(int sides)
    {
        var b = new Builder("Cone");
        // Slant normal: the side rises 1 over a run of 0.5.
        float ny = 0.5f, nr = 1f;
        for (int s = 0; s < sides; s++)
        {
            float a0 = 2 * MathF.PI * s / sides, a1 = 2 * MathF.PI * (s + 1) / sides, am = (a0 + a1) * 0.5f;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var dm = new Vector3(MathF.Cos(am), 0, MathF.Sin(am));
            // The tip is repeated for each side, as one shared vertex could not carry a normal for
            // every direction. Each copy takes the direction midway along its side, while rim
            // vertices take their own angle, so neighbouring sides match there.
            int tip = b.Vertex(new Vector3(0, 0.5f, 0), dm * nr + new Vector3(0, ny, 0), new((s + 0.5f) / sides, 1));
            int v0 = b.Vertex(d0 * 0.5f - new Vector3(0, 0.5f, 0), d0 * nr + new Vector3(0, ny, 0), new((float)s / sides, 0));
            int v1 = b.Vertex(d1 * 0.5f - new Vector3(0, 0.5f, 0), d1 * nr + new Vector3(0, ny, 0), new((float)(s + 1) / sides, 0));
            b.Tri(tip, v0, v1);
        }
        Cap(b, sides, -0.5f, 0.5f, -Vector3.UnitY);
        return b.Build();
    }

    public static Mesh Plane()
    {
        var b = new Builder("Plane");
        var n = Vector3.UnitY;
        int a = b.Vertex(new(-0.5f, 0, -0.5f), n, new(0, 0));
        int c = b.Vertex(new(0.5f, 0, -0.5f), n, new(1, 0));
        int d = b.Vertex(new(0.5f, 0, 0.5f), n, new(1, 1));
        int e = b.Vertex(new(-0.5f, 0, 0.5f), n, new(0, 1));
        b.QuadIdx(a, c, d, e);
        return b.Build();
    }

    public static Mesh Quad()
    {
        var b = new Builder("Quad");
        var n = -Vector3.UnitZ;
        int a = b.Vertex(new(-0.5f, -0.5f, 0), n, new(0, 0));
        int c = b.Vertex(new(0.5f, -0.5f, 0), n, new(1, 0));
        int d = b.Vertex(new(0.5f, 0.5f, 0), n, new(1, 1));
        int e = b.Vertex(new(-0.5f, 0.5f, 0), n, new(0, 1));
        b.QuadIdx(a, c, d, e);
        return b.Build();
    }

    public static Mesh Torus(int major, int minor, float ringRadius, float tubeRadius)
    {
        var b = new Builder("Torus");
        for (int i = 0; i <= major; i++)
        {
            float u = 2 * MathF.PI * i / major;
            var dir = new Vector3(MathF.Cos(u), 0, MathF.Sin(u));
            for (int j = 0; j <= minor; j++)
            {
                float v = 2 * MathF.PI * j / minor;
                // With a ring radius of 0.5 and a tube radius of 0.1, v = 0 lies 0.6 from the axis
                // and half a turn later 0.4.
                var n = dir * MathF.Cos(v) + Vector3.UnitY * MathF.Sin(v);
                b.Vertex(dir * ringRadius + n * tubeRadius, n, new((float)i / major, (float)j / minor));
            }
        }
        // No row shrinks to a point here, so nothing is skipped; the repeated last row and column
        // close the ring and the tube.
        Grid(b, 0, major, minor, false, false);
        return b.Build();
    }
}
