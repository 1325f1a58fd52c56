/*
 * Builds a furnace area in an empty level and checks its rows, spots, layouts and purchases
 * without showing anything on screen. The constructor sets up the logger, then the cost label
 * factory, then the area. The tests reach furnaces through _area.Manager and layouts through
 * _area.Placer. Logger and MoneyCounter are static, so a test sets the money it needs and compares
 * message counts instead of assuming an empty log.
 */
using System.Numerics;
using Engine.Core;
using GameCore.Logging;
using GameCore.Stats.Money;
using Talvenor.Content.Furnaces;
using Talvenor.Furnaces;
using Talvenor.Levels;
using Talvenor.Ores;
using Talvenor.Player;

namespace Game.Tests.Furnaces;

public sealed class FurnaceLayoutTests : IDisposable
{
    private readonly FurnaceFixture _fx = new();
    private readonly FurnaceAreaParts _area;

    public FurnaceLayoutTests()
    {
        Logger.Init();
        var level = _fx.World.CreateNode("Level");
        // Priced furnaces show a cost label, and one test reads that label's text, so the factory
        // is built before any furnace can be put up for sale.
        CostLabelTemplates.BuildFactory(level);
        _area = FurnaceArea.Build(level, Vector3.Zero, FurnaceTemplate.For(_fx.Config));
    }

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Turns flat entries into the nested row data that a reward carries. Furnaces keep the order
    /// of the arguments and are not sorted by column, which the listing test relies on: (0,2) then
    /// (0,0) gives one row holding column 2 before column 0.
    /// </summary>
    private static AddFurnaceReward Reward(params (int row, int col, float cost, FurnaceColor color)[] entries)
    {
        var reward = new AddFurnaceReward();
        foreach (var (row, col, cost, color) in entries)
        {
            // Entries with the same row index share one FurnaceRowData; a new one is added only
            // when the index is first met.
            var rowData = reward.rows.Find(r => r.rowIndex == row);
            if (rowData == null) reward.rows.Add(rowData = new FurnaceRowData { rowIndex = row });
            rowData.furnaces.Add(new FurnaceData { colonIndex = col, cost = cost, color = color });
        }
        return reward;
    }

    /// <summary>
    /// Spot 1 holds a gold furnace in all four cases, so the live count shows that removing the
    /// furnace in spot 0 leaves its neighbour alone.
    /// </summary>
    [Theory]
    [InlineData("spot cleared directly")]
    [InlineData("node destroyed")]
    [InlineData("cleared and placed again")]
    [InlineData("restored over a placed one")]
    public void A_removed_furnace_stops_counting_as_live_in_the_same_frame(string how)
    {
        var row = _area.Manager.furnacesRows[0];
        var old = row.SpawnAvailable(0, FurnaceColor.Default)!;
        row.SpawnAvailable(1, FurnaceColor.Gold);
        FurnaceBase? replacement = null;
        switch (how)
        {
            case "spot cleared directly": row.spots[0].Clear(); break;
            case "node destroyed": old.Node.Destroy(); break;
            case "cleared and placed again":
                row.ClearSpot(0);
                replacement = row.SpawnAvailable(0, FurnaceColor.Black);
                break;
            case "restored over a placed one":
                // The saved data holds one row with one entry, which covers spot 0 only. The gold
                // furnace in spot 1 has no saved entry and must still be counted afterwards.
                var saved = new List<GameCore.Services.Saving.FurnaceRowSD> { new() };
                saved[0].furnaces.Add(new GameCore.Services.Saving.FurnaceSD { isSpawned = true, isAvailable = true, color = FurnaceColor.Black });
                _area.Manager.LoadSaved(saved);
                replacement = row.spots[0].spawned;
                break;
        }
        // No frame has ended: the old furnace is only queued for destruction.
        Assert.False(old.Node.IsDestroyed);
        var live = _area.Manager.AllFurnaces().ToList();
        Assert.DoesNotContain(old, live);
        // One means only the gold furnace is left; two means gold plus the black replacement.
        Assert.Equal(replacement == null ? 1 : 2, live.Count);
        if (replacement != null) Assert.Contains(replacement, live);
        // The old object still exists at this point, so activating the row could reach it through
        // a stale reference. It must stay unactivated.
        row.Activate();
        Assert.False(((Furnace)old).IsActivated);
    }

    /// <summary>
    /// The cost decides the state: 0 places a furnace that is available at once, while 40 places a
    /// locked one whose label reads "40$". Neither opens until the manager is activated, and then
    /// only the free one does.
    /// </summary>
    [Fact]
    public void A_reward_places_free_furnaces_ready_and_priced_ones_for_sale_opening_on_activate()
    {
        _area.Manager.AddFurnacesReward(Reward((0, 2, 0f, FurnaceColor.Gold), (1, 0, 40f, FurnaceColor.Black)));

        var free = (Furnace)_area.Manager.furnacesRows[0].spots[2].spawned!;
        var sale = (Furnace)_area.Manager.furnacesRows[1].spots[0].spawned!;
        Assert.Equal(FurnaceColor.Gold, free.color);
        Assert.True(free.GetAvailable());
        Assert.False(free.IsActivated);
        Assert.False(sale.GetAvailable());
        Assert.Equal(40f, sale.furnaceUnlocker.cost);
        Assert.Equal("40$", ((Talvenor.UI.CostDisplayUI)sale.furnaceUnlocker.Display!)._text.Value);
        Assert.True(Vector3.Distance(_area.Manager.furnacesRows[0].spots[2].Node.Position, free.Node.Position) < 1e-4f);

        _area.Manager.Activate();
        Assert.True(free.IsActivated);
        Assert.False(sale.IsActivated);
    }

