using System.Numerics;
using Engine.Core;
using Talvenor.Ores;

namespace Talvenor.Furnaces;

/// <summary>What the controls, the rows and the restore know of a furnace.</summary>
public abstract class FurnaceBase : Component
{
    public FurnaceColor color;

    public abstract void SetColor(FurnaceColor color);

    /// <summary>Ready for ore and the ore is of this furnace's colour.</summary>
    public abstract bool CanPut(OreBase ore);

    public abstract void Init();

    public abstract void Activate();

    public abstract void LoadOre(OreBase ore);

    /// <summary>Collects a finished product; false when none waits.</summary>
    public abstract bool PickProduct();

    public abstract void SetForSale(float cost);

    public abstract bool GetAvailable();

    public abstract Vector3 GetCenterPosition();
}
