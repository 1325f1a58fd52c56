/*
 * Answers bounds, nearest-point, ray, ground and inertia queries for a sphere, each computed
 * afresh from the node's current centre and scale.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/>, scaled by the node's largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;
    public float Radius { get => _radius; set { _radius = value; ShapeChanged(); } }

    /// <summary>
    /// A negative radius counts by its size: -0.5 at scale (1, 3, 2) gives 1.5.
    /// </summary>
    public float WorldRadius => MathF.Abs(Radius) * MaxAbs(Node.LossyScale);

    public override Bounds Bounds
    {
        get
        {
            var c = WorldCenter;
            var r = new Vector3(WorldRadius);
            return new Bounds(c - r, c + r);
        }
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        var c = WorldCenter;
        float r = WorldRadius;
        var d = point - c;
        float len = d.Length();
        // A point inside, centre included, comes back unchanged, so a zero length is never divided
        // by.
        return len <= r ? point : c + d / len * r;
    }

    internal override bool RaycastShape(in Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        var c = WorldCenter;
        float r = WorldRadius;
        normal = default;
        // A ray starting inside the sphere reports no hit.
        if (!ShapeMath.RaySphere(ray.Origin, ray.Direction, c, r, out distance)) return false;
        if (distance > maxDistance) return false;
        normal = Vector3.Normalize(ray.GetPoint(distance) - c);
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override int GroundPoints(Span<Vector3> points)
    {
        if (points.Length < 1) return 0;
        // A sphere's lowest point lies straight below its centre however it is turned, so one
        // point is enough.
        points[0] = WorldCenter - new Vector3(0, WorldRadius, 0);
        return 1;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override Vector3 UnitInertia()
    {
        float r = WorldRadius;
        // Solid sphere per unit mass, 2/5 r²; the body multiplies in its mass. Radius 0.5 gives
        // 0.1.
        return new Vector3(0.4f * r * r);
    }
}
