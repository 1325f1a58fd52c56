using GameCore.Data;
using Talvenor.Cannons;
using Talvenor.Furnaces;
using Talvenor.Ores;

namespace Game.PlayTests.Making;

/// <summary>Loading, smelting and collecting on the real level scene, by taps at the furnaces' screen points.</summary>
public sealed class FurnaceSmeltingTests : IDisposable
{
    private readonly FurnacePlay _play = new();

    public void Dispose() => _play.Dispose();

    private static float Smelting => GlobalContainer.MainConfig.FurnacePrepareTime;

    [Fact]
    public void A_tap_loads_the_current_ore_and_the_product_appears_after_the_smelting_time()
    {
        var furnace = FurnacePlay.At(0, 2);
        var ore = FurnacePlay.CurrentOre!;
        Assert.Equal(FurnaceColor.Default, ore.GetColor());
        _play.WaitReady(furnace, FurnaceColor.Default);

        _play.TapFurnace(furnace);
        float loaded = _play.Now;
        Assert.False(FurnacePlay.OnConveyor(ore));
        Assert.NotSame(ore, FurnacePlay.CurrentOre);
        Assert.Same(furnace.Node, ore.Node.Parent);
        Assert.Equal(15f, Smelting);

        Assert.True(_play.Game.RunUntil(() => furnace.Progress > 0.5f, Smelting));
        Assert.True(furnace.furnaceProgBar.greenBar.ActiveSelf);
        Assert.True(furnace.furnaceEffects.light.Enabled);
        Assert.False(furnace.HasProduct);

        Assert.True(_play.Game.RunUntil(() => furnace.HasProduct, Smelting));
        float took = _play.Now - loaded;
        // Smelting itself, plus the flight in, the door closing and the glow's ramp.
        Assert.InRange(took, Smelting, Smelting + 2.5f);
        Assert.True(ore.Node.IsDestroyed || !ore.Node.ActiveInHierarchy);
        Assert.Equal(BallType.Turret, furnace.Product!.AmmoType);
    }

    [Fact]
    public void A_tap_collects_the_product_into_the_ready_queue_where_it_still_holds_its_ore_unit()
    {
        var furnace = FurnacePlay.At(1, 1);
        var ore = (IronOre)FurnacePlay.CurrentOre!;
        var unit = ore.Settings!;
        _play.WaitReady(furnace, FurnaceColor.Default);
        _play.TapFurnace(furnace);
        Assert.True(unit.IsSpawned);
        Assert.True(_play.Game.RunUntil(() => furnace.HasProduct, Smelting + 3f));
        var product = furnace.Product!;
        var ready = FurnacePlay.StockOf(FurnaceColor.Default);
        int before = ready.ForShootCount;

        _play.TapFurnace(furnace);

        Assert.True(_play.Game.RunUntil(() => ready.ForShootCount == before + 1, 3f));
        Assert.Contains(product, ready.poolForShoot);
        // Released only when the product is spent: until then the ore spawner must not bring the unit's ore back.
        Assert.True(unit.IsSpawned);
        Assert.False(product.Node.ActiveInHierarchy);
        // It flew to the stage button before it was filed.
        var flyTo = UIContainer.StageSwitchUI.GetFlyToPos();
        var landed = _play.Game.ScreenPointOfWorld(product.Node.Position);
        Assert.InRange(landed.X, flyTo.X - 4f, flyTo.X + 4f);
        Assert.InRange(landed.Y, flyTo.Y - 4f, flyTo.Y + 4f);
        // The furnace is ready for the next ore.
        _play.WaitReady(furnace, FurnaceColor.Default);
    }

    [Fact]
    public void A_furnace_of_another_colour_refuses_the_ore_and_a_tap_collects_its_product_instead()
    {
        var black = FurnacePlay.At(0, 0);
        Assert.Equal(FurnaceColor.Black, black.color);
        _play.WaitReady(black, FurnaceColor.Black);

        // Empty and ready, it refuses the current default ore: the ore stays current on the belt.
        var defaultOre = FurnacePlay.CurrentOre!;
        Assert.Equal(FurnaceColor.Default, defaultOre.GetColor());
        _play.TapFurnace(black);
        _play.Game.RunSeconds(0.3f);
        Assert.Same(defaultOre, FurnacePlay.CurrentOre);
        Assert.True(FurnacePlay.OnConveyor(defaultOre));

        // Given a black ore, it smelts a normal ball.
        var blackOre = FurnacePlay.FirstOreOf(FurnaceColor.Black)!;
        _play.Choose(blackOre);
        _play.TapFurnace(black);
        Assert.False(FurnacePlay.OnConveyor(blackOre));
        Assert.True(_play.Game.RunUntil(() => black.HasProduct, Smelting + 3f));

        var other = FurnacePlay.FirstOreOf(FurnaceColor.Default)!;
        _play.Choose(other);
        var ready = FurnacePlay.StockOf(FurnaceColor.Black);
        _play.TapFurnace(black);

        Assert.True(_play.Game.RunUntil(() => ready.ForShootCount == 1, 3f));
        Assert.Equal(BallType.Cannon, ready.poolForShoot.Peek().AmmoType);
        Assert.Same(other, FurnacePlay.CurrentOre);
        Assert.True(FurnacePlay.OnConveyor(other));
    }
}
