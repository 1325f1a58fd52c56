using GameCore.Utils.Kinds;
using Talvenor.Cannons;

namespace Talvenor.Content.Cannons;

/// <summary>The weapon catalogue, built from a table of weapon kinds: entry n holds the weapon of type n.</summary>
public static class CannonsContent
{
    public static CannonsRepository Repository(KindTable<ECannonType, WeaponKind> kinds)
    {
        var repo = new CannonsRepository();
        foreach (var entry in kinds.ByPosition(k => new CannonData { prefab = k.Template })) repo.cannonPrefabs.Add(entry!);
        return repo;
    }

    public static CannonsRepository Repository() => Repository(WeaponKinds.Create());
}
