using Engine.Audio;
using Engine.Core;

namespace Game.Sound.Data;

/// <summary>One pooled audio source and the node that carries it.</summary>
public sealed class SoundSource
{
    public AudioSource source;
    public Node gameObj;
    /// <summary>The pool's node; the source returns under it on Reset.</summary>
    public Node parent;

    public SoundSource(AudioSource source, Node gameObj, Node parent)
    {
        this.source = source;
        this.gameObj = gameObj;
        this.parent = parent;
    }

    public void Init(AudioClip? clip, float volume, float pitch, bool mute)
    {
        source.Clip = clip;
        source.Volume = volume;
        source.Pitch = pitch;
        source.Mute = mute;
    }

    public void Reset()
    {
        source.Stop();
        source.Clip = null;
        source.SpatialBlend = 0f;
        source.MaxDistance = 250f;
        if (gameObj.Parent != parent) gameObj.SetParent(parent, true);
    }
}
