/*
 * Drives a booted game with key taps, window changes and taps on the pause menu's buttons, then
 * reads what came of it: the world's time scale, the full-screen and quit requests on the window,
 * the mute flag of audio sources and the menu's labels. xUnit builds a new instance for each test
 * case, so each one has its own fixture and Dispose ends it. Tests that need a running level call
 * StartLevel before pausing; those about window requests act on the booted game directly.
 */
using Engine.Audio;
using Engine.Input;
using GameCore.Data;
using GameCore.Desktop;
using Game.PlayTests.Support;

namespace Game.PlayTests.Desktop;

public sealed class PauseMenuTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    private PauseMenu Menu => _game.BootParts.Desktop.PauseMenu;

    /// <summary>
    /// Returns the first source that is playing a clip of this name, or null when there is none.
    /// Stopped sources and sources without a clip are passed over.
    /// </summary>
    private AudioSource? Playing(string clip)
    {
        var sources = _game.World.Audio.ActiveSources;
        for (int i = 0; i < sources.Count; i++)
            if (sources[i].IsPlaying && sources[i].Clip?.Name == clip) return sources[i];
        return null;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void Esc_stops_time_and_Esc_or_resume_gives_back_the_scale_in_force(float scale)
    {
        _game.StartLevel();
        // Set before the pause, so the case with 2 shows that closing the menu gives back this
        // value and not a fixed 1.
        _game.World.Time.TimeScale = scale;
        _game.Host.TapKey(Key.Escape);
        Assert.True(Menu.IsOpen);
        Assert.Equal(0f, _game.World.Time.TimeScale);
        Assert.True(_game.BootParts.Desktop.Grayer.IsGray);

        _game.Host.TapKey(Key.Escape);
        Assert.False(Menu.IsOpen);
        Assert.Equal(scale, _game.World.Time.TimeScale);

        _game.Host.TapKey(Key.Escape);
        _game.TapWhenReady(Menu.resumeButton);
        Assert.False(Menu.IsOpen);
        Assert.Equal(scale, _game.World.Time.TimeScale);
        // The gray is read one frame after the tap, while the time scale is already checked before
        // that frame.
        _game.Host.Step();
        Assert.False(_game.BootParts.Desktop.Grayer.IsGray);
    }

    [Fact]
    public void The_open_menu_shows_the_version_the_build_was_given()
    {
        _game.StartLevel();
        _game.Host.TapKey(Key.Escape);
        var label = Menu.versionLabel;
        Assert.NotNull(label);
        Assert.Equal("v" + PropsVersion(), label.Value);
        Assert.True(label.Enabled && label.Node.ActiveInHierarchy && Menu._canvas.Enabled, "the version is not on the open menu");
    }

    /// <summary>
    /// Walks up from the test's output folder and takes the Version of the nearest
    /// Directory.Build.props, so the expected label follows the build's own number. It throws when
    /// no such file is found, and First throws when the file has no Version element.
    /// </summary>
    private static string PropsVersion()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string props = Path.Combine(dir.FullName, "Directory.Build.props");
            if (File.Exists(props))
                return System.Xml.Linq.XDocument.Load(props).Descendants("Version").First().Value.Trim();
        }
        throw new FileNotFoundException("No Directory.Build.props above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void The_open_menu_takes_presses_meant_for_the_game_under_it()
    {
        _game.StartLevel();
        _game.Host.TapKey(Key.Escape);
        // The stage button is under the dim blocker: a press there must not switch the stage.
        _game.Tap(_game.BootParts.UI.Progress.stage1.button);
        // A switch that got through would need time to show, so the stage is read only after a
        // second.
        _game.RunSeconds(1f);
        Assert.Equal(1, GlobalData.GameStage);
        Assert.True(Menu.IsOpen);
    }

    /// <summary>
    /// The second case keeps the focus and only minimises, so minimising has to pause by itself.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Losing_focus_or_minimising_pauses_and_waits_for_the_player(bool focused, bool minimized)
    {
        _game.StartLevel();
        _game.Host.SetWindow(focused, minimized);
        Assert.True(Menu.IsOpen);
        Assert.Equal(0f, _game.World.Time.TimeScale);
        // Getting the window back must not resume: the menu stays open and time stays at 0 until
        // the button is tapped.
        _game.Host.SetWindow(true, false);
        _game.RunSeconds(0.5f);
        Assert.True(Menu.IsOpen);
        Assert.Equal(0f, _game.World.Time.TimeScale);
        _game.TapWhenReady(Menu.resumeButton);
        Assert.Equal(1f, _game.World.Time.TimeScale);
    }

    [Fact]
    public void Sound_switch_mutes_new_sounds_and_music_switch_mutes_the_music_already_playing()
    {
        _game.StartLevel();
        // The same source object is kept through the test, so its Mute flag shows whether the
        // switch reaches a sound that was already playing.
        var music = Playing("Music");
        Assert.NotNull(music);
        Assert.False(music!.Mute);

        _game.Host.TapKey(Key.Escape);
        _game.TapWhenReady(Menu.musicButton);
        Assert.True(music.Mute);
        Assert.Equal(PauseMenu.MusicOff, Menu.musicButton.Label!.Value);

        _game.TapWhenReady(Menu.soundButton);
        Assert.Equal(PauseMenu.SoundOff, Menu.soundButton.Label!.Value);
        // Started after the switch went off: the sound must still be found playing, but muted.
        GlobalContainer.SoundManager.PlaySound("Purchase");
        Assert.True(Playing("Purchase")!.Mute);

        _game.TapWhenReady(Menu.musicButton);
        Assert.False(music.Mute);
    }

    [Theory]
    [InlineData(Key.F11)]
    [InlineData(Key.Enter)]
    public void F11_and_alt_enter_ask_for_full_screen_and_the_menu_button_too(Key key)
    {
        var window = _game.World.Window;
        if (key == Key.Enter)
        {
            _game.Host.TapKey(Key.Enter);
            // Enter alone must leave the request null, meaning nothing was asked; only together
            // with Alt does it become true.
            Assert.Null(window.FullscreenRequest);
            _game.Host.TapKey(Key.Enter, Key.LeftAlt);
        }
        else _game.Host.TapKey(key);
        Assert.True(window.FullscreenRequest);
        // Tells the window that it is now full screen; the menu's button then reads Windowed and
        // asks for false.
        window.ReportFullscreen(true);

        _game.Host.TapKey(Key.Escape);
        Assert.Equal(PauseMenu.Windowed, Menu.fullscreenButton.Label!.Value);
        _game.TapWhenReady(Menu.fullscreenButton);
        Assert.False(window.FullscreenRequest);
    }

    [Fact]
    public void Quit_and_alt_f4_ask_the_host_to_close()
    {
        // F4 without Alt comes first, to show that the key alone does not quit.
        _game.Host.TapKey(Key.F4);
        Assert.False(_game.World.Window.QuitRequested);
        _game.Host.TapKey(Key.F4, Key.RightAlt);
        Assert.True(_game.World.Window.QuitRequested);
    }

    [Fact]
    public void Quit_button_asks_the_host_to_close()
    {
        _game.Host.TapKey(Key.Escape);
        _game.TapWhenReady(Menu.quitButton);
        Assert.True(_game.World.Window.QuitRequested);
    }

    [Fact]
    public void The_space_key_pause_cannot_start_time_under_the_open_menu()
    {
        _game.StartLevel();
        _game.Host.TapKey(Key.Escape);
        // Paused and resumed by the space key while the menu is open.
        _game.Host.TapKey(Key.Space);
        _game.Host.TapKey(Key.Space);
        Assert.Equal(0f, _game.World.Time.TimeScale);
        double before = _game.World.Time.Elapsed;
        _game.RunSeconds(0.5f);
        // Compared exactly, with no tolerance: at scale 0 the half second must add nothing to the
        // elapsed time.
        Assert.Equal(before, _game.World.Time.Elapsed);
    }
}
