using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace GameCore.Affectables.Breaking;

/// <summary>One piece of a breakable model: its node, body and volume.</summary>
public sealed class BreakPart
{
    public Node go;
    public Rigidbody? rb;
    public Collider? coll;

    public BreakPart(Node go, Rigidbody rb, Collider coll)
    {
        this.go = go;
        this.rb = rb;
        this.coll = coll;
    }

    public void SetActive(bool active)
    {
        go.SetActive(active);
        SetActiveVisible(active);
    }

    /// <summary>Frees or holds the piece without touching whether its node shows.</summary>
    public void SetActiveVisible(bool active)
    {
        if (rb != null) rb.IsKinematic = !active;
        if (coll != null) coll.Enabled = active;
    }

    public void Push(Vector3 force, ForceMode mode)
    {
        SetActive(true);
        rb?.AddForce(force, mode);
    }

    public void RemoveRbAndColl()
    {
        rb?.DestroyComponent();
        coll?.DestroyComponent();
        rb = null;
        coll = null;
    }

    public void Hide() => go.SetActive(false);
}
