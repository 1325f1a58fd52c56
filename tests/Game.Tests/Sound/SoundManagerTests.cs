/*
 * Runs a SoundManager on a test host and watches it from outside: through the handles it returns,
 * its counts of timed and looped sounds, and the pool of audio sources in AudioSourceProvider. The
 * constructor builds a small repository, the pool and the manager, and calls Init, after which 50
 * sources are free. A played sound takes a source, and stepping the host moves time on until the
 * manager gives it back. The tests therefore alternate between playing or killing and running
 * frames, and check the counts on both sides.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Game.Sound;
using Game.Sound.Data;
using Game.Sound.Impl;
using Game.Tests.Framework;

namespace Game.Tests.Sound;

public sealed class SoundManagerTests : IDisposable
{
    private readonly FrameworkHost _fx = new();
    private readonly SoundManager _manager;
    private readonly AudioSourceProvider _provider;
    private readonly Node _sources;

    // Half a second of silence: short sounds run out after 30 frames of 1/60 s.
    private static readonly AudioClip Short = AudioClip.FromSamples("short", new float[500], 1000);

    public SoundManagerTests()
    {
        var repo = new SoundRepository();
        // The volumes and pitches differ from 1 so that the factors show: Hit plays at 0.5 x
        // master 0.5 = 0.25 and Music at 0.8 x music volume 0.25 = 0.2.
        repo._sounds.Add(new SoundStoreData { Name = "Hit", Clip = Short, BaseVolume = 0.5f, BasePitch = 1.5f });
        repo._sounds.Add(new SoundStoreData { Name = "Hum", Clip = Short, BaseVolume = 1f, BasePitch = 1f });
        repo._music.Add(new SoundStoreData { Name = "Music", Clip = Short, Type = ESoundType.Music, BaseVolume = 0.8f, BasePitch = 1f });
        var node = _fx.World.CreateNode("Sound");
        _sources = _fx.World.CreateNode("Sources", node);
        _provider = node.Add(new AudioSourceProvider { _soundParent = _sources });
        _manager = node.Add(new SoundManager
        {
            Repository = repo,
            GlobalSoundSettings = new GlobalSoundSettings { _masterVolume = 0.5f, _musicVolume = 0.25f },
        });
        _manager.Init();
    }

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void The_fifty_first_sound_makes_a_second_batch_and_plays_on_source_50()
    {
        // Takes all 50 sources of the first batch without running a frame, so none can come back
        // in between.
        for (int i = 0; i < 50; i++) _manager.PlaySound("Hit");
        Assert.Equal(50, _provider.SpawnedCount);
        Assert.Equal(0, _provider.FreeCount);
        var sound = _manager.PlaySound3D(new SoundPlayArgs("Hit"))!;
        Assert.Equal(100, _provider.SpawnedCount);
        // The numbering goes on across batches, so the new one runs from 50 to 99.
        Assert.Equal("SoundSource_50", sound.Source.gameObj.Name);
        Assert.Equal("SoundSource_99", _provider.LatestBatch[^1].gameObj.Name);
        // Counts used and free sources alike: a source in use stays under the pool's node unless
        // the caller names another parent.
        Assert.Equal(100, _sources.Children.Count);
    }

    [Fact]
    public void A_simple_sound_takes_volume_pitch_and_mute_from_entry_and_settings_and_frees_its_source_after_the_clip()
    {
        // Switching sound off mutes the source but does not keep the sound from playing, so it
        // takes a source and runs its time as usual.
        _manager.GlobalSoundSettings.SoundEnabled = false;
        _manager.PlaySound("Hit");
        var source = _provider.LatestBatch[0].source;
        Assert.True(source.IsPlaying);
        Assert.True(source.Mute);
        Assert.Equal(0.25f, source.Volume, 4);
        Assert.Equal(1.5f, source.Pitch, 4);
        Assert.Equal(49, _provider.FreeCount);
        // At pitch 1.5 the clip would be over after 0.5 / 1.5 = 0.33 s, yet the source is still
        // taken at 0.45 s: the release goes by the clip's plain length.
        _fx.Host.RunSeconds(0.45f);
        Assert.Equal(49, _provider.FreeCount);
        _fx.Host.RunSeconds(0.1f);
        Assert.Equal(50, _provider.FreeCount);
        // A released source lets go of its clip.
        Assert.Null(source.Clip);
    }

    [Fact]
    public void At_time_scale_zero_timed_sounds_are_never_released()
    {
        _fx.World.Time.TimeScale = 0f;
        _manager.PlaySound("Hit");
        // Six times the clip's length, but the countdown runs on scaled time, which stands still
        // at scale 0.
        _fx.Host.RunSeconds(3f);
        Assert.Equal(1, _manager.TimedCount);
        Assert.Equal(49, _provider.FreeCount);
    }

    [Fact]
    public void A_killed_looping_sound_is_released_at_the_next_frame_update()
    {
        var sound = _manager.PlaySound3D(new SoundPlayArgs("Hum").Loop(true).Position(new Vector3(1, 2, 3)))!;
        Assert.True(sound.Source.source.Loop);
        Assert.Equal(new Vector3(1, 2, 3), sound.Source.gameObj.Position);
        _fx.Host.RunSeconds(2f); // longer than its clip
        Assert.Equal(1, _manager.LoopedCount);
        sound.Kill();
        // Kill only marks the sound. Its source stays taken until the next update, so code that
        // kills a sound cannot count on a free source in the same frame.
        Assert.Equal(49, _provider.FreeCount);
        _fx.Host.Step();
        Assert.Equal(0, _manager.LoopedCount);
        Assert.Equal(50, _provider.FreeCount);
        Assert.False(sound.Source.source.IsPlaying);
    }

    [Fact]
    public void A_stale_handle_killed_again_leaves_the_reused_source_alone()
    {
        var first = _manager.PlaySound3D(new SoundPlayArgs("Hum").Loop(true))!;
        first.Kill();
        _fx.Host.Step();
        // Take every source so the freed one is reused.
        PlayingSound? reuser = null;
        // The pool holds exactly 50 free sources, so 50 sounds must take each of them, including
        // the one the first sound gave back.
        for (int i = 0; i < 50; i++)
        {
            var s = _manager.PlaySound3D(new SoundPlayArgs("Hum").Loop(true))!;
            if (s.Source == first.Source) reuser = s;
        }
        Assert.NotNull(reuser);
        // The old handle still points at a source that now belongs to another sound; killing it
        // again must not reach through to that source.
        first.Kill();
        _fx.Host.Step();
        Assert.True(reuser!.Source.source.IsPlaying);
        Assert.Same(Short, reuser.Source.source.Clip);
    }

    // A hit sound on every shot: once the sounds of a busy moment have ended, the next as many play
    // again on the same sources without making anything, and each still plays its clip to the end.
    [Fact]
    public void Fire_and_forget_sounds_played_again_after_they_ended_allocate_nothing_and_play_out_each_time()
    {
        // The first round makes a second batch of sources; the later ones play more at once than ever
        // before, still within the sources made, and make nothing.
        int[] rounds = { 55, 20, 90, 100 };
        for (int round = 0; round < rounds.Length; round++)
        {
            int atOnce = rounds[round];
            // The counter covers this thread only, so tests running in parallel do not disturb it.
            // It is read again before any assertion, because assertions may allocate too.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < atOnce; i++) _manager.PlaySound("Hit");
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // The first round is exempt because it makes the second batch.
            if (round > 0) Assert.Equal(0, bytes);
            Assert.Equal(atOnce, _manager.TimedCount);
            Assert.Equal(atOnce, _provider.SpawnedCount - _provider.FreeCount);
            int playing = 0;
            foreach (var batchSource in _sources.Children)
                if (batchSource.Get<AudioSource>()!.IsPlaying) playing++;
            Assert.Equal(atOnce, playing);
            _fx.Host.RunSeconds(0.4f);
            Assert.Equal(atOnce, _manager.TimedCount); // not cut short
            before = GC.GetAllocatedBytesForCurrentThread();
            // 0.4 + 0.2 s passes the clip's 0.5 s, so this stretch holds the release of the whole
            // round, which must not allocate either.
            _fx.Host.RunSeconds(0.2f);
            if (round > 0) Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal(0, _manager.TimedCount);
            Assert.Equal(_provider.SpawnedCount, _provider.FreeCount);
        }
        // The last round plays 100 at once, exactly what two batches hold, so a single leaked
        // source would have forced a third batch.
        Assert.Equal(100, _provider.SpawnedCount);
    }

    // A handle someone holds is never recycled: killing it after it ended leaves the sounds that came later alone.
    [Fact]
    public void A_handed_out_sound_is_not_reused_so_its_stale_kill_stops_nothing_played_later()
    {
        // Unlike PlaySound, this call hands its sound to the caller, who may keep it for as long
        // as they like.
        var held = _manager.AddSimpleSound("Hit", 1f, false, false)!;
        _fx.Host.RunSeconds(0.6f);
        Assert.True(held.IsReleased);
        // Takes all 50 sources, so one of these sounds plays on the source the held one used. If
        // the held object had been recycled, the kill below would end a new sound and leave 49.
        for (int i = 0; i < 50; i++) _manager.PlaySound("Hit");
        held.Kill();
        _fx.Host.Step();
        Assert.Equal(50, _manager.TimedCount);
        Assert.True(held.IsReleased);
    }

    [Fact]
    public void Music_loops_with_music_volume_and_two_tracks_play_over_each_other()
    {
        _manager.PlayMusic("Music");
        _manager.PlayMusic("Music");
        Assert.Equal(2, _manager.LoopedCount);
        // Four times the clip's length: looped sounds have no countdown.
        _fx.Host.RunSeconds(2f);
        Assert.Equal(2, _manager.LoopedCount);
        var a = _provider.LatestBatch[0].source;
        var b = _provider.LatestBatch[1].source;
        Assert.True(a.Loop && b.Loop && a.IsPlaying && b.IsPlaying);
        // 0.8 x 0.25: music follows the music volume alone, as the master volume would halve this
        // to 0.1.
        Assert.Equal(0.2f, a.Volume, 4);
    }

    [Fact]
    public void Switching_music_off_reaches_only_timed_sounds_of_type_music()
    {
        _manager.PlayMusic("Music"); // looping, type Default
        var timedMusic = _manager.PlaySound3D(new SoundPlayArgs("Music"))!;
        var timedEffect = _manager.PlaySound3D(new SoundPlayArgs("Hit"))!;
        _manager.AllMusicEnabled(false);
        // The looping track keeps sounding, since the switch goes through the timed sounds and
        // picks those of type Music.
        Assert.False(_provider.LatestBatch[0].source.Mute);
        Assert.True(timedMusic.Source.source.Mute);
        Assert.False(timedEffect.Source.source.Mute);
        _manager.AllSoundEnabled(false);
        Assert.True(timedEffect.Source.source.Mute);
    }

    [Fact]
    public void A_missing_name_takes_no_source()
    {
        _manager.PlaySound("Nope");
        // PlaySound ignores an unknown name, while PlaySound3D returns null, which its callers
        // have to expect.
        Assert.Null(_manager.PlaySound3D(new SoundPlayArgs("Nope")));
        Assert.Equal(50, _provider.FreeCount);
        Assert.Equal(0, _manager.TimedCount + _manager.LoopedCount);
    }

    [Fact]
    public void A_positioned_sound_with_a_duration_repeats_its_clip_until_the_duration_has_passed()
    {
        // The clip lasts 0.5 s, so it must loop to fill 1.2 s. The sound still counts as timed: it
        // is there after 1.1 s and gone after 1.3 s.
        var sound = _manager.PlaySound3D(new SoundPlayArgs { name = "Hit", once = false, duration = 1.2f })!;
        Assert.True(sound.Source.source.Loop);
        Assert.Equal(0.25f, sound.StartVolume, 4); // base 0.5 x master 0.5
        _fx.Host.RunSeconds(1.1f);
        Assert.Equal(1, _manager.TimedCount);
        _fx.Host.RunSeconds(0.2f);
        Assert.Equal(0, _manager.TimedCount);
    }

    [Fact]
    public void A_positioned_sound_without_once_duration_or_loop_is_released_at_the_next_update()
    {
        // With neither a clip length nor a duration to wait for, the time left is zero and the
        // first update ends it.
        _manager.PlaySound3D(new SoundPlayArgs { name = "Hit", once = false });
        _fx.Host.Step();
        Assert.Equal(0, _manager.TimedCount);
        Assert.Equal(50, _provider.FreeCount);
    }

    [Fact]
    public void Time_scale_changes_the_pitch_of_timed_sounds_from_their_start_pitch()
    {
        _manager.PlaySound("Hit");
        _manager.ApplyTimeScale(0.5f);
        // 1.5 x 0.5: the scale applies to the pitch the sound started with.
        Assert.Equal(0.75f, _provider.LatestBatch[0].source.Pitch, 4);
    }

    [Fact]
    public void A_second_init_does_not_make_another_batch()
    {
        // The constructor has already called Init once.
        _manager.Init();
        Assert.Equal(50, _provider.SpawnedCount);
    }

    [Fact]
    public void Sources_parented_elsewhere_return_under_the_pool_when_released()
    {
        var holder = _fx.World.CreateNode("Furnace");
        var sound = _manager.PlaySound3D(new SoundPlayArgs("Hum").Loop(true).Parent(holder))!;
        Assert.Same(holder, sound.Source.gameObj.Parent);
        sound.Kill();
        _fx.Host.Step();
        // Without the move back, a pooled source would stay tied to a node that belongs to someone
        // else.
        Assert.Same(_sources, sound.Source.gameObj.Parent);
    }
}
