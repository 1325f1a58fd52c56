using System.Numerics;
using Game.PlayTests.Shooting;
using Game.PlayTests.Support;
using GameCore.Data;
using GameCore.Stats.Money;
using Talvenor.Cannons;
using Talvenor.Content.Cannons;
using Talvenor.Enemies;
using Talvenor.Furnaces;
using Talvenor.Ores;

namespace Game.PlayTests.Weapons;

/// <summary>
/// The real game, started, with helpers that play the whole road by taps: smelt an ore of a colour and
/// collect its product, go to the shooting stage, tap items on the ammo belt, weapons and platforms.
/// </summary>
public sealed class WeaponPlay : IDisposable
{
    public readonly GameFixture Game;

    /// <param name="beforeBoot">Runs on the new run before the boot scene is built (to add kinds to its tables).</param>
    public WeaponPlay(Action<GameRun>? beforeBoot = null, int width = 1280, int height = 720)
    {
        Game = new GameFixture(width, height, boot: beforeBoot == null);
        if (beforeBoot != null)
        {
            beforeBoot(Game.Run);
            Game.Boot();
        }
        // The tests hand over their own waves.
        GlobalContainer.LevelProgress.activateEnemies = false;
        Game.StartLevel();
    }

    public void Dispose() => Game.Dispose();

    public WeaponStageParts Weapons => Game.Level.ShootingStage.Weapons;
    public ItemConveyor Belt => Weapons.Ammo.Conveyor;
    public EnemyManager Enemies => Game.Level.ShootingStage.Enemies.Manager;
    public EnemyLine Line(int lane) => Game.Level.ShootingStage.Enemies.Builders[lane].Line!;
    public WeaponPlatform Platform(int lane, int order) => Weapons.Platform(lane, order);
    public WeaponBase? WeaponAt(int lane, int order) => Platform(lane, order).GetCannon();

    private static float Smelting => GlobalContainer.MainConfig.FurnacePrepareTime;

    // ---- making stage ----

    public static Furnace? ReadyFurnace(FurnaceColor color)
    {
        foreach (var row in LevelContainer.furnacesManager.furnacesRows)
            foreach (var spot in row.spots)
                if (spot.spawned is Furnace f && f.color == color && f.GetAvailable() && !f.HasProduct && f.IsActivated) return f;
        return null;
    }

    public static OreBase? FirstOre(FurnaceColor color, bool pickable = true)
    {
        var items = LevelContainer.oreConveyor.Items;
        for (int i = 0; i < items.Count; i++)
            if (items[i].item is OreBase ore && ore.GetColor() == color && ore.IsPickable == pickable) return ore;
        return null;
    }

    public Vector2 PointOf(Furnace f) => Game.ScreenPointOfWorld(f.oreEntrance.Position + new Vector3(0, 0.2f, 0));

    public void TapOre(PickableItemBase ore) => Game.Tap(Game.ScreenPointOfWorld(ore.Node.Position + new Vector3(0, 0.25f, 0)));

    /// <summary>The road of one ore of <paramref name="color"/>: chosen, loaded, smelted, collected into the ready queue.</summary>
    public WeaponAmmoBase Smelt(FurnaceColor color)
    {
        var furnace = ReadyFurnace(color) ?? throw new InvalidOperationException($"No ready {color} furnace.");
        var ore = FirstOre(color) ?? throw new InvalidOperationException($"No {color} ore on the belt.");
        if (!Game.RunUntil(() => furnace.CanPut(ore), 3f)) throw new InvalidOperationException($"The {color} furnace did not open.");
        if (LevelContainer.oreConveyor.GetFirstItem() != ore)
        {
            TapOre(ore);
            if (!Game.RunUntil(() => LevelContainer.oreConveyor.GetFirstItem() == ore, 1f)) throw new InvalidOperationException("The ore did not become current.");
        }
        Game.Tap(PointOf(furnace));
        if (!Game.RunUntil(() => furnace.HasProduct, Smelting + 4f)) throw new InvalidOperationException($"The {color} furnace made nothing.");
        var product = furnace.Product!;
        var ready = AmmoStockManager.StockFor(color)!;
        Game.Tap(PointOf(furnace));
        if (!Game.RunUntil(() => ready.poolForShoot.Contains(product), 3f)) throw new InvalidOperationException("The product was not collected.");
        return product;
    }

    public void ToShooting()
    {
        if (GlobalData.GameStage != 2) Game.SwitchStage();
        Game.RunSeconds(0.6f); // the belt settles
    }

    public void ToMaking()
    {
        if (GlobalData.GameStage != 1) Game.SwitchStage();
    }

    // ---- shooting stage ----

    public Vector2 PointOf(WeaponBase w) => Game.ScreenPointOfWorld(w.Node.Position + new Vector3(0, 0.9f, 0));
    public Vector2 PointOf(WeaponPlatform p) => Game.ScreenPointOfWorld(p.Node.Position + new Vector3(0, 0.3f, 0.6f));
    public Vector2 PointOfItem(PickableItemBase item) => Game.ScreenPointOfWorld(item.Node.Position + new Vector3(0, 0.3f, 0));

    public void TapWeapon(WeaponBase w) => Game.Tap(PointOf(w));
    public void TapPlatform(WeaponPlatform p) => Game.Tap(PointOf(p));

    /// <summary>Makes an item of the belt current with a tap on it.</summary>
    public void Choose(PickableItemBase item)
    {
        Game.Tap(PointOfItem(item));
        if (!Game.RunUntil(() => Belt.GetFirstItem() == item, 1f)) throw new InvalidOperationException($"{item.Node.Name} did not become current.");
    }

    public List<PickableItemBase> BeltItems() => Belt.Items.Select(i => i.item).ToList();

    /// <summary>A wave of the given enemies, handed to the enemy manager as level progress would.</summary>
    public void StartWave(float spawnDelay, params EnemySpawnSettings[] entries)
    {
        Enemies.SetWave(EnemyPlay.Wave(spawnDelay, entries));
        Enemies.Activate();
    }

    public void Give(float money) => MoneyCounter.TotalMoney.Value = money;
}
