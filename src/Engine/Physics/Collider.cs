using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// A collision volume on its node, on the node's layer. Only enabled colliders (component enabled and
/// node active) are seen by queries. Belongs to the nearest <see cref="Rigidbody"/> at or above its node.
/// </summary>
public abstract class Collider : Component, ISlotted
{
    private PhysicsWorld? _physics;
    int ISlotted.Slot { get; set; } = -1;

    /// <summary>Triggers are seen by queries only when <see cref="PhysicsWorld.QueriesHitTriggers"/> is on.</summary>
    public bool IsTrigger { get => _isTrigger; set { _isTrigger = value; ShapeChanged(); } }
    /// <summary>Offset of the shape from the node, in the node's local space.</summary>
    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }
    private bool _isTrigger;
    private Vector3 _center;

    /// <summary>Its body finds its ground points again (a sleeper keeps them while it lies still).</summary>
    protected void ShapeChanged() => AttachedBody?.ShapesChanged();
    public Rigidbody? AttachedBody { get; internal set; }
    public int Layer => Node.Layer;

    /// <summary>World-space box around the shape.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>World centre of the shape.</summary>
    public Vector3 WorldCenter => Node.TransformPoint(Center);

    /// <summary>The point of the shape nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public abstract Vector3 ClosestPoint(Vector3 point);

    /// <summary>First entry of the ray into the shape, within maxDistance. Rays starting inside do not hit.</summary>
    internal abstract bool RaycastShape(in Ray ray, float maxDistance, out float distance, out Vector3 normal);

    internal bool OverlapsSphere(Vector3 center, float radius) =>
        Vector3.DistanceSquared(ClosestPoint(center), center) <= radius * radius;

    /// <summary>World points of the shape that can touch the ground plane (corners, lowest sphere points).</summary>
    internal abstract int GroundPoints(Span<Vector3> points);

    /// <summary>Diagonal of the inertia tensor per unit mass, in the node's frame.</summary>
    internal abstract Vector3 UnitInertia();

    internal override void Introduced(World world) => world.Physics.Introduce(this);
    internal override void Forgotten(World world) => world.Physics.Forget(this);

    protected override void OnEnable()
    {
        _physics = World.Physics;
        _physics.Add(this);
        var body = GetInParent<Rigidbody>();
        if (body != null && body.IsActiveAndEnabled) body.Attach(this);
    }

    protected override void OnDisable()
    {
        _physics?.Remove(this);
        _physics = null;
        AttachedBody?.Detach(this);
    }

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
