namespace Talvenor.Cannons;

/// <summary>The weapon catalogue: entry n holds the weapon of <see cref="ECannonType"/> n (0 the cannon, 1 the turret).</summary>
public sealed class CannonsRepository
{
    public List<CannonData> cannonPrefabs = new();

    public CannonData GetCannon() => cannonPrefabs[0];

    public CannonData GetTurret() => cannonPrefabs[1];

    /// <summary>The entry of <paramref name="type"/>, or none when the catalogue holds no such weapon.</summary>
    public CannonData? Get(ECannonType type)
    {
        int n = (int)type;
        return n >= 0 && n < cannonPrefabs.Count ? cannonPrefabs[n] : null;
    }
}
