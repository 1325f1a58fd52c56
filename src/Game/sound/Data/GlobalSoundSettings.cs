/*
 * Keeps the volumes and switches in memory, starting at full volume with both switches on. The
 * setters store values as given, without clamping or notifying anyone, so range checks belong to
 * the code that sets or reads them.
 */
namespace Game.Sound.Data;

/// <summary>The global sound settings asset; not part of the saved game.</summary>
public sealed class GlobalSoundSettings : IGlobalSoundSettings
{
    internal float _masterVolume = 1f;
    internal float _musicVolume = 1f;
    internal bool _soundEnabled = true;
    internal bool _musicEnabled = true;

    public float MasterVolume { get => _masterVolume; set => _masterVolume = value; }
    public float MusicVolume { get => _musicVolume; set => _musicVolume = value; }
    public bool SoundEnabled { get => _soundEnabled; set => _soundEnabled = value; }
    public bool MusicEnabled { get => _musicEnabled; set => _musicEnabled = value; }
}
