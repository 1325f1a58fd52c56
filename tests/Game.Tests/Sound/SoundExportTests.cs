/*
 * Exports sound repositories to WAV files in a temporary folder and checks the files by reading
 * them back. ReadWav parses the bytes independently of the exporter, so the tests compare three
 * things: the file, the clip in the repository and the text that Describe prints. In these tests
 * WriteAll runs on a repository before the test itself calls Init, and Init comes before the
 * lookups with GetSound. The folder belongs to one test case and is deleted in Dispose.
 */
using System.Buffers.Binary;
using Game.Sound.Data;
using Talvenor.Content.Sound;

namespace Game.Tests.Sound;

public sealed class SoundExportTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the GUID gives each case its own folder
    /// and parallel runs cannot collide. Only the path is made here, not the folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "talvenor-wav-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder is missing if a test failed before writing anything, and Delete would then
        // throw and hide the real failure.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>
    /// Reads the plain WAV layout by fixed offsets: a 44-byte header with the format fields from
    /// byte 20 and the data chunk at byte 36. A file with an extra chunk before the data fails the
    /// "data" check instead of being misread.
    /// </summary>
    private static (int Rate, int Channels, int Bits, short[] Samples) ReadWav(string path)
    {
        var b = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(b, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(b, 8, 4));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(20))); // PCM
        int channels = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(22));
        int rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(24));
        int bits = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(34));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(b, 36, 4));
        int bytes = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(40));
        // The data chunk must fill the rest of the file, so a wrong size field or trailing bytes
        // fail here.
        Assert.Equal(b.Length - 44, bytes);
        // Two bytes per sample, over all channels. The length equals the clip's duration in
        // samples only for 16-bit mono, so a caller that relies on it has to check both.
        var samples = new short[bytes / 2];
        for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(44 + i * 2));
        return (rate, channels, bits, samples);
    }

    [Fact]
    public void Every_clip_is_written_non_silent_and_as_long_as_the_sound_data_says()
    {
        var repo = SoundContent.CreateRepository();
        var written = SoundExport.WriteAll(repo, _dir);
        // One file per effect, one per music track and one per variant of each multi-sound, so a
        // multi-sound with three variants adds three.
        Assert.Equal(repo._sounds.Count + repo._music.Count + repo._multiOptions.Sum(m => m.Options.Count), written.Count);
        repo.Init();
        foreach (var clip in written)
        {
            var entry = repo.GetSound(clip.SoundName);
            Assert.NotNull(entry);
            var (rate, channels, bits, samples) = ReadWav(clip.Path);
            Assert.Equal((1, 16), (channels, bits));
            Assert.Equal(44100, rate);
            Assert.Equal(entry!.Clip!.SampleRate, rate);
            // As long as the sound data says, to the sample.
            Assert.Equal(entry.Clip.Samples.Length, samples.Length);
            Assert.Equal(entry.Clip.Length, (float)samples.Length / rate, 4);
            // Non-silent: a real peak and some energy over the whole clip.
            int peak = samples.Max(s => Math.Abs((int)s));
            double rms = Math.Sqrt(samples.Average(s => (double)s * s)) / 32768.0;
            Assert.True(peak > 0.05 * 32767, $"{clip.SoundName}: peak {peak} is near silence");
            Assert.True(rms > 0.005, $"{clip.SoundName}: RMS {rms:0.0000} is near silence");
        }
    }

    [Fact]
    public void The_listing_shows_what_each_file_measures()
    {
        var repo = SoundContent.CreateRepository();
        var written = SoundExport.WriteAll(repo, _dir);
        repo.Init();
        // Groups 1 to 8 are file name, rate, channels, seconds, peak, RMS, volume and played peak.
        // The pattern is anchored at both ends, so a change in the wording or order of Describe's
        // output fails here.
        var line = new System.Text.RegularExpressions.Regex(
            @"^(\S+)\s+(\d+) Hz (\d) ch\s+([\d.]+) s\s+peak\s+(-?[\d.]+) dBFS\s+RMS\s+(-?[\d.]+) dBFS\s+volume\s+([\d.]+) -> peak\s+(-?[\d.]+) dBFS$");
        foreach (var clip in written)
        {
            string text = SoundExport.Describe(clip);
            var m = line.Match(text);
            Assert.True(m.Success, text);
            var (rate, channels, _, samples) = ReadWav(clip.Path);
            Assert.Equal(Path.GetFileName(clip.Path), m.Groups[1].Value);
            Assert.Equal(rate, int.Parse(m.Groups[2].Value));
            Assert.Equal(channels, int.Parse(m.Groups[3].Value));
            Assert.Equal((double)samples.Length / rate, double.Parse(m.Groups[4].Value, System.Globalization.CultureInfo.InvariantCulture), 2);
            // Measured again from the 16-bit file: the listing tells what a player hears.
            double peak = 20 * Math.Log10(samples.Max(s => Math.Abs((int)s)) / 32767.0);
            double rms = 10 * Math.Log10(samples.Average(s => (double)s * s) / (32767.0 * 32767.0));
            // The tolerance of 0.06 leaves room for a value rounded to one decimal, which may be
            // off by 0.05, plus a little for 16-bit rounding.
            Assert.Equal(peak, double.Parse(m.Groups[5].Value, System.Globalization.CultureInfo.InvariantCulture), 0.06);
            Assert.Equal(rms, double.Parse(m.Groups[6].Value, System.Globalization.CultureInfo.InvariantCulture), 0.06);
            // The volume is the one the repository plays it at, and the played peak follows from it.
            float volume = repo.GetSound(clip.SoundName)!.BaseVolume;
            Assert.Equal(volume, float.Parse(m.Groups[7].Value, System.Globalization.CultureInfo.InvariantCulture), 2);
            // Volume multiplies the samples, so in decibels it is added: a volume of 0.5 lowers
            // the peak by 6.02 dB.
            Assert.Equal(peak + 20 * Math.Log10(volume), double.Parse(m.Groups[8].Value, System.Globalization.CultureInfo.InvariantCulture), 0.06);
        }
    }

    [Theory]
    [InlineData("Music")]
    [InlineData("StageSwitch")]
    [InlineData("Award")]
    [InlineData("PickItem")]
    [InlineData("Baking")]
    [InlineData("Purchase")]
    [InlineData("EnemyHit")]
    [InlineData("Explosion")]
    [InlineData("TurretShoot")]
    [InlineData("CannonShoot")]
    [InlineData(SoundNames.UIClick)]
    [InlineData(SoundNames.Win)]
    [InlineData(SoundNames.Fail)]
    [InlineData(SoundNames.Music_1)]
    public void Every_sound_the_game_plays_has_its_file(string name)
    {
        SoundExport.WriteAll(SoundContent.CreateRepository(), _dir);
        Assert.True(File.Exists(Path.Combine(_dir, name + ".wav")));
    }

    [Fact]
    public void Variants_of_a_multi_sound_and_clashing_names_get_their_own_files()
    {
        var repo = new SoundRepository();
        var clip = Engine.Audio.AudioClip.Tone("t", 440, 0.1f);
        // The slash cannot stand in a file name and becomes an underscore. The same name in the
        // music list would then overwrite the first file, so the second gets the suffix _2.
        repo._sounds.Add(new SoundStoreData { Name = "Hit/Big", Clip = clip });
        repo._music.Add(new SoundStoreData { Name = "Hit/Big", Clip = clip });
        var multi = new MultiSoundOptions { Name = "Step" };
        multi.Options.Add(new GameCore.Data.TWeighted<SoundData>(new SoundData { Clip = clip }));
        multi.Options.Add(new GameCore.Data.TWeighted<SoundData>(new SoundData { Clip = clip }));
        repo._multiOptions.Add(multi);
        var written = SoundExport.WriteAll(repo, _dir);
        // The order is part of the check: effects, then music, then multi-sounds, whose variants
        // are numbered from 1.
        Assert.Equal(new[] { "Hit_Big.wav", "Hit_Big_2.wav", "Step_1.wav", "Step_2.wav" }, written.Select(w => Path.GetFileName(w.Path)));
        // The sound name stays that of the multi-sound, without the variant number, so it still
        // works for a lookup in the repository.
        Assert.Equal("Step", written[3].SoundName);
    }
}
