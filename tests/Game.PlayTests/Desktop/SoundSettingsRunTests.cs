/*
 * Boots the game twice on one data folder to check that the sound and music switches outlast a
 * run, and once on a damaged settings file to check the fallback. The folder is the only thing
 * handed from one run to the next, so the first game is disposed before the second boots.
 */
using Engine.Input;
using GameCore.Desktop;
using Game.PlayTests.Support;

namespace Game.PlayTests.Desktop;

public sealed class SoundSettingsRunTests : IDisposable
{
    /// <summary>
    /// A new name for each test instance, so tests never read each other's settings.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "talvenor-settings-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    /// <summary>
    /// The data folder has to be set before Boot for the settings in it to count from the start.
    /// </summary>
    private GameFixture Run()
    {
        var game = new GameFixture(boot: false);
        game.Host.UseDataFolder(_folder);
        game.Boot();
        return game;
    }

    [Fact]
    public void The_sound_switch_survives_a_restart_of_the_run()
    {
        using (var first = Run())
        {
            var menu = first.BootParts.Desktop.PauseMenu;
            first.Host.TapKey(Key.Escape);
            first.TapWhenReady(menu.soundButton);
            Assert.False(first.BootParts.Desktop.Switches.SoundEnabled);
        }
        using var second = Run();
        Assert.False(second.BootParts.Desktop.Switches.SoundEnabled);
        // Only the sound was switched off, so the music must come back on.
        Assert.True(second.BootParts.Desktop.Switches.MusicEnabled);
        second.Host.TapKey(Key.Escape);
        Assert.Equal(PauseMenu.SoundOff, second.BootParts.Desktop.PauseMenu.soundButton.Label!.Value);
    }

    [Fact]
    public void Music_switched_off_starts_muted_in_the_next_run()
    {
        using (var first = Run())
        {
            first.Host.TapKey(Key.Escape);
            first.TapWhenReady(first.BootParts.Desktop.PauseMenu.musicButton);
        }
        using var second = Run();
        var music = second.World.Audio.ActiveSources.FirstOrDefault(a => a.IsPlaying && a.Clip?.Name == "Music");
        Assert.NotNull(music);
        Assert.True(music!.Mute);
    }

    /// <summary>
    /// In turn: broken JSON, a valid null, an array in place of an object, and text where a true or
    /// false belongs.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("{ \"soundEnabled\": \"off\" }")]
    public void A_damaged_settings_file_falls_back_to_the_defaults_with_a_warning(string content)
    {
        // The test makes the folder itself, since the file must be there before the game boots.
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, SoundSettingsFile.FileName), content);
        using var game = Run();
        Assert.True(game.BootParts.Desktop.Switches.SoundEnabled);
        Assert.True(game.BootParts.Desktop.Switches.MusicEnabled);
        Assert.Contains(game.Log.Texts, t => t.Contains(SoundSettingsFile.FileName) && t.Contains("default"));
    }
}
