using Engine.Audio;
using Engine.Core;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Audio;

/// <summary>
/// Makes audio sources audible through raylib's device. The audio system keeps the clock (when a
/// sound ends); this only starts, stops, restarts loops and applies loudness, pitch and pan.
/// Each clip is loaded once; every source gets its own alias of it so one clip can overlap itself.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private sealed class ClipSound(AudioClip clip, Sound sound)
    {
        public readonly AudioClip Clip = clip;
        public readonly Sound Sound = sound;
    }

    private sealed class Voice
    {
        public AudioSource Source = null!;
        public AudioClip? Clip;
        public Sound Alias;
        public bool Active;
        /// <summary>Asked to play while its clip was still rendering; starts once the clip is ready.</summary>
        public bool Waiting;
    }

    private readonly AudioSystem _system;
    private readonly Dictionary<AudioSource, Voice> _voices = new();
    private readonly List<Voice> _active = new();
    private readonly HashSet<ClipSound> _loaded = new();
    private bool _open;

    private RaylibAudioDevice(AudioSystem system)
    {
        _system = system;
        _open = true;
    }

    /// <summary>Opens the device; null (and the device closed again) when there is no sound output.</summary>
    public static RaylibAudioDevice? TryOpen(AudioSystem system)
    {
        if (!SoundOutputMayExist()) return null;
        RL.InitAudioDevice();
        if (!RL.IsAudioDeviceReady())
        {
            RL.CloseAudioDevice();
            return null;
        }
        return new RaylibAudioDevice(system);
    }

    /// <summary>
    /// False only when it is certain there is nothing to play on (Linux without sound cards or a sound
    /// server); opening the device there just prints a page of ALSA errors.
    /// </summary>
    private static bool SoundOutputMayExist()
    {
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            if (Environment.GetEnvironmentVariable("PULSE_SERVER") != null) return true;
            var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
            if (!string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
                return true;
            const string cards = "/proc/asound/cards";
            if (!File.Exists(cards)) return Directory.Exists("/dev/snd") && Directory.GetFiles("/dev/snd", "pcm*").Length > 0;
            return !File.ReadAllText(cards).Contains("no soundcards", StringComparison.OrdinalIgnoreCase);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    public bool IsReady => _open && RL.IsAudioDeviceReady();

    public void Play(AudioSource s)
    {
        var clip = s.Clip;
        if (!_open || clip == null || clip.SampleCount == 0) return;
        if (!_voices.TryGetValue(s, out var v))
        {
            v = new Voice { Source = s };
            _voices.Add(s, v);
        }
        if (!v.Active) { v.Active = true; _active.Add(v); }
        if (!clip.IsReady)
        {
            // Never wait for a render on the main thread: the voice starts in a later Tick. While the start
            // holds work that can wait, the render is begun by the Tick after it lets go.
            if (!StartupHold.Process.IsHeld) clip.BeginRender();
            if (v.Clip != null) RL.StopSound(v.Alias);
            v.Waiting = true;
            return;
        }
        Start(v, clip);
    }

    private void Start(Voice v, AudioClip clip)
    {
        v.Waiting = false;
        if (!ReferenceEquals(v.Clip, clip))
        {
            if (v.Clip != null) RL.UnloadSoundAlias(v.Alias);
            v.Alias = RL.LoadSoundAlias(SoundOf(clip));
            v.Clip = clip;
        }
        Apply(v);
        RL.PlaySound(v.Alias);
    }

    public void Stop(AudioSource s)
    {
        if (!_voices.TryGetValue(s, out var v) || !v.Active) return;
        if (v.Clip != null) RL.StopSound(v.Alias);
        v.Active = false;
        v.Waiting = false;
        _active.Remove(v);
    }

    public void Refresh(AudioSource s)
    {
        if (_voices.TryGetValue(s, out var v) && v.Active && !v.Waiting) Apply(v);
    }

    public bool IsPlaying(AudioSource s) => _voices.TryGetValue(s, out var v) && v.Active;

    public void Tick()
    {
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            var v = _active[i];
            if (v.Source.IsDestroyed)
            {
                if (v.Clip != null) RL.StopSound(v.Alias);
                v.Active = v.Waiting = false;
                _active.RemoveAt(i);
                continue;
            }
            if (v.Waiting)
            {
                var clip = v.Source.Clip;
                if (clip != null && clip.IsReady) Start(v, clip);
                else if (clip != null && !StartupHold.Process.IsHeld) clip.BeginRender();
                continue;
            }
            // Loops restart here; the audio system decides when a one-shot is over.
            if (v.Source.Loop && !RL.IsSoundPlaying(v.Alias)) RL.PlaySound(v.Alias);
        }
    }

    private void Apply(Voice v)
    {
        var s = v.Source;
        RL.SetSoundVolume(v.Alias, _system.GainOf(s));
        RL.SetSoundPitch(v.Alias, MathF.Max(0.01f, MathF.Abs(s.Pitch)));
        // raylib pans 0 = right … 1 = left.
        RL.SetSoundPan(v.Alias, 0.5f - 0.5f * _system.PanOf(s));
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (clip.DeviceHandle is ClipSound cs && _loaded.Contains(cs)) return cs.Sound;
        Sound sound;
        fixed (float* data = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = data,
            };
            // The sound copies the samples into the device's format.
            sound = RL.LoadSoundFromWave(wave);
        }
        if (sound.FrameCount == 0) Log.Warn($"Clip '{clip.Name}' could not be turned into a sound.");
        var handle = new ClipSound(clip, sound);
        clip.DeviceHandle = handle;
        _loaded.Add(handle);
        return sound;
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        foreach (var v in _voices.Values)
            if (v.Clip != null) { RL.StopSound(v.Alias); RL.UnloadSoundAlias(v.Alias); }
        _voices.Clear();
        _active.Clear();
        foreach (var c in _loaded)
        {
            RL.UnloadSound(c.Sound);
            if (ReferenceEquals(c.Clip.DeviceHandle, c)) c.Clip.DeviceHandle = null;
        }
        _loaded.Clear();
        RL.CloseAudioDevice();
    }
}
