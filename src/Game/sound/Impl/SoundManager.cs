using Engine.Core;
using Game.Sound.Data;
using Game.Sound.Modifier;

namespace Game.Sound.Impl;

/// <summary>
/// Plays sounds and music by name on pooled sources. Timed sounds are released once their clip has run
/// (in scaled time); looping ones only when killed. Kills are collected and released at the next frame.
/// </summary>
public sealed class SoundManager : Component, ISoundManager
{
    public SoundRepository Repository = new();
    public GlobalSoundSettings GlobalSoundSettings = new();

    private ISoundRepository _soundRepository = null!;
    private IGlobalSoundSettings _globalSoundSettings = null!;
    private IAudioSourceProvider _audioSourceProvider = null!;
    private bool _inited;
    private readonly HashSet<PlayingSound> _playingSounds = new();
    private readonly HashSet<PlayingSound> _loopedSounds = new();
    private readonly HashSet<PlayingSound> _killSound = new();
    // Started by PlayMusic: the music switch reaches them although their type is Default.
    private readonly HashSet<PlayingSound> _music = new();
    private readonly Action<PlayingSound> _killCommand;
    // Sounds started by PlaySound are handed to no one: once released they serve the next one.
    private readonly Stack<PlayingSound> _spare = new();
    // The sets hold at most one entry per source: sized with the source pool, they never grow mid-fight.
    private int _room;

    public SoundManager() { _killCommand = KillSound; }

    public int TimedCount => _playingSounds.Count;
    public int LoopedCount => _loopedSounds.Count;
    public bool IsInited => _inited;

    public void Init()
    {
        if (_inited) return;
        _inited = true;
        _audioSourceProvider = Node.Get<IAudioSourceProvider>()
            ?? throw new InvalidOperationException("SoundManager needs an audio source provider on its node.");
        _soundRepository = Repository;
        _globalSoundSettings = GlobalSoundSettings;
        _soundRepository.Init();
        _audioSourceProvider.Init();
    }

    public void PlaySound(string soundName) =>
        Start(soundName, _globalSoundSettings.MasterVolume, !_globalSoundSettings.SoundEnabled, false, spare: true);

    public void PlayMusic(string soundName)
    {
        var music = AddSimpleSound(soundName, _globalSoundSettings.MusicVolume, !_globalSoundSettings.MusicEnabled, true);
        if (music != null) _music.Add(music);
    }

    /// <summary>
    /// Mutes or unmutes every sound that is playing by the switches now in force: music (played as music
    /// or of the music type) by the music switch, the rest by the sound switch.
    /// </summary>
    public void RefreshMutes()
    {
        if (!_inited) return;
        foreach (var sound in _playingSounds) RefreshMute(sound);
        foreach (var sound in _loopedSounds) RefreshMute(sound);
    }

    private void RefreshMute(PlayingSound sound)
    {
        bool music = sound.Type == ESoundType.Music || _music.Contains(sound);
        sound.Source.source.Mute = music ? !_globalSoundSettings.MusicEnabled : !_globalSoundSettings.SoundEnabled;
    }

    public PlayingSound? AddSimpleSound(string soundName, float volumeMod, bool isMuted, bool loop) =>
        Start(soundName, volumeMod, isMuted, loop, spare: false);

    private PlayingSound? Start(string soundName, float volumeMod, bool isMuted, bool loop, bool spare)
    {
        if (!_inited) { Log.Warn("SoundManager: '" + soundName + "' requested before Init"); return null; }
        var entry = _soundRepository.GetSound(soundName);
        if (entry == null) return null;
        var source = TakeSource();
        PlayingSound sound;
        if (spare && _spare.Count > 0)
        {
            sound = _spare.Pop();
            sound.Reuse(source);
        }
        else sound = new PlayingSound(source, _killCommand) { IsSpare = spare };
        sound.Duration = entry.Clip?.Length ?? 0f;
        float volume = entry.BaseVolume * volumeMod;
        source.Init(entry.Clip, volume, entry.BasePitch, isMuted);
        sound.StartVolume = volume;
        sound.StartPitch = entry.BasePitch;
        source.source.Loop = loop;
        if (loop) _loopedSounds.Add(sound); else _playingSounds.Add(sound);
        source.source.Play();
        return sound;
    }

