namespace Talvenor.Cannons;

/// <summary>The idle items of one ammo type: spent ones, and produced ones waiting for the shooting stage.</summary>
public sealed class AmmoStock
{
    public readonly Queue<WeaponAmmoBase> pool = new();
    public readonly Queue<WeaponAmmoBase> poolForShoot = new();

    public int Count => pool.Count;
    public int ForShootCount => poolForShoot.Count;

    public WeaponAmmoBase? GetOne() => pool.Count > 0 ? pool.Dequeue() : null;

    public WeaponAmmoBase? GetForShoot() => poolForShoot.Count > 0 ? poolForShoot.Dequeue() : null;

    public void Add(WeaponAmmoBase ammo, bool forShoot)
    {
        if (forShoot) poolForShoot.Enqueue(ammo);
        else pool.Enqueue(ammo);
    }
}
