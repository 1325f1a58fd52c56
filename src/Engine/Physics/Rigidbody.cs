using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// Moves its node by velocity, gravity and forces, tumbling on the colliders attached to it.
/// Kinematic bodies are moved by code only. Non-kinematic bodies land on the physics ground plane,
/// bounce a little, slide to a stop by friction and fall asleep until pushed.
/// </summary>
public sealed class Rigidbody : Component, ISubsetItem
{
    private PhysicsWorld? _physics;
    int ISlotted.Slot { get => Slot; set => Slot = value; }
    int ISubsetItem.SubsetSlot { get => SubsetSlot; set => SubsetSlot = value; }
    // Read directly by the step, not through the interfaces. SubsetSlot is the body's place among the
    // bodies physics moves (not kinematic), which is what the step's arrays are indexed by.
    internal int Slot = -1, SubsetSlot = -1;
    /// <summary>The first of the joints linked to this body (see <see cref="PointJoint.NextOfBody"/>).</summary>
    internal PointJoint? FirstJoint;
    private readonly List<Collider> _colliders = new();
    private bool _isKinematic;
    private float _mass = 1f;
    private Vector3 _velocity, _angularVelocity;
    internal Vector3 PendingForce, PendingTorque;  // cleared every step
    internal float SleepTimer;
    // Last step's ground impulses per ground point (normal, then friction x and z): resting contacts
    // start from them, so a lying figure is held up at once instead of sinking a little every step.
    internal readonly Vector3[] GroundImpulses = new Vector3[MaxGroundPoints];
    internal ulong GroundImpulsesKept;
    internal const int MaxGroundPoints = 32;
    // A sleeper's lowest ground point, kept with the transform and volumes it was found for: a body at
    // rest does not move, so it is found again only when code moved the body or changed its volumes.
    private Matrix4x4 _lowestFor;
    private bool _lowestKnown;
    private float _lowest;

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            // Code drives a kinematic body; stale motion must not come back when physics takes over again.
            // Nor stale ground impulses: a resting contact starts from them only on a body physics moved.
            if (value) { _velocity = _angularVelocity = Vector3.Zero; PendingForce = PendingTorque = Vector3.Zero; GroundImpulsesKept = 0; }
            WakeUp();
            _physics?.KinematicChanged(this);
        }
    }

    public bool UseGravity { get; set; } = true;
    public float Mass { get => _mass; set => _mass = value > 1e-6f ? value : 1e-6f; }
    /// <summary>Linear damping per second.</summary>
    public float Drag { get; set; }
    /// <summary>Angular damping per second.</summary>
    public float AngularDrag { get; set; } = 0.05f;
    /// <summary>Fraction of the landing speed bounced back from the ground.</summary>
    public float Bounciness { get; set; } = 0.2f;
    /// <summary>Ground friction coefficient.</summary>
    public float Friction { get; set; } = 0.6f;

    public Vector3 Velocity { get => _velocity; set { _velocity = value; WakeUp(); } }
    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity { get => _angularVelocity; set { _angularVelocity = value; WakeUp(); } }
    public bool IsSleeping { get; private set; }
    /// <summary>True when the body touched the ground in the last step.</summary>
    public bool IsGrounded { get; internal set; }
    public IReadOnlyList<Collider> Colliders => _colliders;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: PendingForce += force; break;
            case ForceMode.Acceleration: PendingForce += force * _mass; break;
            case ForceMode.Impulse: _velocity += force / _mass; break;
            case ForceMode.VelocityChange: _velocity += force; break;
        }
        WakeUp();
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: PendingTorque += torque; break;
            case ForceMode.Acceleration: PendingTorque += ApplyInertia(torque); break;
            case ForceMode.Impulse: _angularVelocity += ApplyInverseInertia(torque); break;
            case ForceMode.VelocityChange: _angularVelocity += torque; break;
        }
        WakeUp();
    }

    /// <summary>A force at a world point: pushes and spins.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - Node.Position, force), mode);
    }

    /// <summary>
    /// Pushes away from <paramref name="position"/>, fading linearly to nothing at <paramref name="radius"/>
    /// (no fade when radius is 0 or less). <paramref name="upwards"/> lowers the apparent centre to lift the body.
    /// Applied at the body's point nearest the blast, so it also tumbles.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwards = 0f, ForceMode mode = ForceMode.Impulse)
    {
        if (_isKinematic) return;
        var centre = position - new Vector3(0, upwards, 0);
        var bodyPos = Node.Position;
        var at = bodyPos;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var p = _colliders[i].ClosestPoint(position);
            if (i == 0 || Vector3.DistanceSquared(p, position) < Vector3.DistanceSquared(at, position)) at = p;
        }
        float dist = Vector3.Distance(at, position);
        if (radius > 0f && dist > radius) return;
        var dir = bodyPos - centre;
        dir = dir.LengthSquared() > 1e-10f ? Vector3.Normalize(dir) : Vector3.UnitY;
        float falloff = radius > 0f ? 1f - dist / radius : 1f;
        AddForceAtPosition(dir * (force * falloff), at, mode);
    }

    /// <summary>Teleports the body (kinematic bodies are moved this way).</summary>
    public void MovePosition(Vector3 position) { Node.Position = position; WakeUp(); }
    public void MoveRotation(Quaternion rotation) { Node.Rotation = rotation; WakeUp(); }

    public void WakeUp() { IsSleeping = false; SleepTimer = 0f; }


    public void Sleep()
    {
        IsSleeping = true;
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
        PendingForce = PendingTorque = Vector3.Zero;
    }

    internal override void Introduced(World world) => world.Physics.Introduce(this);
    internal override void Forgotten(World world) => world.Physics.Forget(this);

    protected override void OnEnable()
    {
        _physics = World.Physics;
        _physics.Add(this);
        AttachTree(Node);
        WakeUp();
    }

    protected override void OnDisable()
    {
        _physics?.Remove(this);
        _physics = null;
        for (int i = 0; i < _colliders.Count; i++) _colliders[i].AttachedBody = null;
        _colliders.Clear();
        _lowestKnown = false;
    }

    // Colliders below this body, stopping at nested bodies.
    private void AttachTree(Node n)
    {
        if (n != Node && n.Get<Rigidbody>() != null) return;
        var comps = n.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider c && c.IsActiveAndEnabled) Attach(c);
        var kids = n.Children;
        for (int i = 0; i < kids.Count; i++) AttachTree(kids[i]);
    }

    internal void Attach(Collider c)
    {
        if (c.AttachedBody == this) return;
        c.AttachedBody?.Detach(c);
        c.AttachedBody = this;
        _colliders.Add(c);
        _lowestKnown = false;
    }

    internal void Detach(Collider c)
    {
        if (c.AttachedBody != this) return;
        c.AttachedBody = null;
        _colliders.Remove(c);
        _lowestKnown = false;
    }

    /// <summary>The lowest point of the body that can touch the ground, found again only when it moved.</summary>
    internal float LowestGroundPoint(Span<Vector3> scratch)
    {
        var m = Node.WorldMatrix;
        if (_lowestKnown && m == _lowestFor) return _lowest;
        _lowest = GroundPoints.MinY(scratch[..GroundPoints.Gather(this, scratch)]);
        _lowestFor = m;
        _lowestKnown = true;
        return _lowest;
    }

    /// <summary>
    /// Reads what the step will need of this body, one link further at each stage: 0 the body itself,
    /// 1 its node and lists, 2 its node's parent and first volume. Only to have it fetched early (see the solver).
    /// </summary>
    internal float FetchAhead(int stage)
    {
        switch (stage)
        {
            case 0: return _velocity.X + _mass + (IsSleeping ? 1f : 0f);
            case 1: return Node.FetchAhead(false) + GroundImpulses[0].X + _colliders.Count;
            default: return Node.FetchAhead(true) + (_colliders.Count > 0 ? _colliders[0].Center.X : 0f);
        }
    }

    internal void ShapesChanged() => _lowestKnown = false;

    internal Vector3 SetVelocityRaw(Vector3 v) => _velocity = v;
    internal Vector3 SetAngularRaw(Vector3 w) => _angularVelocity = w;

    /// <summary>Inertia diagonal (body frame) from the first collider, or a sphere of radius 0.5.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal Vector3 InertiaDiagonal()
    {
        var unit = _colliders.Count > 0 ? _colliders[0].UnitInertia() : new Vector3(0.1f);
        return Vector3.Max(unit * _mass, new Vector3(1e-6f));
    }

    internal Vector3 ApplyInverseInertia(Vector3 worldVec)
    {
        var q = Node.Rotation;
        var local = Vector3.Transform(worldVec, Quaternion.Conjugate(q));
        return Vector3.Transform(local / InertiaDiagonal(), q);
    }

    private Vector3 ApplyInertia(Vector3 worldVec)
    {
        var q = Node.Rotation;
        var local = Vector3.Transform(worldVec, Quaternion.Conjugate(q));
        return Vector3.Transform(local * InertiaDiagonal(), q);
    }
}
