/*
 * Answers the physics queries for a box that may be rotated and scaled by its node. Each query
 * first has World3 work out the box's world centre, rotation and half extents afresh, so a moved
 * node needs no notification. Point and ray queries are then turned into the box's own frame,
 * where its faces line up with the axes, and the result is turned back to world space.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.Physics;

/// <summary>An oriented box of <see cref="Size"/> (local units, scaled by the node).</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;
    public Vector3 Size { get => _size; set { _size = value; ShapeChanged(); } }

    private void World3(out Vector3 center, out Quaternion rotation, out Vector3 half)
    {
        center = WorldCenter;
        rotation = Node.Rotation;
        // Abs keeps the half extents non-negative when the size or scale is mirrored; the clamp
        // and the slab test need -h <= h.
        half = Vector3.Abs(Size * Node.LossyScale) * 0.5f;
    }

    public override Bounds Bounds
    {
        get
        {
            World3(out var c, out var q, out var h);
            var m = Matrix4x4.CreateFromQuaternion(q);
            // Each world axis sums the reach of the three rotated half axes: a unit cube turned
            // 45° about z reaches 0.707 in x and y, 0.5 in z.
            var e = new Vector3(
                MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
                MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
                MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
            return new Bounds(c - e, c + e);
        }
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        World3(out var c, out var q, out var h);
        var local = Vector3.Transform(point - c, Quaternion.Conjugate(q));
        return c + Vector3.Transform(Vector3.Clamp(local, -h, h), q);
    }

    internal override bool RaycastShape(in Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        World3(out var c, out var q, out var h);
        var inv = Quaternion.Conjugate(q);
        var o = Vector3.Transform(ray.Origin - c, inv);
        var d = Vector3.Transform(ray.Direction, inv);
        distance = 0; normal = default;
        float tEnter = float.NegativeInfinity, tExit = float.PositiveInfinity;
        int axis = -1;
        float sign = 0;
        for (int i = 0; i < 3; i++)
        {
            float oi = o[i], di = d[i], hi = h[i];
            if (MathF.Abs(di) < 1e-9f)
            {
                if (oi < -hi || oi > hi) return false; // parallel and outside the slab
                continue;
            }
            float t1 = (-hi - oi) / di, t2 = (hi - oi) / di;
            float s = -1f; // entering through the -face
            // With di negative the +face comes first. From x = 3 towards -x at a half extent of 1,
            // t1 = 4 and t2 = 2 swap, giving entry at 2 with normal +x.
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1f; }
            if (t1 > tEnter) { tEnter = t1; axis = i; sign = s; }
            if (t2 < tExit) tExit = t2;
            if (tEnter > tExit) return false;
        }
        // A negative entry means the ray starts inside the box or past it.
        if (axis < 0 || tEnter < 0f || tEnter > maxDistance) return false;
        var n = Vector3.Zero;
        n[axis] = sign;
        normal = Vector3.Transform(n, q);
        distance = tEnter;
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override int GroundPoints(Span<Vector3> points)
    {
        if (points.Length < 8) return 0;
        World3(out var c, out var q, out var h);
        var ax = Vector3.Transform(new Vector3(h.X, 0, 0), q);
        var ay = Vector3.Transform(new Vector3(0, h.Y, 0), q);
        var az = Vector3.Transform(new Vector3(0, 0, h.Z), q);
        int k = 0;
        // The bits of i pick the signs: 5 gives +x, -y, +z. Keep this order, since the solver
        // carries impulses between steps by point index.
        for (int i = 0; i < 8; i++)
            points[k++] = c + ((i & 1) == 0 ? -ax : ax) + ((i & 2) == 0 ? -ay : ay) + ((i & 4) == 0 ? -az : az);
        return k;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override Vector3 UnitInertia()
    {
        var s = Vector3.Abs(Size * Node.LossyScale);
        var s2 = s * s;
        // Solid box about its own centre, from full edges, not halves: 1 × 2 × 3 gives 13/12 about
        // x.
        return new Vector3(s2.Y + s2.Z, s2.X + s2.Z, s2.X + s2.Y) / 12f;
    }
}
