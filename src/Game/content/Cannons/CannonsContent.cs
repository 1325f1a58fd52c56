using Talvenor.Cannons;

namespace Talvenor.Content.Cannons;

/// <summary>The weapon catalogue of the shipped build.</summary>
public static class CannonsContent
{
    public static CannonsRepository Repository()
    {
        var repo = new CannonsRepository();
        repo.cannonPrefabs.Add(new CannonData { prefab = CannonTemplate.Cannon });
        repo.cannonPrefabs.Add(new CannonData { prefab = TurretTemplate.Turret });
        return repo;
    }
}
