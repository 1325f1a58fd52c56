using Game.Sound.Data;

namespace Game.Sound;

/// <summary>Plays sounds and music by name for the whole game.</summary>
public interface ISoundManager
{
    void Init();

    /// <summary>Plays a positioned sound; null when the name is not in the repository.</summary>
    PlayingSound? PlaySound3D(SoundPlayArgs args);

    void PlaySound(string soundName);
    void PlayMusic(string soundName);
    void ApplyTimeScale(float timeScale);
    void SetGlobalVolume(float mod, ESoundType type);
}
