using GameCore.Data;

namespace Talvenor.Enemies;

/// <summary>Settings shared by every enemy built from one template.</summary>
public sealed class EnemySettings
{
    /// <summary>Seconds from death to hiding.</summary>
    public float hideDeadDelay = 10f;
    /// <summary>Multiplier of the death push.</summary>
    public float ragdolForce = 20f;
    public EnemyMoverSettings moverSettings = new();
    /// <summary>Size of the random sideways part of the death push.</summary>
    public RFloat sidePushForce = new(0.2f, 0.6f);
}
