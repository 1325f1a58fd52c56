// Sound content. Entry points for the boot scene:
//   SoundContent.BuildSoundManager(parent)  - a node with the SoundManager, its AudioSourceProvider and the
//                                               repository and settings below; call Init() then PlayMusic("Music").
//   SoundContent.CreateRepository()          - every sound the game plays; the clips are made once per
//                                               process on a background thread.
//   SoundContent.CreateSettings()            - the global volumes and switches.
using Engine.Audio;
using Engine.Core;
using Game.Sound.Data;
using Game.Sound.Impl;
using Talvenor.Content.Sound.Music;

namespace Talvenor.Content.Sound;

/// <summary>The sound data designers would set up: names, clips, volumes, pitches and the global settings.</summary>
public static class SoundContent
{
    /// <summary>Every sound of the game: its name, how it is made, its volume in the mix and its type.</summary>
    private static readonly SoundDefinition[] Sounds =
    {
        new("StageSwitch", SoundClips.StageSwitch, EffectVolume),
        new("Award", SoundClips.Award, EffectVolume),
        new("PickItem", SoundClips.PickItem, EffectVolume),
        new("Baking", SoundClips.Baking, EffectVolume),
        new("Purchase", SoundClips.Purchase, EffectVolume),
        new("EnemyHit", SoundClips.EnemyHit, EffectVolume),
        new("Explosion", SoundClips.Explosion, EffectVolume),
        new("TurretShoot", SoundClips.TurretShoot, EffectVolume),
        new("CannonShoot", SoundClips.CannonShoot, EffectVolume),
        new(SoundNames.UIClick, SoundClips.UIClick, EffectVolume),
        new(SoundNames.Win, SoundClips.Win, EffectVolume),
        new(SoundNames.Fail, SoundClips.Fail, EffectVolume),
        new("Music", SoundClips.MainTheme.Clip, 0.5f, ESoundType.Music),
        new(SoundNames.Music_1, SoundClips.SecondTheme.Clip, 0.5f, ESoundType.Music),
    };

    /// <summary>
    /// The effects all leave the synthesiser at one peak and share one volume, so no effect jumps out
    /// of the mix; the volume leaves room for a few of them at once.
    /// </summary>
    public const float EffectVolume = 0.7f;

    // The clips are made once per process and shared by every run: they never change once made, and
    // a minute of music is too dear to make again for each world a test builds.
    private static readonly Lazy<AudioClip[]> Clips = new(() =>
    {
        var clips = Sounds.Select(s => s.Make()).ToArray();
        StartSynthesis(clips);
        return clips;
    });

    /// <summary>The name of every sound in the repository.</summary>
    public static IEnumerable<string> Names => Sounds.Select(s => s.Name);

    /// <summary>The tune the game starts with.</summary>
    public static MusicTrack MainTheme => SoundClips.MainTheme;

    public static SoundRepository CreateRepository()
    {
        var repo = new SoundRepository();
        var clips = Clips.Value;
        for (int i = 0; i < Sounds.Length; i++)
        {
            var sound = Sounds[i];
            var entry = new SoundStoreData { Name = sound.Name, Clip = clips[i], Type = sound.Type, BaseVolume = sound.Volume, BasePitch = 1f };
            (sound.Type == ESoundType.Music ? repo._music : repo._sounds).Add(entry);
        }
        return repo;
    }

    /// <summary>
    /// Makes the clips on one low-priority thread of their own (below the window and the frames, so a
    /// machine with few cores opens the window first), once the first frame is on screen: the effects (a
    /// fraction of a second), then the tune, which starts playing once it is ready. The second tune
    /// waits until something plays it. A clip needed before its turn is made where it is asked for.
    /// </summary>
    private static void StartSynthesis(AudioClip[] clips)
    {
        var order = Enumerable.Range(0, clips.Length).Where(i => Sounds[i].Type == ESoundType.Default)
            .Append(Array.FindIndex(Sounds, s => s.Name == "Music"))
            .Select(i => clips[i]).ToArray();
        var thread = new Thread(() =>
        {
            BackgroundPriority.LowerThisThread();
            StartupHold.Process.WaitWhileHeld();
            foreach (var clip in order)
            {
                try { _ = clip.Samples; }
                catch (Exception e) { Engine.Core.Log.Exception(e, $"Making the sound '{clip.Name}'"); }
            }
        })
        {
            IsBackground = true,
            Name = "Sound synthesis",
            Priority = ThreadPriority.BelowNormal,
        };
        thread.Start();
    }

    public static GlobalSoundSettings CreateSettings() => new()
    {
        _masterVolume = 0.9f,
        _musicVolume = 0.45f,
        _soundEnabled = true,
        _musicEnabled = true,
    };

    /// <summary>
    /// The sound manager's node, with its source pool under a child node. Attach it where it should live;
    /// the manager is not initialised here.
    /// </summary>
    public static SoundManager BuildSoundManager(Node? parent = null)
    {
        var node = new Node("SoundManager");
        var sources = new Node("SoundSources");
        sources.SetParent(node);
        var provider = node.Add(new AudioSourceProvider());
        provider._soundParent = sources;
        var manager = node.Add(new SoundManager
        {
            Repository = CreateRepository(),
            GlobalSoundSettings = CreateSettings(),
        });
        if (parent != null) node.SetParent(parent);
        return manager;
    }

}
