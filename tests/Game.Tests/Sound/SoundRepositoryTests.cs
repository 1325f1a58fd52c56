/*
 * Checks how SoundRepository finds a sound by name across its three lists, and that the game's own
 * repository holds usable clips. The first tests fill the lists by hand with silent clips from the
 * helpers below, call Init and then look names up; the clips are told apart by reference, not by
 * content. The last test does the same on the repository from SoundContent and inspects the
 * samples.
 */
using Engine.Audio;
using Game.Sound.Data;
using GameCore.Data;
using Game.Tests.Framework;
using Talvenor.Content.Sound;

namespace Game.Tests.Sound;

public sealed class SoundRepositoryTests : IDisposable
{
    /// <summary>
    /// Gives the tests a host whose log can be read, which the test for missing names needs.
    /// </summary>
    private readonly FrameworkHost _fx = new();

    public void Dispose() => _fx.Dispose();

    private static AudioClip Clip(string name) => AudioClip.FromSamples(name, new float[100], 1000);

    /// <summary>
    /// Volume 0.5 and pitch 1.2 differ from the 0.3 and 0.9 that Multi sets, so the values in a
    /// result show which helper its data came from.
    /// </summary>
    private static SoundStoreData Entry(string name, AudioClip clip, ESoundType type = ESoundType.Default) =>
        new() { Name = name, Clip = clip, Type = type, BaseVolume = 0.5f, BasePitch = 1.2f };

    /// <summary>
    /// Each variant carries its own clip and weight, while name and type belong to the whole
    /// multi-sound.
    /// </summary>
    private static MultiSoundOptions Multi(string name, ESoundType type, params (AudioClip clip, float weight)[] variants)
    {
        var m = new MultiSoundOptions { Name = name, Type = type };
        foreach (var (clip, weight) in variants)
            m.Options.Add(new TWeighted<SoundData>(new SoundData { Clip = clip, Volume = 0.3f, Pitch = 0.9f }, weight));
        return m;
    }

    [Fact]
    public void Effects_win_over_music_and_music_wins_over_multi_sounds()
    {
        var effect = Clip("effect");
        var music = Clip("music");
        var multi = Clip("multi");
        var repo = new SoundRepository();
        // A is in all three lists, B in music and multi-sounds, and C only in multi-sounds, so
        // each lookup below shows one step of the order.
        repo._sounds.Add(Entry("A", effect));
        repo._music.Add(Entry("A", music, ESoundType.Music));
        repo._music.Add(Entry("B", music, ESoundType.Music));
        repo._multiOptions.Add(Multi("A", ESoundType.Default, (multi, 1)));
        repo._multiOptions.Add(Multi("B", ESoundType.Default, (multi, 1)));
        repo._multiOptions.Add(Multi("C", ESoundType.Music, (multi, 1)));
        repo.Init();

        Assert.Same(effect, repo.GetSound("A")!.Clip);
        Assert.Same(music, repo.GetSound("B")!.Clip);
        // A multi-sound's result joins two sources: name and type from the options, clip, volume
        // and pitch from the variant picked.
        var c = repo.GetSound("C")!;
        Assert.Same(multi, c.Clip);
        Assert.Equal("C", c.Name);
        Assert.Equal(ESoundType.Music, c.Type);
        Assert.Equal(0.3f, c.BaseVolume);
        Assert.Equal(0.9f, c.BasePitch);
    }

    [Fact]
    public void A_multi_sound_picks_a_fresh_variant_at_every_lookup()
    {
        var one = Clip("one");
        var two = Clip("two");
        var repo = new SoundRepository();
        repo._multiOptions.Add(Multi("M", ESoundType.Default, (one, 1), (two, 1)));
        repo.Init();
        var seen = new HashSet<AudioClip>();
        // With equal weights, 64 lookups return the same variant throughout with a chance of 2 in
        // 2^64, so the random choice does not make this test unreliable.
        for (int i = 0; i < 64; i++) seen.Add(repo.GetSound("M")!.Clip!);
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void Missing_names_and_all_zero_multi_sounds_are_not_found_and_logged()
    {
        var repo = new SoundRepository();
        // The name exists, but with all weights at zero there is no variant to pick, and the
        // lookup ends like that of an unknown name: null and a log entry.
        repo._multiOptions.Add(Multi("Z", ESoundType.Default, (Clip("z"), 0), (Clip("y"), 0)));
        repo.Init();
        Assert.Null(repo.GetSound("Z"));
        Assert.Null(repo.GetSound("Nope"));
        Assert.True(_fx.Host.Log.Contains("<color=red> CAUGHT: Cannot find: Z sound in repository</color>"));
        Assert.True(_fx.Host.Log.Contains("Cannot find: Nope sound in repository"));
    }

    [Theory]
    [InlineData("Music", ESoundType.Music)]
    [InlineData("StageSwitch", ESoundType.Default)]
    [InlineData("Award", ESoundType.Default)]
    [InlineData("PickItem", ESoundType.Default)]
    [InlineData("Baking", ESoundType.Default)]
    [InlineData("Purchase", ESoundType.Default)]
    [InlineData("EnemyHit", ESoundType.Default)]
    [InlineData("Explosion", ESoundType.Default)]
    [InlineData("TurretShoot", ESoundType.Default)]
    [InlineData("CannonShoot", ESoundType.Default)]
    public void The_game_repository_has_every_sound_the_game_plays(string name, ESoundType type)
    {
        var repo = SoundContent.CreateRepository();
        repo.Init();
        var entry = repo.GetSound(name);
        Assert.NotNull(entry);
        Assert.Equal(type, entry!.Type);
        var clip = entry.Clip!;
        // Effects are short; a music track runs a minute or more before it repeats.
        if (type == ESoundType.Music) Assert.InRange(clip.Length, 60f, 180f);
        else Assert.InRange(clip.Length, 0.03f, 20f);
        float peak = 0f;
        // One pass checks that each sample stays within full scale and finds the peak. The limit
        // of 0.05 below is about -26 dBFS, which rules out a silent clip but says nothing about
        // loudness.
        foreach (var s in clip.Samples)
        {
            Assert.InRange(s, -1f, 1f);
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        Assert.True(peak > 0.05f, "the clip is audible");
    }
}
