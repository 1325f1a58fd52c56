/*
 * Resolves a sound name to its clip data. Init has to run before the first lookup, since it fills
 * the dictionaries from the three lists and GetSound reads only the dictionaries. Sounds and music
 * return the stored entry itself, while a multi-sound returns a new object built from the picked
 * variant.
 */
using GameCore.Utils;

namespace Game.Sound.Data;

/// <summary>
/// The sound data asset. Lookup order: sound effects, then music, then multi-sounds,
/// so an effect wins over music of the same name and both win over a multi-sound.
/// </summary>
public sealed class SoundRepository : ISoundRepository
{
    internal List<SoundStoreData> _sounds = new();
    internal List<MultiSoundOptions> _multiOptions = new();
    internal List<SoundStoreData> _music = new();

    private readonly Dictionary<string, SoundStoreData> _soundByName = new();
    private readonly Dictionary<string, SoundStoreData> _musicByName = new();
    private readonly Dictionary<string, MultiSoundOptions> _multiOptionsByName = new();

    public void Init()
    {
        Enter(_sounds, _soundByName, "sound");
        Enter(_music, _musicByName, "music");
        foreach (var options in _multiOptions)
        {
            options.Init();
            // Running Init again meets the same objects under their names, and the reference check
            // keeps that from being logged as a duplicate.
            if (!_multiOptionsByName.TryAdd(options.Name, options) && !ReferenceEquals(_multiOptionsByName[options.Name], options))
                Dbg.Log("Duplicate multi-sound name in repository: " + options.Name);
        }
    }

    public SoundStoreData? GetSound(string name)
    {
        if (_soundByName.TryGetValue(name, out var sound)) return sound;
        if (_musicByName.TryGetValue(name, out var music)) return music;
        if (_multiOptionsByName.TryGetValue(name, out var options))
        {
            var variant = options.GetOption();
            if (variant != null)
            {
                // The copy is made per lookup, so changing its volume or pitch leaves the variant
                // as it was.
                return new SoundStoreData
                {
                    Name = options.Name,
                    Type = options.Type,
                    Clip = variant.Clip,
                    BaseVolume = variant.Volume,
                    BasePitch = variant.Pitch,
                };
            }
        }
        // Also reached when the name belongs to a multi-sound that yields no variant.
        Dbg.LogException("Cannot find: " + name + " sound in repository");
        return null;
    }

    private static void Enter(List<SoundStoreData> list, Dictionary<string, SoundStoreData> map, string kind)
    {
        foreach (var entry in list)
        {
            // TryAdd leaves an existing key alone. If two different entries are both named "Win",
            // the second is logged and can't be found by name.
            if (!map.TryAdd(entry.Name, entry) && !ReferenceEquals(map[entry.Name], entry))
                Dbg.Log("Duplicate " + kind + " name in repository: " + entry.Name + " (the first entry is kept)");
        }
    }
}
