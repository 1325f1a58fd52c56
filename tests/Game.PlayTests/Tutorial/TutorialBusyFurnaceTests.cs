using Game.PlayTests.Support;
using GameCore.Data;
using GameCore.Stats.Money;
using Talvenor.Cannons;
using Talvenor.Furnaces;
using Talvenor.Ores;
using Talvenor.Tutors;

namespace Game.PlayTests.Tutorial;

/// <summary>
/// The loading step points at a furnace that still holds a finished product: the press on it takes the
/// product out first, as the player's own controls would, and the ore then goes in.
/// </summary>
public sealed class TutorialBusyFurnaceTests : IDisposable
{
    private readonly TutorialStart _t = new(tutorial: false);

    public void Dispose() => _t.Dispose();

    [Fact]
    public void A_furnace_holding_a_product_gives_it_up_and_takes_the_ore_so_the_step_ends()
    {
        var game = _t.Game;
        game.StartLevel();
        game.RunSeconds(MainTutor.TutorStartDelay + 0.3f);
        var furnace = (Furnace)LevelContainer.furnacesManager.furnacesRows[0].furnaces[1];
        MoneyCounter.TotalMoney.Value = 1000f;
        MainTutor.Purchase(furnace.Node);
        Assert.True(furnace.GetAvailable());
        // One of the belt's own ores of the furnace's colour, smelted and left inside.
        var own = LevelContainer.oreConveyor.Items.Select(i => i.item).OfType<OreBase>()
            .First(o => o.IsPickable && o.GetColor() == furnace.color);
        furnace.LoadOre(own);
        Assert.True(game.RunUntil(() => furnace.HasProduct, GlobalContainer.MainConfig.FurnacePrepareTime + 5f), "the furnace made nothing");
        var stock = AmmoStockManager.StockFor(furnace.color)!;
        int ready = stock.ForShootCount;

        MoneyCounter.TotalMoney.Value = _t.Tutor.MoneyToStartBuyTutor + 100f;
        var locked = (IronOre)LevelContainer.oreConveyor.Items.Select(i => i.item).OfType<OreBase>()
            .First(o => !o.IsPickable && o.GetColor() == furnace.color);
        _t.Tutor.StartFrom(4);

        Assert.True(_t.Player.FollowUntil(() => _t.Boundaries.Count == 2, 20f), "the loading step never ended");
        Assert.True(locked.IsPickable);
        Assert.Same(furnace.Node, locked.Node.Parent);
        Assert.True(game.RunUntil(() => stock.ForShootCount == ready + 1, 3f), "the product left in the furnace was not collected");
    }
}
