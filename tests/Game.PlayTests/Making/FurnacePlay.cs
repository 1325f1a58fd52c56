/*
 * Opens a booted game with its level started and offers lookups and taps for the making stage. The
 * static lookups read the global LevelContainer, so they need a live instance of this class behind
 * them. Taps turn a world position into a screen point and go through the fixture's input. Choose
 * and WaitReady also run the game until the effect shows, and throw when it does not come in time.
 */
using System.Numerics;
using Game.PlayTests.Support;
using GameCore.Data;
using Talvenor.Cannons;
using Talvenor.Furnaces;
using Talvenor.Ores;

namespace Game.PlayTests.Making;

/// <summary>The level started, with helpers for the furnaces of the making stage and the ore conveyor.</summary>
public sealed class FurnacePlay : IDisposable
{
    public readonly GameFixture Game = new();

    public FurnacePlay()
    {
        Game.StartLevel();
    }

    public void Dispose() => Game.Dispose();

    /// <summary>
    /// Throws when the spot is empty, and the cast fails when it holds another kind of furnace, so
    /// a wrong index stops the test at once.
    /// </summary>
    public static Furnace At(int row, int col) =>
        (Furnace)(LevelContainer.furnacesManager.furnacesRows[row].spots[col].spawned
            ?? throw new InvalidOperationException($"No furnace at row {row}, spot {col}."));

    /// <summary>
    /// The current ore is the conveyor's first item; the result is null when that item is not an
    /// ore.
    /// </summary>
    public static OreBase? CurrentOre => LevelContainer.oreConveyor.GetFirstItem() as OreBase;

    public static bool OnConveyor(PickableItemBase item)
    {
        var items = LevelContainer.oreConveyor.Items;
        for (int i = 0; i < items.Count; i++) if (items[i].item == item) return true;
        return false;
    }

    /// <summary>
    /// Searches in belt order and returns null when nothing matches. Ore still locked is found only
    /// by passing pickable as false.
    /// </summary>
    public static IronOre? FirstOreOf(FurnaceColor color, bool pickable = true)
    {
        var items = LevelContainer.oreConveyor.Items;
        for (int i = 0; i < items.Count; i++)
            if (items[i].item is IronOre ore && ore.color == color && ore.IsPickable == pickable) return ore;
        return null;
    }

    /// <summary>Where a tap lands on the furnace: the middle of its door.</summary>
    public Vector2 PointOf(FurnaceBase furnace) => Game.ScreenPointOfWorld(((Furnace)furnace).oreEntrance.Position + new Vector3(0, 0.2f, 0));

    public void TapFurnace(FurnaceBase furnace) => Game.Tap(PointOf(furnace));

    /// <summary>
    /// Aims slightly above the ore's origin, at 0.25 units up.
    /// </summary>
    public void TapOre(PickableItemBase ore) => Game.Tap(Game.ScreenPointOfWorld(ore.Node.Position + new Vector3(0, 0.25f, 0)));

    /// <summary>Makes the given ore current by tapping it, and checks that it became current.</summary>
    public void Choose(PickableItemBase ore)
    {
        TapOre(ore);
        if (!Game.RunUntil(() => CurrentOre == ore, 1f)) throw new InvalidOperationException($"Tapping {ore.Node.Name} did not make it current.");
    }

    public void WaitReady(Furnace furnace, FurnaceColor color)
    {
        // CanPut needs an actual item to judge, so a pickable ore of the colour serves as a probe.
        // It is only asked about, not put in, and must already be on the conveyor when the wait
        // begins.
        var probe = FirstOreOf(color) ?? throw new InvalidOperationException($"No {color} ore on the conveyor.");
        if (!Game.RunUntil(() => furnace.CanPut(probe), 3f)) throw new InvalidOperationException($"{furnace.Node.Parent?.Name} did not open.");
    }

    public float Now => (float)Game.World.Time.Elapsed;

    public static AmmoStock StockOf(FurnaceColor color) => AmmoStockManager.StockFor(color)!;
}
