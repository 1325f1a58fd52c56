using Engine.Core;
using GameCore.Data;
using GameCore.Logging;
using Talvenor.Furnaces;
using Talvenor.Ores;

namespace Talvenor.Cannons;

/// <summary>
/// The run-wide stock of idle ammo items and turret bullets. Holds references only: the items stay
/// nodes of the scene that made them.
/// </summary>
public sealed class AmmoStockManager
{
    // The shipped ammunition as the ore colours make it and the ammo belt lays it out; content replaces
    // both from its table of ammunition kinds.
    private static readonly (FurnaceColor Ore, BallType Type)[] ShippedOreTypes =
    {
        (FurnaceColor.Black, BallType.Cannon), (FurnaceColor.Gold, BallType.GoldenCannon), (FurnaceColor.Default, BallType.Turret),
    };
    private static readonly BallType[] ShippedBeltOrder = { BallType.Turret, BallType.Cannon, BallType.GoldenCannon };

    // Stock n holds the items of BallType n.
    private readonly List<AmmoStock> _stocks = new();
    private readonly Dictionary<FurnaceColor, BallType> _typeByOre = new();
    private readonly List<BallType> _beltOrder = new(ShippedBeltOrder);

    public readonly AmmoStock turretStock;
    public readonly AmmoStock cannonNormalStock;
    public readonly AmmoStock cannonGoldenStock;
    public readonly Queue<ICannonBall> bullets = new();
    private int _restores;

    public AmmoStockManager()
    {
        turretStock = Of(BallType.Turret);
        cannonNormalStock = Of(BallType.Cannon);
        cannonGoldenStock = Of(BallType.GoldenCannon);
        foreach (var (ore, type) in ShippedOreTypes) _typeByOre[ore] = type;
    }

    private AmmoStock Of(BallType type)
    {
        int n = (int)type;
        if (n < 0) throw new ArgumentOutOfRangeException(nameof(type), type, "Ammunition types are numbered from 0.");
        while (_stocks.Count <= n) _stocks.Add(new AmmoStock());
        return _stocks[n];
    }

    /// <summary>Creates the run's instance once; later calls (next levels) keep every queue.</summary>
    public static void Init()
    {
        var run = GameRun.Current;
        run.AmmoStock ??= new AmmoStockManager();
    }

    public static bool IsInitialised => GameRun.Current.AmmoStock != null;

    /// <summary>Whether a world runs and its stock exists (not so while a world shuts down).</summary>
    public static bool IsAvailable => GameRun.CurrentOrNull?.AmmoStock != null;

    private static AmmoStockManager Instance
    {
        get
        {
            var run = GameRun.Current;
            if (run.AmmoStock == null)
            {
                Logger.LogRed("Ammo stock used before Init; creating it now", Logger.DefaultCategory);
                run.AmmoStock = new AmmoStockManager();
            }
            return run.AmmoStock;
        }
    }

    /// <summary>
    /// Which ammunition each ore colour makes and the order the ammo belt lays the ready stocks out in,
    /// from the table of ammunition kinds; creates the run's stock if there is none yet.
    /// </summary>
    public static void SetKinds(IEnumerable<(FurnaceColor Ore, BallType Type)> oreTypes, IEnumerable<BallType> beltOrder)
    {
        Init();
        var inst = Instance;
        inst._typeByOre.Clear();
        foreach (var (ore, type) in oreTypes) inst._typeByOre[ore] = type;
        inst._beltOrder.Clear();
        inst._beltOrder.AddRange(beltOrder);
    }

    /// <summary>The stock of <paramref name="type"/>.</summary>
    public static AmmoStock StockOf(BallType type) => Instance.Of(type);

    /// <summary>The ammunition types in the order the ammo belt takes their ready items.</summary>
    public static IReadOnlyList<BallType> BeltOrder => Instance._beltOrder;

    /// <summary>The ammunition an ore of <paramref name="color"/> is smelted into, or none for a colour outside the table.</summary>
    public static BallType? TypeFor(FurnaceColor color) => Instance._typeByOre.TryGetValue(color, out var t) ? t : null;

    /// <summary>Restores from the save this run; ammunition made before the last one belongs to a game the restore took back.</summary>
    public static int Restores => Instance._restores;

    public static AmmoStock TurretStock() => Instance.turretStock;
    public static AmmoStock CannonNormal() => Instance.cannonNormalStock;
    public static AmmoStock CannonGold() => Instance.cannonGoldenStock;

    /// <summary>Stock an item of this ore colour is taken from; none for a colour outside the table.</summary>
    public static AmmoStock? StockFor(FurnaceColor color) => TypeFor(color) is BallType t ? StockOf(t) : null;

