using Engine.Input;
using Game.PlayTests.Support;
using GameCore.Desktop;

namespace Game.PlayTests.Desktop;

/// <summary>
/// The window losing focus opens the pause menu; when the menu is open already, that must not take the
/// stopped time for the one to give back, or Resume would leave the game frozen.
/// </summary>
public sealed class PauseFocusTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    private PauseMenu Menu => _game.BootParts.Desktop.PauseMenu;

    [Theory]
    [InlineData(1f, false)]
    [InlineData(2f, false)]
    [InlineData(1f, true)] // minimised
    public void Focus_lost_while_the_menu_is_open_leaves_resume_giving_time_back(float scale, bool minimized)
    {
        _game.StartLevel();
        _game.World.Time.TimeScale = scale;
        _game.Host.TapKey(Key.Escape);
        Assert.True(Menu.IsOpen);

        _game.Host.SetWindow(false, minimized);
        _game.RunSeconds(0.3f);
        _game.Host.SetWindow(true, false);
        Assert.True(Menu.IsOpen);
        Assert.Equal(0f, _game.World.Time.TimeScale);

        _game.TapWhenReady(Menu.resumeButton);
        Assert.False(Menu.IsOpen);
        Assert.Equal(scale, _game.World.Time.TimeScale);
        double before = _game.World.Time.Elapsed;
        _game.RunSeconds(0.5f);
        Assert.True(_game.World.Time.Elapsed - before >= 0.49 * scale, "the game's time did not run after Resume");
    }
}
