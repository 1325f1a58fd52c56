using Engine.Core;
using Talvenor.Enemies;

namespace Talvenor.Cannons;

/// <summary>What platforms, controls and the tutorial see of a cannon or a turret.</summary>
public abstract class WeaponBase : Component
{
    /// <summary>Raised with the weapon when it breaks.</summary>
    public event Action<WeaponBase>? OnBroken;

    private ECannonType _cannonType;
    private BallType[] _takes = Array.Empty<BallType>();

    public ECannonType GetCannonType() => _cannonType;

    /// <summary>The ammunition kinds this weapon is loaded with.</summary>
    public IReadOnlyList<BallType> Takes => _takes;

    /// <summary>Set by the weapon's template: which weapon it is and which ammunition it takes.</summary>
    public void SetKind(ECannonType type, IEnumerable<BallType> takes)
    {
        _cannonType = type;
        _takes = takes.ToArray();
    }

    /// <summary>Whether an item of <paramref name="type"/> is ammunition for this weapon.</summary>
    protected bool TakesAmmo(BallType type) => Array.IndexOf(_takes, type) >= 0;

    /// <summary>Binds the weapon to its lane; called once by the platform right after placing it.</summary>
    public abstract void Init(EnemyLine line);

    /// <summary>Would the weapon take this item now.</summary>
    public abstract bool CanPut(WeaponAmmoBase ammo);

    /// <summary>Loads the item and fires it; only after <see cref="CanPut"/> said yes.</summary>
    public abstract void LoadAmmo(WeaponAmmoBase ammo);

    /// <summary>The level has ended.</summary>
    public abstract void Clean();

    /// <summary>Broken, and its debris gone: it can be mended and placed again instead of a new one.</summary>
    public virtual bool CanBeRestored => false;

    /// <summary>Mends a broken weapon to the state of a new one; the platform then places it as it would a new one.</summary>
    public virtual void Restore() { }

    protected void RaiseOnBroken() => OnBroken?.Invoke(this);
}
