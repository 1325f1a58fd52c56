using Engine.Core;
using Talvenor.Enemies;

namespace Talvenor.Cannons;

/// <summary>One weapon platform of the shooting grid, as its lane sees it.</summary>
public abstract class WeaponPlatformBase : Component
{
    public abstract void Init();
    /// <summary>Remembers the lane the platform's weapon stands on.</summary>
    public abstract void SetLine(EnemyLine line);
    public abstract void UnlockNow();
    public abstract void Buy();
    /// <summary>Takes the weapon off its lane, removes it and makes the platform buyable again.</summary>
    public abstract void Refresh();
}
