using Engine.Core;
using Talvenor.Enemies;

namespace Talvenor.Cannons;

/// <summary>A place for one weapon on a lane: empty and for sale, or holding a weapon.</summary>
public abstract class WeaponPlatformBase : Component
{
    public PlatformPurchaser purchaser = null!;

    public abstract void Init();
    public abstract void SetLine(EnemyLine line);
    public abstract void UnlockNow();
    public abstract void Buy();
    public abstract void Refresh();
    public abstract WeaponBase? GetCannon();
}
