/*
 * Follows a single furnace through its cycle: closed, opening, ready, loading, smelting, holding a
 * product, collecting and ready again. Time moves only through the fixture's Run and RunUntil, so
 * an assertion right after a call sees the state in that same frame. RunUntil is given a limit in
 * seconds and its result is asserted, so a stuck furnace fails the test instead of hanging it.
 * Finished products are looked for in the static AmmoStockManager, and purchases use the static
 * MoneyCounter.
 */
using GameCore.Stats.Money;
using Talvenor.Cannons;
using Talvenor.Content.Furnaces;
using Talvenor.Furnaces;

namespace Game.Tests.Furnaces;

public sealed class FurnaceStateTests : IDisposable
{
    private readonly FurnaceFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// A generous upper bound for one door movement, not its exact length: an openTime of 0.2 would
    /// give 0.6 seconds.
    /// </summary>
    private float DoorSwingSeconds(Furnace f) => f.door.openTime * 3f;

    [Fact]
    public void CanPut_follows_the_furnace_through_one_whole_cycle()
    {
        var furnace = _fx.NewFurnace(FurnaceColor.Black);
        var ore = _fx.NewOre(FurnaceColor.Black);

        Assert.False(furnace.CanPut(ore)); // closed, never activated

        furnace.Activate();
        Assert.False(furnace.CanPut(ore)); // door opening
        Assert.True(_fx.RunUntil(() => furnace.CanPut(ore), DoorSwingSeconds(furnace)));

        furnace.LoadOre(ore);
        Assert.False(furnace.CanPut(ore)); // closed to further ore at once
        Assert.False(furnace.PickProduct()); // nothing to collect while loading
        Assert.Same(furnace.Node, ore.Node.Parent);

        // Smelting takes 15 seconds, so two seconds give at most 2/15, about 0.13, less the time
        // spent loading. The range is wide enough not to depend on the loading time.
        _fx.Run(2f);
        Assert.InRange(furnace.Progress, 0.01f, 0.5f); // smelting
        Assert.False(furnace.CanPut(_fx.NewOre(FurnaceColor.Black)));
        Assert.False(furnace.PickProduct());

        // Two seconds have already passed, so this limit allows 18 in total: 15 for smelting and
        // the rest for loading.
        Assert.True(_fx.RunUntil(() => furnace.HasProduct, 16f));
        Assert.True(ore.hidden);
        Assert.False(furnace.CanPut(_fx.NewOre(FurnaceColor.Black))); // product inside

        // The reference is taken before picking, because the furnace no longer reports a product
        // afterwards and the stock check below needs the same object.
        var product = furnace.Product!;
        Assert.Equal(BallType.Cannon, product.AmmoType);
        Assert.True(furnace.PickProduct());
        Assert.False(furnace.HasProduct);
        Assert.False(furnace.CanPut(_fx.NewOre(FurnaceColor.Black))); // collecting

        var next = _fx.NewOre(FurnaceColor.Black);
        Assert.True(_fx.RunUntil(() => furnace.CanPut(next), 3f));
        // By the time the furnace is ready again, the product has arrived in the normal cannon
        // stock.
        Assert.Same(product, AmmoStockManager.CannonNormal().GetForShoot());
        // The unit stays out while its product waits for the belt; it comes back when the product is spent.
        Assert.True(ore.unit.IsSpawned);
        Assert.False(product.Node.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(FurnaceColor.Default, FurnaceColor.Black)]
    [InlineData(FurnaceColor.Black, FurnaceColor.Gold)]
    [InlineData(FurnaceColor.Gold, FurnaceColor.Default)]
    public void A_ready_furnace_refuses_ore_of_another_colour(FurnaceColor furnaceColor, FurnaceColor oreColor)
    {
        var furnace = _fx.NewFurnace(furnaceColor);
        furnace.Activate();
        _fx.Run(DoorSwingSeconds(furnace));
        Assert.False(furnace.CanPut(_fx.NewOre(oreColor)));
        // Ore of the right colour is accepted in the very same state, so the refusal above comes
        // from the colour and not from a door that is still closed.
        Assert.True(furnace.CanPut(_fx.NewOre(furnaceColor)));
    }

    [Fact]
    public void The_bar_shows_elapsed_over_smelting_time_and_stays_until_collected()
    {
        var furnace = _fx.NewFurnace(FurnaceColor.Default);
        furnace.Activate();
        _fx.Run(DoorSwingSeconds(furnace));
        var ore = _fx.NewOre(FurnaceColor.Default);
        furnace.LoadOre(ore);
        var bar = furnace.furnaceProgBar.greenBar;
        // Progress stays at 0 while the ore is being loaded. Waiting for the first positive value
        // keeps the loading time out of the sum below.
        Assert.True(_fx.RunUntil(() => furnace.Progress > 0f, 3f));
        float p0 = furnace.Progress;
        _fx.Run(7.5f);
        // Half of the 15 seconds adds 0.5 to the starting value; two decimals leave room for frame
        // rounding.
        Assert.Equal(p0 + 7.5f / 15f, furnace.Progress, 2);
        Assert.Equal(furnace.Progress, bar.LocalScale.X, 4);
        Assert.True(bar.ActiveSelf);

        Assert.True(_fx.RunUntil(() => furnace.HasProduct, 10f));
        Assert.True(bar.LocalScale.X > 0.98f);
        furnace.PickProduct();
        // Collecting hides the bar and also sets its scale back to 0, so the next smelting does
        // not begin with a full bar.
        _fx.Run(DoorSwingSeconds(furnace) + 0.1f);
        Assert.False(bar.ActiveSelf);
        Assert.Equal(0f, bar.LocalScale.X);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(4f)]
    public void A_furnace_smelts_for_the_time_of_the_configuration_its_template_was_given(float seconds)
    {
        // The run's container holds another configuration (15 s); the template's own must win.
        var config = new GameCore.Data.MainConfig { _furnacePrepareTime = seconds };
        // Called by hand after the time is set and before the template receives the configuration.
        config.OnEnable();
        var furnace = (Furnace)_fx.World.Instantiate(FurnaceTemplate.For(config));
        furnace.SetColor(FurnaceColor.Default);
        furnace.Init();
        furnace.Activate();
        _fx.Run(DoorSwingSeconds(furnace));
        furnace.LoadOre(_fx.NewOre(FurnaceColor.Default));

        Assert.True(_fx.RunUntil(() => furnace.Progress > 0f, 3f));
        // With 4 seconds, nothing may be ready after 3.2, and the product must come within the
        // next 2.3. The container's 15 seconds could not meet that limit, so a pass proves which
        // configuration was used.
        _fx.Run(seconds * 0.8f);
        Assert.False(furnace.HasProduct);
        Assert.True(_fx.RunUntil(() => furnace.HasProduct, seconds * 0.2f + 1.5f));
    }

    [Fact]
    public void A_furnace_for_sale_refuses_ore_until_bought_with_exactly_enough_money()
    {
        CostLabelTemplates.BuildFactory(_fx.World.CreateNode("Level"));
        var furnace = _fx.NewFurnace(FurnaceColor.Gold);
        furnace.SetForSale(40f);
        // Activating a furnace that is for sale does not open it; the purchase has to come first.
        furnace.Activate();
        _fx.Run(1f);
        var ore = _fx.NewOre(FurnaceColor.Gold);
        Assert.False(furnace.CanPut(ore));
        Assert.False(furnace.GetAvailable());

        // One short of the price: the purchase is refused as a whole, with the lock kept and no
        // money taken.
        MoneyCounter.TotalMoney.Value = 39f;
        furnace.furnaceUnlocker.Purchase();
        Assert.True(furnace.furnaceUnlocker.IsLocked);
        Assert.Equal(39f, MoneyCounter.TotalMoney.Value);

        MoneyCounter.TotalMoney.Value = 40f;
        furnace.furnaceUnlocker.Purchase();
        Assert.Equal(0f, MoneyCounter.TotalMoney.Value);
        Assert.True(furnace.GetAvailable());
        // The door opens without a second call to Activate, because the furnace was activated
        // while it was still locked.
        Assert.True(_fx.RunUntil(() => furnace.CanPut(ore), 2f));
        Assert.Same(FurnacePalette.GoldBody, furnace.furnaceUnlocker.parts[0].renderer.Material);

        furnace.furnaceUnlocker.Purchase(); // a second purchase does nothing
        Assert.Equal(0f, MoneyCounter.TotalMoney.Value);
    }

    [Fact]
    public void Picking_while_the_door_still_opens_queues_behind_the_opening()
    {
        var furnace = _fx.NewFurnace(FurnaceColor.Gold);
        furnace.Activate();
        _fx.Run(DoorSwingSeconds(furnace));
        furnace.LoadOre(_fx.NewOre(FurnaceColor.Gold));
        Assert.True(_fx.RunUntil(() => furnace.HasProduct, 20f));

        var product = furnace.Product!;
        var start = product.Node.Position;
        Assert.True(furnace.PickProduct());
        // Shorter than the door movement, so a product that has already moved would mean that
        // collecting did not wait for the door.
        _fx.Run(0.05f);
        Assert.Equal(start, product.Node.Position); // the door opens first

        _fx.Run(DoorSwingSeconds(furnace) + 1f);
        // Gold products go to a stock of their own, apart from the normal cannon one.
        Assert.Same(product, AmmoStockManager.CannonGold().GetForShoot());
    }
}
