using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// A ball-socket link: a point fixed on this node's body stays on a point fixed on the connected body
/// (or on a world point when there is none), free to turn every way. Solved together with the ground
/// contacts in every physics sub-step. Kinematic and disabled bodies hold still; a link between two sleeping bodies rests too.
/// </summary>
public sealed class PointJoint : Component, ISubsetItem
{
    private PhysicsWorld? _physics;
    private Rigidbody? _body, _connected;
    int ISlotted.Slot { get => Slot; set => Slot = value; }
    int ISubsetItem.SubsetSlot { get => SubsetSlot; set => SubsetSlot = value; }
    internal int Slot = -1, SubsetSlot = -1;
    // Each end's body keeps a chain of its joints, so a body that starts or stops moving finds the joints
    // that now reach (or no longer reach) a moving body without the step walking every joint.
    internal Rigidbody? LinkedBody, LinkedConnected;
    internal PointJoint? NextOfBody, NextOfConnected;

    /// <summary>The body this joint moves; the rigid body of this node unless set.</summary>
    public Rigidbody? Body
    {
        get => _body;
        set
        {
            if (_body == value) return;
            _body = value;
            _physics?.Relink(this);
        }
    }

    /// <summary>The other body; none pins <see cref="Body"/> to <see cref="ConnectedAnchor"/> in the world.</summary>
    public Rigidbody? ConnectedBody
    {
        get => _connected;
        set
        {
            if (_connected == value) return;
            _connected = value;
            _physics?.Relink(this);
        }
    }
    /// <summary>
    /// How fast a swing at the socket dies out, per second (a limb's swing about its shoulder). 0 swings
    /// freely; damping only takes energy out and never holds a limb up.
    /// </summary>
    public float Damping { get; set; }
    /// <summary>The joint point in <see cref="Body"/>'s frame (position and rotation, no scale).</summary>
    public Vector3 Anchor { get; set; }
    /// <summary>The joint point in <see cref="ConnectedBody"/>'s frame, or in the world when there is none.</summary>
    public Vector3 ConnectedAnchor { get; set; }

    /// <summary>Links the two bodies at a world point, with both anchors taken from where they stand now.</summary>
    public PointJoint Connect(Rigidbody? connected, Vector3 worldPoint)
    {
        var body = Body ??= Node.Get<Rigidbody>();
        if (body == null) throw new InvalidOperationException($"Point joint on '{Node.Name}' has no rigid body.");
        ConnectedBody = connected;
        Anchor = ToLocal(body.Node, worldPoint);
        ConnectedAnchor = connected == null ? worldPoint : ToLocal(connected.Node, worldPoint);
        return this;
    }

    /// <summary>World position of the joint point on each side; they part when the joint is stretched.</summary>
    public Vector3 WorldAnchor => Body == null ? Node.Position : ToWorld(Body.Node, Anchor);
    public Vector3 ConnectedWorldAnchor => ConnectedBody == null ? ConnectedAnchor : ToWorld(ConnectedBody.Node, ConnectedAnchor);

    internal static Vector3 ToWorld(Node n, Vector3 local) => n.Position + Vector3.Transform(local, n.Rotation);
    private static Vector3 ToLocal(Node n, Vector3 world) => Vector3.Transform(world - n.Position, Quaternion.Conjugate(n.Rotation));

    /// <summary>Reads the joint's own fields, only to have it fetched early (see the solver).</summary>
    internal float FetchAhead() => Anchor.X + ConnectedAnchor.X + Damping;

    protected override void Awake() => Body ??= Node.Get<Rigidbody>();

    internal override void Introduced(World world) => world.Physics.Introduce(this);
    internal override void Forgotten(World world) => world.Physics.Forget(this);

    protected override void OnEnable()
    {
        Body ??= Node.Get<Rigidbody>();
        _physics = World.Physics;
        _physics.Add(this);
    }

    protected override void OnDisable()
    {
        _physics?.Remove(this);
        _physics = null;
    }
}
