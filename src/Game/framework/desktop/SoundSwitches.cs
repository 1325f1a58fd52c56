using Engine.Core;
using Game.Sound.Data;
using Game.Sound.Impl;

namespace GameCore.Desktop;

/// <summary>
/// The player's sound and music switches: the game's sound settings, read from the settings file
/// when the component wakes (before the boot starts the music) and written back on every change.
/// </summary>
public sealed class SoundSwitches : Component
{
    public GlobalSoundSettings settings = null!;
    public SoundManager? soundManager;

    public bool SoundEnabled => settings.SoundEnabled;
    public bool MusicEnabled => settings.MusicEnabled;

    protected override void Awake()
    {
        var saved = SoundSettingsFile.Load(World.Data);
        settings.SoundEnabled = saved.soundEnabled;
        settings.MusicEnabled = saved.musicEnabled;
    }

    public void SetSound(bool on)
    {
        settings.SoundEnabled = on;
        Apply();
    }

    public void SetMusic(bool on)
    {
        settings.MusicEnabled = on;
        Apply();
    }

    private void Apply()
    {
        soundManager?.RefreshMutes();
        SoundSettingsFile.Save(World.Data, new SoundSettingsSD { soundEnabled = settings.SoundEnabled, musicEnabled = settings.MusicEnabled });
    }
}
