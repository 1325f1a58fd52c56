namespace Game.Sound.Data;

/// <summary>Master and music volume, and the sound and music switches.</summary>
public interface IGlobalSoundSettings
{
    float MasterVolume { get; set; }
    float MusicVolume { get; set; }
    bool SoundEnabled { get; set; }
    bool MusicEnabled { get; set; }
}