    /// <summary>
    /// An item for a furnace product: the oldest spent item of the colour's stock, or a new copy of the
    /// template at the scene root when the stock is empty or its entry no longer exists.
    /// </summary>
    public static WeaponAmmoBase GetItem(FurnaceColor color, Template<WeaponAmmoBase> template)
    {
        var stock = StockFor(color);
        var item = stock?.GetOne();
        if (item == null || item.IsDestroyed || item.Node.IsDestroyed) item = World.Current.Instantiate(template);
        item.MadeAfterRestores = Instance._restores;
        return item;
    }

    /// <summary>Same as the typed form, for a template given as a plain conveyor item.</summary>
    public static WeaponAmmoBase? GetItem(FurnaceColor color, Template<PickableItemBase> template)
    {
        var stock = StockFor(color);
        var item = stock?.GetOne();
        if (item != null && !item.IsDestroyed && !item.Node.IsDestroyed)
        {
            item.MadeAfterRestores = Instance._restores;
            return item;
        }
        var made = World.Current.Instantiate(template);
        if (made is WeaponAmmoBase ammo)
        {
            ammo.MadeAfterRestores = Instance._restores;
            return ammo;
        }
        Logger.LogRed($"Template '{template.Name}' is not an ammo item", Logger.DefaultCategory);
        made.Node.Destroy();
        return null;
    }

    /// <summary>
    /// Exactly <paramref name="count"/> turret bullets: new ones first (as many as the queue lacks),
    /// then queued ones in queue order.
    /// </summary>
    public static List<ICannonBall> GetBullets(int count, Template<AmmoForShooting> template)
    {
        var list = new List<ICannonBall>(Math.Max(0, count));
        GetBullets(count, template, list);
        return list;
    }

    /// <summary>Adds <paramref name="count"/> bullets to <paramref name="list"/>: new ones for what the queue lacks first, then queued ones in order.</summary>
    public static void GetBullets(int count, Template<AmmoForShooting> template, List<ICannonBall> list)
    {
        var inst = Instance;
        int queued = inst.bullets.Count;
        int created = Math.Max(0, count - queued);
        var parent = GlobalContainer.ParentService?.BulletsParent;
        for (int i = 0; i < created; i++)
        {
            var bullet = World.Current.Instantiate(template, parent);
            // Hidden until it is fired, as a queued one is: it is made at the parent's origin, in the middle of the making stage.
            bullet.Hide();
            list.Add(bullet);
        }
        for (int i = created; i < count; i++) list.Add(inst.bullets.Dequeue());
    }

    public static void AddBullet(ICannonBall ball) => Instance.bullets.Enqueue(ball);

    /// <summary>
    /// The game was restored from the save (a restart, a level loaded again): the save's ore units come back
    /// as ore, so the ammunition made before leaves play. Ready items and items on the ammo belt are spent at
    /// once; items still in a furnace or flying to the stage button are spent when they are filed. Items
    /// already in a weapon or in flight finish their shot and are spent as usual.
    /// </summary>
    public static int RetireAmmoMadeBeforeRestore(ConveyorBase? belt)
    {
        var inst = Instance;
        inst._restores++;
        int retired = 0;
        for (int i = 0; i < inst._stocks.Count; i++) retired += Retire(inst._stocks[i]);
        if (belt is ItemConveyor conveyor)
        {
            var items = conveyor.Items;
            for (int i = items.Count - 1; i >= 0; i--)
            {
                if (items[i].item is not WeaponAmmoBase ammo || !MadeBeforeRestore(ammo)) continue;
                // As if taken: the belt and its spawner let it go.
                ammo.RaiseOnTaken();
                if (conveyor.Items.Count > i && conveyor.Items[i].item == ammo) conveyor.Remove(ammo);
                ammo.Stock(false);
                retired++;
            }
        }
        if (retired > 0) Logger.Log($"Retired {retired} ammo items made before the restore", Logger.DefaultCategory);
        return retired;
    }

    /// <summary>
    /// Whether an item filed as ready waits for the belt: everything collected does, also when the ore it
    /// was made from has been replaced since (a new level keeps what the player made), except what was
    /// made before a restore took the game back to the save.
    /// </summary>
    public static bool StaysReady(WeaponAmmoBase ammo, bool forShoot) => forShoot && !MadeBeforeRestore(ammo);

    private static bool MadeBeforeRestore(WeaponAmmoBase ammo) => ammo.MadeAfterRestores >= 0 && ammo.MadeAfterRestores < Instance._restores;

    private static int Retire(AmmoStock stock)
    {
        int n = stock.poolForShoot.Count, retired = 0;
        for (int i = 0; i < n; i++)
        {
            var ammo = stock.poolForShoot.Dequeue();
            if (ammo.IsDestroyed || ammo.Node.IsDestroyed) continue;
            if (!MadeBeforeRestore(ammo)) { stock.poolForShoot.Enqueue(ammo); continue; }
            stock.pool.Enqueue(ammo);
            retired++;
        }
        return retired;
    }
}
