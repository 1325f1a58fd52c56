/*
 * Asks for a quit through the menu or the keyboard, then plays the host's part by shutting the
 * world down, and counts the saves on the way. The boot's saver is swapped for a counting wrapper
 * before the request, so each save the boot makes through it is seen. The file is then read back
 * to check its money.
 */
using Engine.Input;
using GameCore.Services.Saving;
using GameCore.Stats.Money;
using Game.PlayTests.Support;

namespace Game.PlayTests.Desktop;

/// <summary>Quit from the menu and Alt+F4 end the run through the host's one shutdown path, which saves once.</summary>
public sealed class QuitTests
{
    /// <summary>
    /// Passes each call on to the real saver and counts both ways of saving. A Save that the inner
    /// saver makes within its own SaveData is not counted twice, since it does not come back
    /// through this wrapper.
    /// </summary>
    private sealed class CountingSaver(DataSaver inner) : DataSaver
    {
        public int Saves;
        public override void Save(GameData data) { Saves++; inner.Save(data); }
        public override void SaveData() { Saves++; inner.SaveData(); }
        public override void LoadData() => inner.LoadData();
        public override void InitLoadedData() => inner.InitLoadedData();
        public override void Clear() => inner.Clear();
        public override GameData? LoadedData => inner.LoadedData;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Quitting_saves_the_running_game_once_when_the_host_shuts_down(bool fromMenu)
    {
        var game = new GameFixture();
        try
        {
            game.StartLevel();
            MoneyCounter.TotalMoney.Value = 1234f;
            var boot = game.BootParts.Boot;
            var counting = new CountingSaver(boot.saver!);
            boot.saver = counting;

            if (fromMenu)
            {
                game.Host.TapKey(Key.Escape);
                game.TapWhenReady(game.BootParts.Desktop.PauseMenu.quitButton);
            }
            else game.Host.TapKey(Key.F4, Key.LeftAlt);
            Assert.True(game.World.Window.QuitRequested);
            // The request alone must not save; that is left to the shutdown.
            Assert.Equal(0, counting.Saves);

            // What the desktop host does once its loop sees the request.
            game.World.Shutdown();
            // A second shutdown must not save again, so the count stays at 1.
            game.World.Shutdown();
            Assert.Equal(1, counting.Saves);
            var saved = SaveFileJson.Read(game.World.Data.ReadAllText(GameDataSaver.FileName + GameDataSaver.FileSuffix));
            Assert.Equal(1234f, saved!.moneyModule.TotalMoney);
        }
        finally { game.Dispose(); }
    }
}
