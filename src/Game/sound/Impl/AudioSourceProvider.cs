using Engine.Audio;
using Engine.Core;
using Engine.Pooling;
using Game.Sound.Data;

namespace Game.Sound.Impl;

/// <summary>Pool of audio sources on child nodes; grows by whole batches when every source is busy.</summary>
public sealed class AudioSourceProvider : Component, IAudioSourceProvider
{
    internal int _intiialCount = 50;
    internal Node? _soundParent;

    private List<SoundSource> _sources = new();
    private ObjectPool<SoundSource>? _pool;

    public int SpawnedCount => _pool?.Count ?? 0;
    public int FreeCount => _pool?.FreeCount ?? 0;
    /// <summary>The sources of the latest batch.</summary>
    public IReadOnlyList<SoundSource> LatestBatch => _sources;

    /// <summary>Creates one batch of free sources.</summary>
    public void Init()
    {
        _pool ??= new ObjectPool<SoundSource>(NewSource, Math.Max(1, _intiialCount));
        _sources = new List<SoundSource>(_intiialCount);
        _pool.Grow(_intiialCount);
    }

    public SoundSource GetFreeAudioSource()
    {
        // A further batch when every source is busy; the first free one in creation order goes out.
        if (_pool == null || _pool.FreeCount == 0) Init();
        return _pool!.Take();
    }

    /// <summary>Back to the free sources; a second return of the same source is ignored.</summary>
    public void ReturnSource(SoundSource source)
    {
        var audio = source.source;
        audio.Loop = false;
        audio.SpatialBlend = 0f;
        audio.Rolloff = RolloffMode.Logarithmic;
        audio.Clip = null;
        _pool?.Return(source);
    }

    private SoundSource NewSource()
    {
        var parent = _soundParent ?? Node;
        var node = new Node("SoundSource_" + SpawnedCount);
        var audio = node.Add<AudioSource>(a => a.PlayOnAwake = false);
        node.SetParent(parent);
        var sound = new SoundSource(audio, node, parent);
        _sources.Add(sound);
        return sound;
    }
}
