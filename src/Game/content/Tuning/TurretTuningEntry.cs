namespace Talvenor.Content.Tuning;

/// <summary>A turret's tuning: the pause between shots, loading, the bullet's speed and damage.</summary>
public sealed class TurretTuningEntry
{
    public float DelayBetweenShots { get; set; } = 0.25f;
    public float LoadTime { get; set; } = 0.45f;
    public float AmmoScale { get; set; } = 0.6f;
    public float FlySpeed { get; set; } = 40f;
    public float Damage { get; set; } = 40f;
}
