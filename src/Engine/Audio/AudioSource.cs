using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// Plays a clip from a node. It is known to the audio system while enabled; disabling it stops it.
/// <see cref="Time"/> is the play head in clip seconds, advanced by real (unscaled) time times the pitch.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private float _volume = 1f, _pitch = 1f, _spatialBlend, _minDistance = 1f, _maxDistance = 500f;
    private bool _mute, _loop;
    private RolloffMode _rolloff = RolloffMode.Logarithmic;
    private AudioSystem? _system;
    internal bool Playing;
    internal float PlayHead;
    internal long StartFrame = -1;

    /// <summary>Changing the clip stops the source.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set { if (_clip == value) return; if (Playing) Stop(); _clip = value; }
    }

    public float Volume { get => _volume; set { _volume = Math.Clamp(value, 0f, 1f); Changed(); } }
    public float Pitch { get => _pitch; set { _pitch = value; Changed(); } }
    public bool Mute { get => _mute; set { _mute = value; Changed(); } }
    public bool Loop { get => _loop; set { _loop = value; Changed(); } }
    /// <summary>0 plays flat (2D), 1 fully positioned (3D) relative to the listener.</summary>
    public float SpatialBlend { get => _spatialBlend; set { _spatialBlend = Math.Clamp(value, 0f, 1f); Changed(); } }
    public RolloffMode Rolloff { get => _rolloff; set { _rolloff = value; Changed(); } }
    public float MinDistance { get => _minDistance; set { _minDistance = MathF.Max(0.01f, value); Changed(); } }
    public float MaxDistance { get => _maxDistance; set { _maxDistance = MathF.Max(0.01f, value); Changed(); } }
    /// <summary>Starts the clip each time the source becomes enabled.</summary>
    public bool PlayOnAwake { get; set; }

    public bool IsPlaying => Playing && _system != null && _system.Device.IsPlaying(this);

    /// <summary>Play head in clip seconds; setting it seeks.</summary>
    public new float Time
    {
        get => PlayHead;
        set { PlayHead = _clip == null ? 0 : Math.Clamp(value, 0f, _clip.Length); Changed(); }
    }

    public void Play()
    {
        if (_clip == null) { Log.Warn($"Audio source on '{Node.Name}' has no clip to play."); return; }
        if (_system == null) { Log.Warn($"Audio source on '{Node.Name}' is disabled; '{_clip.Name}' not played."); return; }
        if (Playing) _system.Device.Stop(this);
        PlayHead = 0;
        Playing = true;
        StartFrame = World.Time.FrameCount;
        _system.Device.Play(this);
    }

    public void Stop()
    {
        PlayHead = 0;
        if (!Playing) return;
        Playing = false;
        _system?.Device.Stop(this);
    }

    private void Changed()
    {
        if (Playing) _system?.Device.Refresh(this);
    }

    protected override void OnEnable()
    {
        _system = World.Audio;
        _system.Register(this);
        if (PlayOnAwake && _clip != null) Play();
    }

    protected override void OnDisable()
    {
        Stop();
        _system?.Unregister(this);
        _system = null;
    }
}
