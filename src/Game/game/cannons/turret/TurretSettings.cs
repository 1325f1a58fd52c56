namespace Talvenor.Cannons;

/// <summary>Settings shared by all turrets.</summary>
public sealed class TurretSettings
{
    /// <summary>A copy for one weapon, so a change to it stays with that weapon.</summary>
    public TurretSettings Copy() => (TurretSettings)MemberwiseClone();

    /// <summary>Seconds of pause after every shot.</summary>
    public float delayBetweenShots = 0.25f;
    /// <summary>Seconds of curve time of a pack's flight into the turret.</summary>
    public float loadTime = 0.45f;
    /// <summary>Uniform scale of the pack inside the turret.</summary>
    public float ammoScale = 0.6f;
    /// <summary>World units per second of a bullet.</summary>
    public float flySpeed = 40f;
    /// <summary>Damage of one bullet.</summary>
    public float damage = 40f;
}
