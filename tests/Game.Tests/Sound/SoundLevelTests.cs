/*
 * Keeps the game's effects about equally loud, both as stored clips and after the repository's
 * volume is applied, and checks the ClipLevels measure these tests rest on. Effects draws its
 * names from SoundContent.Names, so a new effect listed there is tested without a change here;
 * music is left out by its type.
 */
using Game.Sound.Data;
using Talvenor.Content.Sound;

namespace Game.Tests.Sound;

public sealed class SoundLevelTests
{
    private static SoundRepository Repository()
    {
        var repo = SoundContent.CreateRepository();
        repo.Init();
        return repo;
    }

    public static TheoryData<string> Effects()
    {
        var repo = Repository();
        var data = new TheoryData<string>();
        foreach (var name in SoundContent.Names)
            if (repo.GetSound(name)!.Type == ESoundType.Default) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_effect_peaks_in_the_same_narrow_band_without_clipping(string name)
    {
        var clip = Repository().GetSound(name)!.Clip!;
        Assert.Equal(44100, clip.SampleRate);
        var levels = ClipLevels.Of(clip);
        // In amplitude this is a peak of about 0.63 to 0.79 of full scale.
        Assert.InRange(levels.PeakDb, -4f, -2f);
        // Not a lone spike either: some body behind the peak.
        Assert.InRange(levels.RmsDb, -30f, levels.PeakDb - 3f);
    }

    [Fact]
    public void As_played_no_effect_peaks_more_than_3_db_above_another()
    {
        var repo = Repository();
        var heard = new List<(string Name, float Db)>();
        foreach (var name in SoundContent.Names)
        {
            var entry = repo.GetSound(name)!;
            if (entry.Type != ESoundType.Default) continue;
            // Gains multiply, so their decibels add: a clip peaking at -3 dB played at volume 0.5
            // is heard at -9.02 dB.
            heard.Add((name, ClipLevels.Of(entry.Clip!).PeakDb + ClipLevels.Db(entry.BaseVolume)));
        }
        var loudest = heard.MaxBy(h => h.Db);
        var softest = heard.MinBy(h => h.Db);
        Assert.True(loudest.Db - softest.Db <= 3f, $"{loudest.Name} peaks at {loudest.Db:0.0} dB, {softest.Name} at {softest.Db:0.0} dB");
    }

    [Theory]
    [InlineData(new[] { 0.5f, -0.25f }, -6.02f, -8.06f)]
    [InlineData(new[] { 1f, -1f, 1f, -1f }, 0f, 0f)]
    [InlineData(new[] { 0f, 0f }, ClipLevels.Silence, ClipLevels.Silence)]
    public void Levels_are_the_peak_and_rms_in_dbfs(float[] samples, float peak, float rms)
    {
        // For 0.5 and -0.25 the mean square is (0.25 + 0.0625) / 2 = 0.15625, or -8.06 dB. Samples
        // of zero give the Silence constant, as their logarithm has no finite value.
        var levels = ClipLevels.Of(samples);
        Assert.Equal(peak, levels.PeakDb, 2);
        Assert.Equal(rms, levels.RmsDb, 2);
    }
}
