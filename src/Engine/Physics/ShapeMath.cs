using System.Numerics;

namespace Engine.Physics;

/// <summary>Ray and distance tests shared by the colliders. Directions are unit length.</summary>
internal static class ShapeMath
{
    /// <summary>Entry distance of a ray into a sphere; false when it misses, or starts inside.</summary>
    public static bool RaySphere(Vector3 origin, Vector3 dir, Vector3 center, float radius, out float t)
    {
        t = 0;
        var oc = origin - center;
        float c = Vector3.Dot(oc, oc) - radius * radius;
        if (c < 0f) return false;
        float b = Vector3.Dot(oc, dir);
        float h = b * b - c;
        if (h < 0f) return false;
        t = -b - MathF.Sqrt(h);
        return t >= 0f;
    }

    /// <summary>
    /// Entry distance into a capsule. The capsule is the union of two end spheres and the side of the
    /// cylinder between them; for a ray starting outside, the first entry is the nearest of their entries.
    /// </summary>
    public static bool RayCapsule(Vector3 origin, Vector3 dir, Vector3 a, Vector3 b, float r, out float t)
    {
        t = float.PositiveInfinity;
        if (Vector3.DistanceSquared(ClosestOnSegment(a, b, origin), origin) < r * r) return false;
        if (RaySphere(origin, dir, a, r, out float ta)) t = ta;
        if (RaySphere(origin, dir, b, r, out float tb) && tb < t) t = tb;

        var ba = b - a;
        float baba = Vector3.Dot(ba, ba);
        if (baba > 1e-12f)
        {
            var oa = origin - a;
            float bard = Vector3.Dot(ba, dir), baoa = Vector3.Dot(ba, oa);
            float qa = baba - bard * bard;
            if (qa > 1e-9f)
            {
                float qb = baba * Vector3.Dot(oa, dir) - baoa * bard;
                float qc = baba * Vector3.Dot(oa, oa) - baoa * baoa - r * r * baba;
                float h = qb * qb - qa * qc;
                if (h >= 0f)
                {
                    float tc = (-qb - MathF.Sqrt(h)) / qa;
                    float y = baoa + tc * bard;
                    if (tc >= 0f && y >= 0f && y <= baba && tc < t) t = tc;
                }
            }
        }
        return !float.IsPositiveInfinity(t);
    }

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 < 1e-12f) return a;
        float s = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * s;
    }
}
