using Game.Sound.Data;

namespace Game.Sound;

/// <summary>Pool of audio sources; grows by whole batches, never shrinks.</summary>
public interface IAudioSourceProvider
{
    void Init();
    SoundSource GetFreeAudioSource();
    void ReturnSource(SoundSource source);
}
