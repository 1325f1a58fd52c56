using System.Numerics;
using GameCore.Sequences;
using Talvenor.Ores;

namespace Talvenor.Cannons;

/// <summary>
/// A cannon ball or a turret pack. Items circulate: furnace product, ready-to-shoot queue, ball conveyor,
/// weapon, spent stock, and a furnace product again.
/// </summary>
public abstract class WeaponAmmoBase : PickableItemBase
{
    public abstract BallType AmmoType { get; }

    protected override void Awake()
    {
        if (AmmoStockManager.IsAvailable) AmmoStockManager.StockOf(AmmoType).MakeRoomForOneMore();
    }

    /// <summary>The ore unit the item was made from, if it was made from one.</summary>
    public virtual OreSpawnSettings? OreSettings => null;

    /// <summary>
    /// How many restores of the run came before the item was handed out for a furnace product (see
    /// <see cref="AmmoStockManager.Restores"/>); -1 for an item that never was.
    /// </summary>
    public int MadeAfterRestores { get; set; } = -1;

    /// <summary>Remembers the ore unit the item was made from.</summary>
    public abstract void Init(OreSpawnSettings oreSettings);

    /// <summary>Places the item at a furnace's product point, scaled with the furnace.</summary>
    public abstract void InitInFurnace(Vector3 position, float furnaceScale);

    /// <summary>Flight into a weapon, ending at <paramref name="position"/> with uniform scale <paramref name="scale"/>.</summary>
    public abstract DoTask LoadInto(Vector3 position, float scale, float time);

    /// <summary>Flight to <paramref name="pos1"/>, keeping the scale.</summary>
    public abstract DoTask MoveTo(Vector3 pos1, float time);

    /// <summary>Hides the item and files it in the stock of its type.</summary>
    public abstract void Stock(bool forShoot);

    /// <summary>Takes the item out of the stock: restored and shown.</summary>
    public abstract void UnStock();

    /// <summary>
    /// Leaves play unfired, at once (its weapon broke or was taken away): hidden and filed as spent, so its
    /// ore unit is free again, as after a shot.
    /// </summary>
    public virtual void Spend() => Stock(false);

    public abstract List<ICannonBall> GetBalls();

    /// <summary>Puts the balls into <paramref name="into"/>, cleared first: a weapon loaded again and again keeps one list.</summary>
    public virtual void GetBalls(List<ICannonBall> into)
    {
        into.Clear();
        into.AddRange(GetBalls());
    }

    public abstract int GetCount();

    public abstract float GetDamage();
}