    public PlayingSound? PlaySound3D(SoundPlayArgs args)
    {
        if (!_inited) { Log.Warn("SoundManager: '" + args.name + "' requested before Init"); return null; }
        var entry = _soundRepository.GetSound(args.name);
        if (entry == null) return null;
        var source = TakeSource();
        var audio = source.source;
        audio.Clip = entry.Clip;
        audio.Loop = false;
        var sound = new PlayingSound(source, _killCommand) { Type = entry.Type };

        if (args.once)
        {
            sound.Duration = entry.Clip?.Length ?? 0f;
            audio.Loop = false;
        }
        else if (args.duration > 0f)
        {
            sound.Duration = args.duration;
            audio.Loop = true;
        }

        if (args.loop)
        {
            _loopedSounds.Add(sound);
            audio.Loop = true;
        }
        else
        {
            _playingSounds.Add(sound);
        }

        if (args.applyPosition) source.gameObj.Position = args.position;
        if (args.parent != null) source.gameObj.SetParent(args.parent, true);

        bool music = entry.Type == ESoundType.Music;
        float volume = entry.BaseVolume * (music ? _globalSoundSettings.MusicVolume : _globalSoundSettings.MasterVolume);
        audio.Mute = music ? !_globalSoundSettings.MusicEnabled : !_globalSoundSettings.SoundEnabled;
        audio.Volume = volume;
        audio.Pitch = entry.BasePitch;
        sound.StartVolume = volume;
        sound.StartPitch = entry.BasePitch;

        if (args.autoPlay) audio.Play();
        return sound;
    }

    private SoundSource TakeSource()
    {
        var source = _audioSourceProvider.GetFreeAudioSource();
        int made = _audioSourceProvider.SpawnedCount;
        if (made > _room)
        {
            // The pool just made a batch of sources (a frame that allocates anyway): room for all of them,
            // and a spare sound for each new source.
            _playingSounds.EnsureCapacity(made);
            _loopedSounds.EnsureCapacity(made);
            _killSound.EnsureCapacity(made);
            _spare.EnsureCapacity(made);
            for (; _room < made; _room++) _spare.Push(new PlayingSound(source, _killCommand) { IsSpare = true, IsReleased = true });
        }
        return source;
    }

    /// <summary>Queues the sound for release at the next frame update.</summary>
    public void KillSound(PlayingSound playingSound) => _killSound.Add(playingSound);

    public void ApplyModifier(PlayingSound playingSound, SoundModifier modifier) => modifier.Apply(playingSound);

    public void ApplyTimeScale(float timeScale)
    {
        foreach (var sound in _playingSounds) sound.Source.source.Pitch = sound.StartPitch * timeScale;
    }

    public void AllSoundEnabled(bool active) => MuteTimed(ESoundType.Default, active);

    public void AllMusicEnabled(bool active) => MuteTimed(ESoundType.Music, active);

    /// <summary>Accepted for callers; volumes come from the settings when a sound starts.</summary>
    public void SetGlobalVolume(float mod, ESoundType type) { }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        foreach (var sound in _playingSounds)
        {
            sound.ElapsedTime += dt;
            if (sound.Duration <= sound.ElapsedTime) sound.Kill();
        }
        if (_killSound.Count == 0) return;
        foreach (var sound in _killSound)
        {
            bool tracked = _playingSounds.Remove(sound) | _loopedSounds.Remove(sound);
            _music.Remove(sound);
            if (!tracked) continue;
            sound.Source.source.Stop();
            sound.IsReleased = true;
            _audioSourceProvider.ReturnSource(sound.Source);
            if (sound.IsSpare) _spare.Push(sound);
        }
        _killSound.Clear();
    }

    private void MuteTimed(ESoundType type, bool active)
    {
        foreach (var sound in _playingSounds)
            if (sound.Type == type) sound.Source.source.Mute = !active;
    }
}
