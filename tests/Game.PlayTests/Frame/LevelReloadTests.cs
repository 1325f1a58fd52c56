/*
 * Ends a running level by a win or a fail, taps the page that comes up, and checks that the belt
 * again holds as many pickable ores as before. The ores are counted from the belt's items before
 * the end and polled after the reload, since they need time to arrive.
 */
using GameCore.Data;
using Game.PlayTests.Support;
using Talvenor.Ores;

namespace Game.PlayTests.Frame;

/// <summary>Reloading a level (the win page's tap, the fail page's restart) puts the player's ore back on the belt.</summary>
public sealed class LevelReloadTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    private static int Pickable()
    {
        int n = 0;
        foreach (var d in LevelContainer.oreConveyor.Items)
            if (d.item is OreBase ore && ore.IsPickable) n++;
        return n;
    }

    [Theory]
    [InlineData("win page")]
    [InlineData("fail page")]
    [InlineData("win page, after a save")]
    public void The_belt_holds_the_players_ore_again_after_a_reload(string how)
    {
        _game.StartLevel();
        Assert.True(_game.RunUntil(() => Pickable() > 0, 3f));
        int ores = Pickable();
        int units = GlobalContainer.PlayerData.oreSpawnSettings.Count;
        // This case also starts with "win", so it takes the win branch below, with a save made
        // first.
        if (how.Contains("save")) GlobalContainer.DataSaver.SaveData();

        var ui = _game.BootParts.UI;
        if (how.StartsWith("win"))
        {
            _game.Level.Level.Win();
            _game.RunSeconds(0.2f);
            var before = _game.Level;
            _game.TapWhenReady(ui.Win.Button);
            // A win replaces the level object, so the wait needs both a new one in the fixture and
            // the static container pointing at it.
            Assert.True(_game.RunUntil(() => _game.Level != before && LevelContainer.level == _game.Level.Level, 5f), "the level did not load again");
        }
        else
        {
            _game.Level.Level.Fail();
            _game.RunSeconds(0.2f);
            _game.TapWhenReady(ui.Fail.Button);
            Assert.True(_game.RunUntil(() => !_game.IsDark, 3f));
        }

        Assert.True(_game.RunUntil(() => Pickable() == ores, 3f), $"{Pickable()} pickable ores on the belt after the reload, {ores} before");
        // Guards the ore owned, not the ore on the belt: a reload must neither add nor lose
        // entries.
        Assert.Equal(units, GlobalContainer.PlayerData.oreSpawnSettings.Count);
    }
}
