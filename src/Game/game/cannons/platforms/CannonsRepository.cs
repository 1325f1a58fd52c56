namespace Talvenor.Cannons;

/// <summary>The weapon catalogue: entry 0 the cannon, entry 1 the turret.</summary>
public sealed class CannonsRepository
{
    public List<CannonData> cannonPrefabs = new();

    public CannonData GetCannon() => cannonPrefabs[0];

    public CannonData GetTurret() => cannonPrefabs[1];

    public CannonData Get(ECannonType type) => type == ECannonType.Cannon ? GetCannon() : GetTurret();
}
