using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.Physics;

/// <summary>The world points of a body that can touch the ground: corners, capsule ends, sphere bottoms.</summary>
internal static class GroundPoints
{
    /// <summary>Fills pts from the body's solid colliders; a body without any stands on its own position.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Gather(Rigidbody b, Span<Vector3> pts)
    {
        int n = 0;
        var cols = b.Colliders;
        for (int i = 0; i < cols.Count; i++)
        {
            var c = cols[i];
            if (c.IsTrigger) continue;
            n += c.GroundPoints(pts[n..]);
        }
        if (n == 0) { pts[0] = b.Node.Position; n = 1; }
        return n;
    }

    public static float MinY(ReadOnlySpan<Vector3> pts)
    {
        float m = float.PositiveInfinity;
        for (int i = 0; i < pts.Length; i++) if (pts[i].Y < m) m = pts[i].Y;
        return m;
    }
}
