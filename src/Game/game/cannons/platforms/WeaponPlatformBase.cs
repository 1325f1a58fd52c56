using Engine.Core;
using Talvenor.Enemies;

namespace Talvenor.Cannons;

/// <summary>A place for one weapon on a lane: empty and for sale, or holding a weapon.</summary>
public abstract class WeaponPlatformBase : Component
{
    public PlatformPurchaser purchaser = null!;

    public abstract void Init();
    /// <summary>Remembers the lane the platform's weapon stands on.</summary>
    public abstract void SetLine(EnemyLine line);
    public abstract void UnlockNow();
    public abstract void Buy();
    /// <summary>Takes the weapon off its lane, removes it and makes the platform buyable again.</summary>
    public abstract void Refresh();
    public abstract WeaponBase? GetCannon();
}
