using GameCore.Sequences;
using Talvenor.Cannons;
using Talvenor.Furnaces;

namespace Talvenor.Ores;

/// <summary>The ore as furnaces and spawners know it.</summary>
public abstract class OreBase : PickableItemBase
{
    public abstract FurnaceColor GetColor();
    public abstract void InitOre(OreSpawnSettings settings);
    /// <summary>Starts the flight into a furnace; the returned task ends with the ore inside.</summary>
    public abstract DoTask MoveTo(OreMoveArgs args);
    /// <summary>The furnace product made from this ore.</summary>
    public abstract WeaponAmmoBase GetProduct();
}
