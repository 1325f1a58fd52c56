using Engine.Audio;
using Engine.Core;
using Game.Sound.Data;

namespace Game.Sound.Impl;

/// <summary>Pool of audio sources on child nodes; grows by whole batches when every source is busy.</summary>
public sealed class AudioSourceProvider : Component, IAudioSourceProvider
{
    internal int _intiialCount = 50;
    internal Node? _soundParent;

    private List<SoundSource> _sources = new();
    private int _spawnedCount;
    // Free sources in the order they became free; the set guards against a double return.
    private readonly Queue<SoundSource> _freeOrder = new();
    private readonly HashSet<SoundSource> _availableSources = new();

    public int SpawnedCount => _spawnedCount;
    public int FreeCount => _availableSources.Count;
    /// <summary>The sources of the latest batch.</summary>
    public IReadOnlyList<SoundSource> LatestBatch => _sources;

    public void Init()
    {
        var parent = _soundParent ?? Node;
        _sources = new List<SoundSource>(_intiialCount);
        for (int i = 0; i < _intiialCount; i++)
        {
            var node = new Node("SoundSource_" + _spawnedCount);
            var audio = node.Add<AudioSource>(a => a.PlayOnAwake = false);
            node.SetParent(parent);
            var sound = new SoundSource(audio, node, parent);
            _sources.Add(sound);
            MakeFree(sound);
            _spawnedCount++;
        }
    }

    public SoundSource GetFreeAudioSource()
    {
        if (_availableSources.Count == 0) Init();
        var source = _freeOrder.Dequeue();
        _availableSources.Remove(source);
        return source;
    }

    public void ReturnSource(SoundSource source)
    {
        var audio = source.source;
        audio.Loop = false;
        audio.SpatialBlend = 0f;
        audio.Rolloff = RolloffMode.Logarithmic;
        audio.Clip = null;
        MakeFree(source);
    }

    private void MakeFree(SoundSource source)
    {
        if (_availableSources.Add(source)) _freeOrder.Enqueue(source);
    }
}
