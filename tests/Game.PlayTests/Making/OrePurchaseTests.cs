/*
 * Taps locked ores with the money set to the price or just below it, then checks the ore, its
 * settings, its label and the balance together. Each test gets its own OreStage, but the balance
 * is the static MoneyCounter, so a test sets it right before the tap.
 */
using GameCore.Stats.Money;
using Talvenor.Furnaces;
using Talvenor.Ores;
using Talvenor.UI;

namespace Game.PlayTests.Making;

/// <summary>Buying locked ore on the belt with a tap.</summary>
public sealed class OrePurchaseTests : IDisposable
{
    private readonly OreStage _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Returns the first locked ore of the colour in belt order, and throws if there is none, so a
    /// changed level layout fails here with a clear message.
    /// </summary>
    private IronOre Locked(FurnaceColor color)
    {
        foreach (var d in _s.Conveyor.Items)
            if (d.item is IronOre ore && !ore.IsPickable && ore.GetColor() == color) return ore;
        throw new InvalidOperationException($"No locked {color} ore on the belt.");
    }

    [Fact]
    public void Buying_a_locked_ore_with_exactly_enough_money_leaves_nothing()
    {
        var ore = Locked(FurnaceColor.Default);
        // Held from before the purchase, so the label itself can be checked once the ore is sold.
        var label = (CostDisplayUI)ore.CostDisplay!;
        MoneyCounter.TotalMoney.Value = ore.Settings!.price;

        _s.Game.Tap(_s.ScreenPointOf(ore));

        Assert.Equal(0f, MoneyCounter.TotalMoney.Value);
        Assert.True(ore.IsPickable);
        Assert.False(ore.Settings.isLocked);
        // The tap also made it current; bought, it is handed out.
        Assert.Same(ore, _s.Current);
        // The label is given time to disappear; the sale itself is checked straight after the tap.
        _s.Game.RunSeconds(0.4f);
        Assert.True(label.Node.IsDestroyed);
    }

    [Fact]
    public void With_too_little_money_only_the_price_label_flashes()
    {
        var ore = Locked(FurnaceColor.Gold);
        var label = (CostDisplayUI)ore.CostDisplay!;
        float price = ore.Settings!.price;
        MoneyCounter.TotalMoney.Value = price - 1;

        _s.Game.Tap(_s.ScreenPointOf(ore));
        // One more frame lets the flash change the label's scale, which is compared with 1 below.
        _s.Game.Host.Step();

        Assert.Equal(price - 1, MoneyCounter.TotalMoney.Value);
        Assert.False(ore.IsPickable);
        Assert.True(ore.Settings.isLocked);
        Assert.Same(label, ore.CostDisplay);
        Assert.False(label.Node.IsDestroyed);
        Assert.NotEqual(1f, label._scalable.LocalScale.X);
        // Current but locked: nothing is handed to a furnace.
        Assert.Null(_s.Current);
        int count = _s.Conveyor.Count;
        _s.Game.Tap(_s.ScreenPointOf(_s.FrontRow[0]));
        Assert.Equal(count, _s.Conveyor.Count);
    }
}
