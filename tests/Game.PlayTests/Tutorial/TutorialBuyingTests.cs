/*
 * Starts the tutorial directly at phase 4 or 5 and lets a scripted player do what the hand shows,
 * then checks the purchases, the exact balance, the number of gestures and the switches recorded
 * at each phase boundary. The constructor starts the level and waits out the tutorial's start
 * delay, so each test only sets the money and calls StartFrom. A phase waits for its own sum of
 * money, which is why the balance is set before the start. Boundaries gains one entry as a phase
 * begins and another as the next begins or the tutorial ends, so a count of 2 means the phase
 * under test is over.
 */
using Game.PlayTests.Support;
using GameCore.Data;
using GameCore.GameUI.Additional;
using GameCore.Stats.Money;
using Talvenor.Furnaces;
using Talvenor.Ores;
using Talvenor.Tutors;

namespace Game.PlayTests.Tutorial;

/// <summary>The buying phases, begun where the game would reach them, played by following the hand.</summary>
public sealed class TutorialBuyingTests : IDisposable
{
    private readonly TutorialStart _t = new(tutorial: false);

    public TutorialBuyingTests()
    {
        Game.StartLevel();
        Game.RunSeconds(MainTutor.TutorStartDelay + 0.3f); // the returning player's check is over
    }

    public void Dispose() => _t.Dispose();

    private GameFixture Game => _t.Game;
    private MainTutor Tutor => _t.Tutor;
    private static FurnaceBase Furnace(int row, int k) => LevelContainer.furnacesManager.furnacesRows[row].furnaces[k];
    /// <summary>
    /// Searches the belt again on every read: once the ore it returned is bought, the next read
    /// gives another one. Tests that follow one ore through its purchase keep it in a local first.
    /// </summary>
    private static IronOre FirstLockedOre => (IronOre)LevelContainer.oreConveyor.GetFirstNonPickableItem()!;

    private void Seen(HandGesture gesture) =>
        Assert.True(Game.RunUntil(() => HandFollower.Seen == gesture, 5f), $"the hand never showed {gesture}");

    [Fact]
    public void Phase_4_buys_the_locked_ore_and_the_furnace_and_loads_one_into_the_other()
    {
        var ore = FirstLockedOre;
        var furnace = Furnace(0, 1);
        Assert.False(furnace.GetAvailable());
        MoneyCounter.TotalMoney.Value = Tutor.MoneyToStartBuyTutor;
        Tutor.StartFrom(4);

        Assert.True(_t.Player.FollowUntil(() => _t.Boundaries.Count == 2, 20f), "phase 5 never began");
        Assert.True(ore.IsPickable);
        Assert.True(furnace.GetAvailable());
        Assert.Same(furnace.Node, ore.Node.Parent);
        // Each price is taken exactly once, and loading the ore costs nothing.
        Assert.Equal(Tutor.MoneyToStartBuyTutor - ore.Settings!.price - ((Furnace)furnace).furnaceUnlocker.cost, MoneyCounter.TotalMoney.Value);
        // Two purchases and one loading; a repeated or needless gesture would raise the sum.
        Assert.Equal(3, _t.Player.Taps + _t.Player.Drags);
        Assert.Equal(new[]
        {
            new FlagsAt(4, Input: true, Purchase: true, StageSwitch: true, Played: true),
            new FlagsAt(5, Input: true, Purchase: false, StageSwitch: true, Played: true),
        }, _t.Boundaries);
        Assert.False(Game.IsDark);
    }

