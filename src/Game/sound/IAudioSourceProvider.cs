using Game.Sound.Data;

namespace Game.Sound;

/// <summary>Pool of audio sources; grows by whole batches, never shrinks.</summary>
public interface IAudioSourceProvider
{
    void Init();
    /// <summary>Every source made so far, free or playing: the most sounds that can play at once.</summary>
    int SpawnedCount { get; }
    SoundSource GetFreeAudioSource();
    void ReturnSource(SoundSource source);
}
