using Engine.Audio;

namespace Game.Sound.Data;

/// <summary>One named sound of the repository.</summary>
public sealed class SoundStoreData
{
    public string Name = "";
    public AudioClip? Clip;
    public ESoundType Type;
    /// <summary>Volume before the global volume is applied.</summary>
    public float BaseVolume = 1f;
    /// <summary>Playback pitch; 1 is normal.</summary>
    public float BasePitch = 1f;
}
