/*
 * Answers the physics queries for a capsule, treated as the set of points within a radius of a
 * segment. GetSegment derives that segment and radius from the node on each call, and the other
 * methods work from its result, so scaling and degenerate sizes are settled there alone.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.Physics;

/// <summary>A capsule of total <see cref="Height"/> along a local axis (<see cref="Direction"/> 0 x, 1 y, 2 z).</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f, _height = 2f;
    private int _direction = 1;
    public float Radius { get => _radius; set { _radius = value; ShapeChanged(); } }
    public float Height { get => _height; set { _height = value; ShapeChanged(); } }
    public int Direction { get => _direction; set { _direction = value; ShapeChanged(); } }

    /// <summary>World end points of the inner segment and the world radius.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void GetSegment(out Vector3 a, out Vector3 b, out float radius)
    {
        // A direction outside 0 to 2 falls to the nearest axis, so indexing the scale cannot fail.
        int dir = Math.Clamp(Direction, 0, 2);
        var scale = Vector3.Abs(Node.LossyScale);
        float axisScale = scale[dir];
        // The larger of the two cross scales is used, so the capsule stays round under uneven
        // scaling.
        float radial = dir switch { 0 => MathF.Max(scale.Y, scale.Z), 1 => MathF.Max(scale.X, scale.Z), _ => MathF.Max(scale.X, scale.Y) };
        radius = MathF.Abs(Radius) * radial;
        // Height includes both caps: 2 with radius 0.5 leaves 0.5 each side of the centre. A
        // height under the diameter gives 0, and the capsule becomes a sphere.
        float half = MathF.Max(0f, MathF.Abs(Height) * axisScale * 0.5f - radius);
        var axisLocal = Vector3.Zero;
        axisLocal[dir] = 1f;
        var axis = Vector3.Transform(axisLocal, Node.Rotation);
        var c = WorldCenter;
        a = c - axis * half;
        b = c + axis * half;
    }

    public override Bounds Bounds
    {
        get
        {
            GetSegment(out var a, out var b, out float r);
            var e = new Vector3(r);
            return new Bounds(Vector3.Min(a, b) - e, Vector3.Max(a, b) + e);
        }
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        GetSegment(out var a, out var b, out float r);
        var q = ShapeMath.ClosestOnSegment(a, b, point);
        var d = point - q;
        float len = d.Length();
        // Returning early at len <= r also keeps a point lying on the segment, where len is 0,
        // from dividing by zero.
        return len <= r ? point : q + d / len * r;
    }

    internal override bool RaycastShape(in Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        GetSegment(out var a, out var b, out float r);
        normal = default;
        if (!ShapeMath.RayCapsule(ray.Origin, ray.Direction, a, b, r, out distance) || distance > maxDistance) return false;
        var p = ray.GetPoint(distance);
        var n = p - ShapeMath.ClosestOnSegment(a, b, p);
        // A hit practically on the segment, as with a near-zero radius, has no usable outward
        // direction; normalising it could give NaN, so the normal faces back along the ray.
        normal = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -ray.Direction;
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override int GroundPoints(Span<Vector3> points)
    {
        if (points.Length < 2) return 0;
        GetSegment(out var a, out var b, out float r);
        // The lowest point of an end sphere is straight below its centre in world space, however
        // the capsule is turned.
        var down = new Vector3(0, r, 0);
        points[0] = a - down;
        points[1] = b - down;
        return 2;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override Vector3 UnitInertia()
    {
        // As a solid cylinder of the full height.
        GetSegment(out var a, out var b, out float r);
        float h = Vector3.Distance(a, b) + 2f * r;
        // With radius 0.5 and height 2, axial is 0.125 and across about 0.396.
        float axial = 0.5f * r * r, across = (3f * r * r + h * h) / 12f;
        // The same clamp as in GetSegment, so the axial value lands on the axis the segment runs
        // along.
        return Math.Clamp(Direction, 0, 2) switch
        {
            0 => new Vector3(axial, across, across),
            1 => new Vector3(across, axial, across),
            _ => new Vector3(across, across, axial),
        };
    }
}
