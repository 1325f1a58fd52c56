using System.Numerics;
using Engine.Rendering;

namespace Talvenor.Content.Ores;

/// <summary>Faceted low-poly rocks built once: jittered icosahedra, flat shaded, a few lumps merged.</summary>
public static class RockMesh
{
    private static readonly Vector3[] IcoVerts = BuildIcoVerts();
    private static readonly int[] IcoFaces =
    {
        0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11,
        1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
        3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9,
        4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
    };

    private static Vector3[] BuildIcoVerts()
    {
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        var v = new[]
        {
            new Vector3(-1, t, 0), new Vector3(1, t, 0), new Vector3(-1, -t, 0), new Vector3(1, -t, 0),
            new Vector3(0, -1, t), new Vector3(0, 1, t), new Vector3(0, -1, -t), new Vector3(0, 1, -t),
            new Vector3(t, 0, -1), new Vector3(t, 0, 1), new Vector3(-t, 0, -1), new Vector3(-t, 0, 1),
        };
        for (int i = 0; i < v.Length; i++) v[i] = Vector3.Normalize(v[i]) * 0.5f;
        return v;
    }

    /// <summary>One lump: an icosahedron of diameter about 1 whose corners are pushed in and out.</summary>
    public readonly record struct Lump(Vector3 Center, Vector3 Scale, float Jitter, int Seed);

    /// <summary>
    /// Merges lumps into one flat-shaded mesh; <paramref name="inflate"/> grows every lump along its normals.
    /// An <paramref name="inverted"/> mesh faces inward: drawn with back faces culled, only its far side
    /// shows, as a rim around the rock (the outline of the current ore).
    /// </summary>
    public static Mesh Build(string name, IReadOnlyList<Lump> lumps, float inflate = 0f, bool inverted = false)
    {
        int faces = IcoFaces.Length / 3;
        var positions = new Vector3[lumps.Count * faces * 3];
        var normals = new Vector3[positions.Length];
        var indices = new ushort[positions.Length];
        int w = 0;
        for (int l = 0; l < lumps.Count; l++)
        {
            var lump = lumps[l];
            var rng = new Random(lump.Seed);
            var corners = new Vector3[IcoVerts.Length];
            for (int i = 0; i < corners.Length; i++)
            {
                float k = 1f + (rng.NextSingle() * 2f - 1f) * lump.Jitter;
                var dir = IcoVerts[i] * k;
                corners[i] = lump.Center + dir * lump.Scale + Vector3.Normalize(dir * lump.Scale) * inflate;
            }
            for (int f = 0; f < faces; f++)
            {
                // Wind every face outward in the engine's front-face convention.
                var a = corners[IcoFaces[f * 3]];
                var b = corners[IcoFaces[f * 3 + 2]];
                var c = corners[IcoFaces[f * 3 + 1]];
                var n = Vector3.Normalize(-Vector3.Cross(b - a, c - a));
                if (Vector3.Dot(n, (a + b + c) / 3f - lump.Center) < 0) { (b, c) = (c, b); n = -n; }
                if (inverted) { (b, c) = (c, b); n = -n; }
                positions[w] = a; positions[w + 1] = b; positions[w + 2] = c;
                normals[w] = normals[w + 1] = normals[w + 2] = n;
                indices[w] = (ushort)w; indices[w + 1] = (ushort)(w + 1); indices[w + 2] = (ushort)(w + 2);
                w += 3;
            }
        }
        return Mesh.Create(name, positions, normals, indices);
    }
}