    [Fact]
    public void A_tap_on_the_ore_without_the_money_ends_the_wait_and_leaves_the_ore_locked()
    {
        var ore = FirstLockedOre;
        MoneyCounter.TotalMoney.Value = Tutor.MoneyToStartBuyTutor;
        Tutor.StartFrom(4);
        // The hand is already tapping, so the phase has passed its wait for money before the
        // balance drops.
        Seen(HandGesture.Tapping);
        // The money goes before the player gets to it.
        MoneyCounter.TotalMoney.Value = 5f;

        Assert.True(_t.Player.FollowUntil(() => _t.Boundaries.Count == 2, 20f), "the tutorial stuck on the unaffordable ore");
        Assert.False(ore.IsPickable);
        Assert.True(FurnacePlayOnConveyor(ore));
        Assert.False(Furnace(0, 1).GetAvailable());
        // An unchanged 5 shows that neither the ore nor the furnace was charged.
        Assert.Equal(5f, MoneyCounter.TotalMoney.Value);
        Assert.Equal(2, _t.Player.Taps); // the ore, then the furnace: no drag of a locked ore
        Assert.Contains("[MainTutor] The ore stays locked: too little money to buy it", Game.Log.Texts);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Phase_5_buys_the_weapon_then_the_back_furnace_and_its_ore_and_hands_everything_back(int stage)
    {
        // Phase 4 has bought the belt's first locked ore by now; the gold one is next.
        MoneyCounter.TotalMoney.Value = 100f;
        // This purchase moves FirstLockedOre on to the next locked ore, which the following line
        // requires to be gold.
        FirstLockedOre.Purchase();
        Assert.Equal(FurnaceColor.Gold, FirstLockedOre.GetColor());
        if (stage == 2) Game.SwitchStage();
        var platform = LevelContainer.weaponManager.platformToBuy!;
        Assert.Null(platform.GetCannon());
        MoneyCounter.TotalMoney.Value = Tutor.MoneyToStartCannonTutor;
        // Position and ore are read before the tutorial starts: the first is compared with where
        // the hand begins, and the second will no longer be the first locked ore once bought.
        var buttonAt = UIContainer.StageSwitchUI.GetStageButtonPosition();
        var goldOre = FirstLockedOre;
        Tutor.StartFrom(5);

        Seen(HandGesture.Tapping);
        // From the making stage the hand first shows the way to the weapons; from the shooting stage it goes straight to the platform.
        Assert.Equal(stage == 1, Hand.Registered!.From == buttonAt);
        Assert.True(_t.Player.FollowUntil(() => _t.Boundaries.Count == 2, 30f), "phase 5 did not finish");

        Assert.NotNull(platform.GetCannon());
        var gold = Furnace(1, 0);
        Assert.True(gold.GetAvailable());
        Assert.Equal(1, GlobalData.GameStage);
        Assert.Equal(new FlagsAt(0, Input: true, Purchase: true, StageSwitch: true, Played: true), _t.Boundaries[^1]);
        // Weapon, furnace and ore take a tap each; a start in stage 1 adds the tap on the stage
        // button. The game is back in stage 1 at the end either way.
        Assert.Equal(stage == 1 ? 4 : 3, _t.Player.Taps);
        Assert.Equal(1, _t.Player.Drags);
        Assert.Same(gold.Node, goldOre.Node.Parent);
        // The purchases come to 325 in all, so a double charge or a skipped purchase would show
        // here.
        Assert.Equal(Tutor.MoneyToStartCannonTutor - 150f - 150f - 25f, MoneyCounter.TotalMoney.Value);
        Assert.Contains(Game.Log.Texts, l => l == "[MainTutor] <color=#4EFF01>PhaseCannon waiting for money: 500</color>");
        Assert.Contains(Game.Log.Texts, l => l == "[MainTutor] <color=#4EFF01>PhaseCannon began</color>");
        Game.RunSeconds(0.5f);
        Assert.False(Game.IsDark);
    }

    /// <summary>
    /// Walks the belt's entries and compares the item each one holds, so an ore that has left the
    /// belt gives false.
    /// </summary>
    private static bool FurnacePlayOnConveyor(PickableItemBase item)
    {
        var items = LevelContainer.oreConveyor.Items;
        for (int i = 0; i < items.Count; i++) if (items[i].item == item) return true;
        return false;
    }
}
