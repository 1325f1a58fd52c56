using Engine.Audio;

namespace Game.Sound.Data;

/// <summary>One variant of a multi-sound.</summary>
public sealed class SoundData
{
    public AudioClip? Clip;
    public float Volume = 1f;
    public float Pitch = 1f;
}
