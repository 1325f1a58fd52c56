/*
 * Buys furnaces by tapping them in a started level and checks money, lock, door, label and ore
 * belt afterwards. Each test sets the money to a figure derived from the furnace's own cost, lets
 * a few frames pass and then taps. The money is deducted and the lock opened at the tap itself,
 * while the door, the label's removal and the new ore on the belt are awaited over later frames.
 */
using GameCore.Data;
using GameCore.Stats.Money;
using Talvenor.Ores;
using Talvenor.Furnaces;
using Talvenor.UI;

namespace Game.PlayTests.Making;

/// <summary>Buying a furnace for sale with a tap on the real level scene.</summary>
public sealed class FurnacePurchaseTests : IDisposable
{
    private readonly FurnacePlay _play = new();

    public void Dispose() => _play.Dispose();

    [Fact]
    public void Too_little_money_only_flashes_the_price_label_and_exactly_enough_leaves_zero()
    {
        var gold = FurnacePlay.At(1, 0);
        Assert.False(gold.GetAvailable());
        var unlocker = gold.furnaceUnlocker;
        var label = (CostDisplayUI)unlocker.Display!;
        Assert.Equal("150$", label._text.Value);
        Assert.True(label.circleImage.Node.ActiveSelf);
        var ore = FurnacePlay.CurrentOre!;

        // One below the price, so 149 for this furnace, is the nearest whole amount that must
        // still be refused.
        MoneyCounter.TotalMoney.Value = unlocker.cost - 1f;
        _play.Game.RunSeconds(0.1f);
        _play.TapFurnace(gold);
        // Stops about a third of the way into the punch, while the label's scale is away from 1. A
        // further full punch time below lets it return to 1.
        _play.Game.RunSeconds(label.punchScaleTime * 0.3f);

        Assert.NotEqual(1f, label._scalable.LocalScale.X, 3);
        Assert.Equal(unlocker.cost - 1f, MoneyCounter.TotalMoney.Value);
        Assert.True(unlocker.IsLocked);
        Assert.False(gold.GetAvailable());
        // The refused tap must not use up the current ore or change which one is current.
        Assert.Same(ore, FurnacePlay.CurrentOre);
        _play.Game.RunSeconds(label.punchScaleTime);
        Assert.Equal(1f, label._scalable.LocalScale.X, 3);

        MoneyCounter.TotalMoney.Value = unlocker.cost;
        _play.Game.RunSeconds(0.1f);
        _play.TapFurnace(gold);

        Assert.Equal(0f, MoneyCounter.TotalMoney.Value);
        Assert.False(unlocker.IsLocked);
        Assert.True(gold.GetAvailable());
        Assert.Null(unlocker.Display);
        Assert.True(_play.Game.RunUntil(() => label.Node.IsDestroyed, 1f));
        // The door's angle is wrapped before the comparison, since the same pose can be expressed
        // by angles a full turn apart. It has to come within half a degree of the open angle.
        Assert.True(_play.Game.RunUntil(() => MathF.Abs(FurnaceDoor.WrapAngle(gold.door.door.LocalEulerAngles.Y) - gold.door.angleOpen) < 0.5f, 2f));
        Assert.Same(ore, FurnacePlay.CurrentOre);
    }

    [Theory]
    [InlineData(1, 0)] // gold, 150$
    [InlineData(0, 1)] // default, 60$
    public void Buying_grants_the_added_ore_once_and_a_later_tap_charges_nothing(int row, int col)
    {
        var furnace = FurnacePlay.At(row, col);
        var unlocker = furnace.furnaceUnlocker;
        Assert.True(unlocker.IsLocked);
        var units = GlobalContainer.PlayerData.oreSpawnSettings;
        var added = GlobalContainer.MainConfig.addedOre;
        // The extra ore comes only with a furnace of the same colour as the configured added ore.
        // The expected growth is therefore 1 or 0, and both the unit list and the belt are checked
        // against it.
        int grants = furnace.color == added.color ? 1 : 0;
        int unitsBefore = units.Count;
        int beltBefore = LevelContainer.oreConveyor.Count;

        MoneyCounter.TotalMoney.Value = unlocker.cost;
        _play.Game.RunSeconds(0.1f);
        _play.TapFurnace(furnace);
        Assert.False(unlocker.IsLocked);
        Assert.Equal(0f, MoneyCounter.TotalMoney.Value);
        Assert.Equal(unitsBefore + grants, units.Count);
        if (grants > 0)
        {
            // The granted unit must be an object of its own; if the configuration's entry were
            // listed itself, changes to the player's unit would alter the configuration too.
            Assert.NotSame(added, units[^1]);
            Assert.Equal(added.color, units[^1].color);
        }
        // The granted unit's ore joins the belt at once.
        Assert.True(_play.Game.RunUntil(() => LevelContainer.oreConveyor.Count == beltBefore + grants, 2f));

        // Enough money to buy it again: a bought furnace takes none, and grants nothing more.
        MoneyCounter.TotalMoney.Value = unlocker.cost;
        _play.Game.RunSeconds(1f);
        _play.TapFurnace(furnace);
        _play.Game.RunSeconds(0.5f);
        // The second tap repeats the check half a second later. The money must still equal the
        // full cost after both, and the unit list must not have grown again.
        _play.TapFurnace(furnace);
        _play.Game.RunSeconds(0.5f);
        Assert.Equal(unlocker.cost, MoneyCounter.TotalMoney.Value);
        Assert.Equal(unitsBefore + grants, units.Count);
    }
}
