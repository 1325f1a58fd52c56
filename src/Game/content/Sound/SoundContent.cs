// Sound content. Entry points for the boot scene:
//   SoundContent.BuildSoundManager(parent)  - a node with the SoundManager, its AudioSourceProvider and the
//                                               repository and settings below; call Init() then PlayMusic("Music").
//   SoundContent.CreateRepository()          - every sound the game plays, clips synthesised at start-up.
//   SoundContent.CreateSettings()            - the global volumes and switches.
using Engine.Core;
using Game.Sound.Data;
using Game.Sound.Impl;

namespace Talvenor.Content.Sound;

/// <summary>The sound data designers would set up: names, clips, volumes, pitches and the global settings.</summary>
public static class SoundContent
{
    public static SoundRepository CreateRepository()
    {
        var repo = new SoundRepository();
        repo._sounds.Add(Entry("StageSwitch", SoundClips.StageSwitch(), 0.7f));
        repo._sounds.Add(Entry("Award", SoundClips.Award(), 0.8f));
        repo._sounds.Add(Entry("PickItem", SoundClips.PickItem(), 0.6f));
        repo._sounds.Add(Entry("Baking", SoundClips.Baking(), 0.35f));
        repo._sounds.Add(Entry("Purchase", SoundClips.Purchase(), 0.7f));
        repo._sounds.Add(Entry("EnemyHit", SoundClips.EnemyHit(), 0.6f));
        repo._sounds.Add(Entry("Explosion", SoundClips.Explosion(), 0.9f));
        repo._sounds.Add(Entry("TurretShoot", SoundClips.TurretShoot(), 0.45f));
        repo._sounds.Add(Entry("CannonShoot", SoundClips.CannonShoot(), 0.7f));
        repo._sounds.Add(Entry(SoundNames.UIClick, SoundClips.UIClick(), 0.5f));
        repo._sounds.Add(Entry(SoundNames.Win, SoundClips.Win(), 0.8f));
        repo._sounds.Add(Entry(SoundNames.Fail, SoundClips.Fail(), 0.8f));
        repo._music.Add(Entry("Music", SoundClips.Music("Music"), 0.5f, ESoundType.Music));
        repo._music.Add(Entry(SoundNames.Music_1, SoundClips.Music(SoundNames.Music_1, -2), 0.5f, ESoundType.Music));
        return repo;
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

    private static SoundStoreData Entry(string name, Engine.Audio.AudioClip clip, float volume, ESoundType type = ESoundType.Default) =>
        new() { Name = name, Clip = clip, Type = type, BaseVolume = volume, BasePitch = 1f };
}