    /// <summary>
    /// Column 2 is filled first and column 0 second, yet the row lists black (column 0) before
    /// default (column 2), so list order follows position and not the time of placing.
    /// </summary>
    [Fact]
    public void A_spot_filled_after_one_further_right_lists_its_furnace_first()
    {
        _area.Manager.AddFurnacesReward(Reward((0, 2, 0f, FurnaceColor.Default), (0, 0, 0f, FurnaceColor.Black)));
        var row = _area.Manager.furnacesRows[0];
        Assert.Equal(new[] { FurnaceColor.Black, FurnaceColor.Default }, row.furnaces.ConvertAll(f => f.color));
    }

    /// <summary>
    /// The area has two layouts, so 7 is cut to 1 and logged, -1 is raised to 0 without that
    /// message, and 1 is the last valid index.
    /// </summary>
    [Theory]
    [InlineData(7, 1, true)]
    [InlineData(-1, 0, false)]
    [InlineData(1, 1, false)]
    public void SetIndex_clamps_to_the_layouts_and_logs_an_index_past_the_end(int index, int applied, bool logged)
    {
        var placer = _area.Placer;
        // The count is kept as a number because the text check further down could be met by a
        // message logged before this call.
        var before = Logger.Instance!.GetCategory(FurnacesPlacer.LogCat).messages.Count;
        placer.SetIndex(index);
        Assert.Equal(applied, placer.index);
        var messages = Logger.Instance!.GetCategory(FurnacesPlacer.LogCat).messages;
        Assert.Equal(logged, messages.Exists(m => m.Contains("Layout index >= count")));
        Assert.Contains(messages, m => m.Contains("Applying layout " + placer.layouts[applied].name));
        Assert.True(messages.Count > before);
    }

    [Fact]
    public void An_inactive_element_hides_its_node_and_keeps_its_place()
    {
        var placer = _area.Placer;
        placer.SetIndex(1);
        // Layout 0 must contain at least one inactive element, or this lookup gives null and the
        // test stops here.
        var back = placer.layouts[0].elements.Find(e => !e.isActive)!.go;
        // The position is read while layout 1 is applied, so an unchanged value after the switch
        // shows that layout 0 hid the node without moving it.
        var where = back.LocalPosition;
        placer.SetIndex(0);
        Assert.False(back.ActiveSelf);
        Assert.Equal(where, back.LocalPosition);
    }

    [Theory]
    [InlineData(FurnaceColor.Gold, FurnaceColor.Gold, 1)]
    [InlineData(FurnaceColor.Gold, FurnaceColor.Black, 0)]
    public void Buying_a_furnace_of_the_target_colour_grants_one_ore_unit_once(FurnaceColor target, FurnaceColor furnaceColor, int granted)
    {
        var playerData = new PlayerData();
        var spot = _area.Manager.furnacesRows[0].spots[0];
        // The spot's own template is swapped before the furnace is spawned, so the spawned one
        // carries an OreUnlocker. The unlocker is wired to the same furnace and to its purchase
        // component, which is how it can learn of the sale.
        spot.prefab = new Template<FurnaceBase>("WithOre", () =>
        {
            var f = FurnaceTemplate.For(_fx.Config).Build();
            f.Node.Add(new OreUnlocker
            {
                targetColor = target,
                furnace = f,
                playerData = playerData,
                mainConfig = _fx.Config,
                furnaceUnlocker = ((Furnace)f).furnaceUnlocker,
            });
            return f;
        });
        _fx.Config.addedOre = new OreSpawnSettings { color = FurnaceColor.Gold, price = 5f };
        var furnace = (Furnace)_area.Manager.furnacesRows[0].SpawnForSale(0, 30f, furnaceColor)!;

        // The money equals the price of 30, so a successful purchase leaves exactly 0.
        MoneyCounter.TotalMoney.Value = 30f;
        furnace.furnaceUnlocker.Purchase();

        Assert.Equal(granted, playerData.oreSpawnSettings.Count);
        // The player gets a separate settings object, so later changes to the player's ore cannot
        // alter the shared configuration.
        if (granted > 0) Assert.NotSame(_fx.Config.addedOre, playerData.oreSpawnSettings[0]);
        Assert.True(furnace.GetAvailable());
        Assert.Equal(0f, MoneyCounter.TotalMoney.Value);
    }
}
