using System.Numerics;
using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// The enabled audio sources of one world and the device that plays them. Keeps every source's play head
/// from real time so sounds end at the same moment whatever the device.
/// </summary>
public sealed class AudioSystem
{
    private readonly World _world;
    private readonly List<AudioSource> _sources = new();
    private IAudioDevice _device = new SilentAudioDevice();
    private float _masterVolume = 1f;
    private Node? _listener;
    private int _room;

    internal AudioSystem(World world) { _world = world; }

    /// <summary>Swapping the device moves the playing sources over, keeping their play heads.</summary>
    public IAudioDevice Device
    {
        get => _device;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value == _device) return;
            var old = _device;
            _device = value;
            value.MakeRoom(_room);
            for (int i = 0; i < _sources.Count; i++)
            {
                var s = _sources[i];
                if (!s.Playing) continue;
                old.Stop(s);
                value.Play(s);
            }
        }
    }

    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Math.Clamp(value, 0f, 1f);
            for (int i = 0; i < _sources.Count; i++) if (_sources[i].Playing) _device.Refresh(_sources[i]);
        }
    }

    /// <summary>Where 3D sounds are heard from; when not set, the main camera's node.</summary>
    public Node? Listener
    {
        get => _listener is { IsDestroyed: false } ? _listener : _world.Rendering.MainCamera?.Node;
        set => _listener = value;
    }

    /// <summary>The enabled sources, playing or not.</summary>
    public IReadOnlyList<AudioSource> ActiveSources => _sources;

    internal void Register(AudioSource s)
    {
        if (_sources.Contains(s)) return;
        _sources.Add(s);
        if (_sources.Count > _room)
        {
            _room = _sources.Capacity;
            _device.MakeRoom(_room);
        }
    }
    internal void Unregister(AudioSource s) => _sources.Remove(s);

    public void StopAll()
    {
        for (int i = 0; i < _sources.Count; i++) _sources[i].Stop();
    }

    /// <summary>Loudness in [0, 1]: volume, mute, master volume and distance to the listener blended by the spatial blend.</summary>
    public float GainOf(AudioSource s)
    {
        if (s.Mute) return 0f;
        float gain = s.Volume * _masterVolume;
        if (s.SpatialBlend <= 0f) return gain;
        var listener = Listener;
        if (listener == null) return gain;
        float d = Vector3.Distance(s.Node.Position, listener.Position);
        float att = Attenuation(s.Rolloff, d, s.MinDistance, s.MaxDistance);
        return gain * (1f + (att - 1f) * s.SpatialBlend);
    }

    /// <summary>Stereo pan in [-1 left, 1 right] from where the source lies relative to the listener.</summary>
    public float PanOf(AudioSource s)
    {
        if (s.SpatialBlend <= 0f) return 0f;
        var listener = Listener;
        if (listener == null) return 0f;
        var to = s.Node.Position - listener.Position;
        if (to.LengthSquared() < 1e-8f) return 0f;
        return Math.Clamp(Vector3.Dot(Vector3.Normalize(to), listener.Right), -1f, 1f) * s.SpatialBlend;
    }

    public static float Attenuation(RolloffMode mode, float distance, float min, float max)
    {
        if (max < min) max = min;
        float d = Math.Clamp(distance, min, max);
        if (mode == RolloffMode.Linear) return max <= min ? 1f : 1f - (d - min) / (max - min);
        return min / d;
    }

    internal void Tick(float unscaledDt)
    {
        long frame = _world.Time.FrameCount;
        for (int i = 0; i < _sources.Count; i++)
        {
            var s = _sources[i];
            if (!s.Playing) continue;
            var clip = s.Clip;
            if (clip == null) { s.Stop(); continue; }
            // a sound started during this frame has not been heard yet
            if (s.StartFrame != frame) s.PlayHead += unscaledDt * MathF.Abs(s.Pitch);
            float length = clip.Length;
            if (s.PlayHead >= length)
            {
                if (s.Loop && length > 0) s.PlayHead %= length;
                else { s.Stop(); continue; }
            }
            if (s.SpatialBlend > 0f) _device.Refresh(s);
        }
        try { _device.Tick(); }
        catch (Exception e) { Log.Exception(e, "Audio device tick"); }
    }
}
