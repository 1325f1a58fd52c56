using System.Numerics;
using Game.PlayTests.Support;
using GameCore.Data;
using GameCore.Stats.Money;
using Talvenor.Cannons;
using Talvenor.Furnaces;
using Talvenor.Ores;
using Talvenor.Tutors;
using Talvenor.UI;

namespace Game.PlayTests.Tutorial;

/// <summary>
/// While the tutorial's last phase waits for its money, purchases are held off: a tap on an empty platform,
/// a locked ore or a furnace for sale buys nothing, but its price answers as it does for too little money,
/// so the tap is not silently lost.
/// </summary>
public sealed class TutorialHeldPurchaseTests : IDisposable
{
    private readonly TutorialStart _t = new(tutorial: false);

    public void Dispose() => _t.Dispose();

    public static readonly TheoryData<float, bool> Cases = new()
    {
        // money over the tutorial's wait (still below it), purchases held off by the tutorial or not
        { 200f, true },   // the price shows as affordable
        { 150f, true },   // exactly the price
        { 100f, true },   // too little anyway
        { 200f, false },  // no tutorial: the tap buys
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_tap_on_an_empty_platform_while_purchases_are_held_off_flashes_its_price_and_buys_nothing(float money, bool held)
    {
        var game = _t.Game;
        game.StartLevel();
        game.RunSeconds(MainTutor.TutorStartDelay + 0.3f);
        game.SwitchStage();
        game.RunSeconds(1.5f);
        var platform = (WeaponPlatform)LevelContainer.weaponManager.platformToBuy!;
        Assert.Null(platform.GetCannon());
        MoneyCounter.TotalMoney.Value = money;
        if (held)
        {
            _t.Tutor.StartFrom(5);
            game.RunSeconds(0.2f);
            Assert.Equal(5, _t.Tutor.Phase);
            Assert.False(GlobalData.PurchaseAllowed);
            Assert.True(GlobalContainer.InputManager.IsEnabled, "the player's own controls are on while the phase waits for money");
        }
        var display = platform.purchaser.costDisplay;
        int before = display.HighlightCount;

        game.Tap(game.ScreenPointOfWorld(platform.Node.Position + new Vector3(0, 0.3f, 0.6f)));
        game.RunSeconds(0.1f);

        bool bought = !held && money >= platform.purchaser.Cost;
        Assert.Equal(bought, platform.GetCannon() != null);
        Assert.Equal(bought ? money - platform.purchaser.Cost : money, MoneyCounter.TotalMoney.Value);
        Assert.Equal(bought ? 0 : 1, display.HighlightCount - before);
        Assert.Equal(!bought, display.IsShown);
    }

    public static readonly TheoryData<string, bool> MakingCases = new()
    {
        // what is tapped, purchases held off by the tutorial or not (200$ covers both prices)
        { "ore", true },
        { "furnace", true },
        { "ore", false },
        { "furnace", false },
    };

    [Theory]
    [MemberData(nameof(MakingCases))]
    public void A_tap_on_a_locked_ore_or_furnace_while_purchases_are_held_off_flashes_its_price_and_buys_nothing(string what, bool held)
    {
        var game = _t.Game;
        game.StartLevel();
        game.RunSeconds(MainTutor.TutorStartDelay + 0.3f);
        MoneyCounter.TotalMoney.Value = 200f;
        if (held)
        {
            _t.Tutor.StartFrom(5);
            game.RunSeconds(0.2f);
            Assert.False(GlobalData.PurchaseAllowed);
            Assert.True(GlobalContainer.InputManager.IsEnabled);
        }
        var gold = (Furnace)LevelContainer.furnacesManager.furnacesRows[1].furnaces[0];
        var ore = (IronOre)LevelContainer.oreConveyor.GetFirstNonPickableItem()!;
        Func<bool> locked;
        CostDisplayUI label;
        Vector3 at;
        float price;
        if (what == "ore")
        {
            label = (CostDisplayUI)ore.CostDisplay!;
            price = ore.Settings!.price;
            locked = () => ore.Settings.isLocked;
            at = ore.Node.Position + new Vector3(0, 0.25f, 0);
        }
        else
        {
            label = (CostDisplayUI)gold.furnaceUnlocker.Display!;
            price = gold.furnaceUnlocker.cost;
            locked = () => gold.furnaceUnlocker.IsLocked;
            at = gold.oreEntrance.Position + new Vector3(0, 0.2f, 0);
        }
        Assert.True(price <= 200f, $"the {what} costs {price}");
        Assert.True(locked());

        game.Tap(game.ScreenPointOfWorld(at));
        game.RunSeconds(label.punchScaleTime * 0.3f);

        Assert.Equal(held, locked());
        Assert.Equal(held ? 200f : 200f - price, MoneyCounter.TotalMoney.Value);
        if (held) Assert.NotEqual(1f, label._scalable.LocalScale.X, 3);
    }
}
