using Engine.Core;

namespace Talvenor.Cannons;

/// <summary>One entry of the weapon catalogue: the weapon's template.</summary>
public sealed class CannonData
{
    public Template<WeaponBase> prefab = null!;
}
