/*
 * Checks how a locked ore is bought, refused, hidden and highlighted, using the conveyor and
 * spawner that OreStageContent.Build returns. SpawnLocked adds a locked unit to the player data
 * and lets the spawner turn it into ore, and the tests then act on that ore directly. The balance
 * is held in the static MoneyCounter.TotalMoney, so each purchase test sets it before buying.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using GameCore.Data;
using GameCore.Stats.Money;
using Talvenor.Cannons;
using Talvenor.Content.Furnaces;
using Talvenor.Content.Ores;
using Talvenor.Furnaces;
using Talvenor.Ores;
using Talvenor.Player;
using Talvenor.UI;

namespace Game.Tests.Ores;

public class IronOreTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly PlayerData _player = new();
    private readonly OreStageParts _parts;
    /// <summary>
    /// Building a product throws, so a test fails if spawning or buying ore ever reaches these
    /// templates.
    /// </summary>
    private static readonly Template<WeaponAmmoBase> NoProduct = new("No product", () => throw new InvalidOperationException("product built"));

    public IronOreTests()
    {
        var level = _host.World.CreateNode("Level");
        CostLabelTemplates.BuildFactory(level);
        _parts = OreStageContent.Build(level, _player, new OreProducts(NoProduct, NoProduct, NoProduct), Vector3.Zero);
        _parts.Conveyor.Init();
    }

    public void Dispose()
    {
        _host.Dispose();
    }

    /// <summary>
    /// Taking the last item on the belt works because each test spawns a single ore.
    /// </summary>
    private IronOre SpawnLocked(FurnaceColor color, float price)
    {
        _player.oreSpawnSettings.Add(new OreSpawnSettings { color = color, isLocked = true, price = price });
        _parts.Spawner.SpawnAll();
        return (IronOre)_parts.Conveyor.Items[^1].item;
    }

    [Theory]
    [InlineData(FurnaceColor.Default, false)]
    [InlineData(FurnaceColor.Gold, true)]
    [InlineData(FurnaceColor.Black, true)]
    public void Buying_with_exactly_the_price_leaves_nothing_and_unlocks_the_ore(FurnaceColor color, bool badge)
    {
        var ore = SpawnLocked(color, 40);
        var label = (CostDisplayUI)ore.CostDisplay!;
        Assert.False(ore.IsPickable);
        Assert.Same(ore.centerPoint, label.FollowTarget);

        MoneyCounter.TotalMoney.Value = 40;
        ore.Purchase();

        Assert.Equal(0f, MoneyCounter.TotalMoney.Value);
        Assert.True(ore.IsPickable);
        Assert.False(ore.Settings!.isLocked);
        Assert.Null(ore.CostDisplay);
        // Only the coloured ores, Gold and Black, get a colour display once unlocked; Default
        // stays without one.
        Assert.Equal(badge, ore.ColorDisplay != null);
        // The ore drops its reference to the label at once, but the label's node may live a little
        // longer, so time has to run before it is checked.
        _host.RunSeconds(0.4f);
        Assert.True(label.Node.IsDestroyed);

        // Bought once: a second purchase takes nothing.
        MoneyCounter.TotalMoney.Value = 100;
        ore.Purchase();
        Assert.Equal(100f, MoneyCounter.TotalMoney.Value);
    }

    [Fact]
    public void Buying_with_too_little_only_flashes_the_price_label()
    {
        var ore = SpawnLocked(FurnaceColor.Gold, 40);
        var label = (CostDisplayUI)ore.CostDisplay!;
        // Half a unit short of the price, so a comparison that rounded to whole money would
        // wrongly let this through.
        MoneyCounter.TotalMoney.Value = 39.5f;
        ore.Purchase();
        // The flash is an animation, so a frame has to pass before the label's scale differs from
        // one.
        _host.Step();

        Assert.Equal(39.5f, MoneyCounter.TotalMoney.Value);
        Assert.False(ore.IsPickable);
        Assert.True(ore.Settings!.isLocked);
        Assert.Same(label, ore.CostDisplay);
        Assert.NotEqual(Vector3.One, label._scalable.LocalScale);
        Assert.Null(ore.ColorDisplay);
    }

    [Fact]
    public void Hiding_a_locked_ore_gives_its_label_back_and_destroys_it()
    {
        var ore = SpawnLocked(FurnaceColor.Default, 5);
        var label = (CostDisplayUI)ore.CostDisplay!;
        ore.Hide();
        // Runs one frame so that the destruction asked for by Hide has taken effect.
        _host.Step();
        Assert.True(label.Node.IsDestroyed);
        Assert.True(ore.Node.IsDestroyed);
    }

    [Fact]
    public void Highlight_swaps_the_look_and_scale_changes_nothing()
    {
        var ore = SpawnLocked(FurnaceColor.Black, 5);
        ore.SetHighlight(true);
        Assert.Same(ore.outlinedMaterial, ore.renderer.Material);
        ore.SetHighlight(false);
        Assert.Same(ore.normalMaterial, ore.renderer.Material);
        var scale = ore.Node.LocalScale;
        ore.SetScale(3f);
        Assert.Equal(scale, ore.Node.LocalScale);
    }
}
