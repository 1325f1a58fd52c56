using System.Numerics;

namespace GameCore.Affectables.Damage;

/// <summary>One hit: how much, and which way it pushes (zero when it has no direction).</summary>
public struct DamageArgs
{
    public float amount;
    public Vector3 direction;

    public DamageArgs(float amount) : this(amount, Vector3.Zero) { }

    public DamageArgs(float amount, Vector3 direction)
    {
        this.amount = amount;
        this.direction = direction;
    }

    public override readonly string ToString() => $"Damage {amount} toward {direction}";
}
