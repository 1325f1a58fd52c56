namespace Talvenor.Cannons;

/// <summary>The idle items of one ammo type: spent ones, and produced ones waiting for the shooting stage.</summary>
public sealed class AmmoStock
{
    public readonly Queue<WeaponAmmoBase> pool = new();
    public readonly Queue<WeaponAmmoBase> poolForShoot = new();

    // Room for every item of the type there is: filing one away never grows a queue mid-fight.
    private int _room;

    public int Count => pool.Count;

    /// <summary>One more item of this type exists (made where allocating is fine): both queues make room for it now.</summary>
    public void MakeRoomForOneMore()
    {
        _room++;
        pool.EnsureCapacity(_room);
        poolForShoot.EnsureCapacity(_room);
    }
    public int ForShootCount => poolForShoot.Count;

    public WeaponAmmoBase? GetOne() => pool.Count > 0 ? pool.Dequeue() : null;

    public WeaponAmmoBase? GetForShoot() => poolForShoot.Count > 0 ? poolForShoot.Dequeue() : null;

    public void Add(WeaponAmmoBase ammo, bool forShoot)
    {
        if (forShoot) poolForShoot.Enqueue(ammo);
        else pool.Enqueue(ammo);
    }
}
