using System.Numerics;
using Engine.Physics;

namespace GameCore.Services.Ragdoll;

/// <summary>One bone of a ragdoll: its body and volume, and whether a death push reaches it.</summary>
public sealed class RagdollPart
{
    public Collider collider = null!;
    public Rigidbody rb = null!;
    public bool push;
    public string name = "";

    public RagdollPart() { }

    public RagdollPart(string name, Rigidbody rb, Collider collider, bool push)
    {
        this.name = name;
        this.rb = rb;
        this.collider = collider;
        this.push = push;
    }

    /// <summary>Physics moves the bone.</summary>
    public void On()
    {
        rb.IsKinematic = false;
        collider.Enabled = true;
    }

    /// <summary>Only the animation moves the bone.</summary>
    public void Off()
    {
        rb.IsKinematic = true;
        collider.Enabled = false;
    }

    public void Push(Vector3 force) => rb.AddForce(force, ForceMode.Impulse);
}
