using Engine.Audio;
using Game.Sound.Data;

namespace Talvenor.Content.Sound;

/// <summary>One clip written by the exporter, with what it measures.</summary>
public sealed record ExportedClip(string SoundName, string Path, AudioClip Clip, float Volume)
{
    public ClipLevels Levels { get; } = ClipLevels.Of(Clip);

    /// <summary>The peak as the game plays it: the clip's peak at its volume in the mix.</summary>
    public float PlayedPeakDb => Levels.PeakDb + ClipLevels.Db(Volume);
}

/// <summary>
/// Writes every clip of the sound data as a 16-bit mono WAV file, so a designer can listen to the
/// synthesised sounds without running the game: effects and music by their name, the variants of a
/// multi-sound as NAME_1, NAME_2, ….
/// </summary>
public static class SoundExport
{
    public static List<ExportedClip> WriteAll(SoundRepository repository, string directory)
    {
        Directory.CreateDirectory(directory);
        var written = new List<ExportedClip>();
        var used = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var entry in repository._sounds) Write(entry.Name, entry.Clip, entry.BaseVolume, directory, used, written);
        foreach (var entry in repository._music) Write(entry.Name, entry.Clip, entry.BaseVolume, directory, used, written);
        foreach (var options in repository._multiOptions)
            for (int i = 0; i < options.Options.Count; i++)
                Write(options.Name + "_" + (i + 1), options.Options[i].Value?.Clip, options.Options[i].Value?.Volume ?? 1f, directory, used, written, options.Name);
        return written;
    }

    /// <summary>
    /// One line for the export's listing: file, rate, channels, length, the file's peak and RMS, and the
    /// volume it plays at in the game with the peak that gives.
    /// </summary>
    public static string Describe(ExportedClip c) => FormattableString.Invariant(
        $"{System.IO.Path.GetFileName(c.Path),-18} {c.Clip.SampleRate,5} Hz {1} ch {c.Clip.Length,7:0.00} s   peak {c.Levels.PeakDb,6:0.0} dBFS   RMS {c.Levels.RmsDb,6:0.0} dBFS   volume {c.Volume,4:0.00} -> peak {c.PlayedPeakDb,6:0.0} dBFS");

    private static void Write(string name, AudioClip? clip, float volume, string directory, HashSet<string> used, List<ExportedClip> written, string? soundName = null)
    {
        if (clip == null) return;
        string file = SafeFileName(name);
        // Two entries may share a name (an effect and a music track): the second gets a number.
        string unique = file;
        for (int n = 2; !used.Add(unique); n++) unique = file + "_" + n;
        string path = Path.Combine(directory, unique + ".wav");
        File.WriteAllBytes(path, WavEncoder.Encode(clip));
        written.Add(new ExportedClip(soundName ?? name, path, clip, volume));
    }

    private static string SafeFileName(string name)
    {
        var chars = name.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
            if (!(char.IsLetterOrDigit(chars[i]) || chars[i] is '_' or '-' or '.')) chars[i] = '_';
        var s = new string(chars).Trim('.');
        return s.Length == 0 ? "sound" : s;
    }
}
