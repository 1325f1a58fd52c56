/*
 * Checks sound sources on a headless host: playing time, looping, pausing, disabling, distance
 * gain and the choice of listener, plus clip data and WAV encoding. A playback test hangs a source
 * on a fresh node through the Source helper, calls Play, advances the host with RunSeconds and
 * then reads IsPlaying or Time. The shared clip is 8000 silent samples at 8000 Hz, so it lasts
 * exactly one second and run times compare directly with it. The encoder and sample rate tests
 * need no host, since they work on clip data alone.
 */
using System.Buffers.Binary;
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Audio;

public class AudioTests
{
    private static AudioClip OneSecond() => AudioClip.FromSamples("beep", new float[8000], 8000);

    /// <summary>
    /// The configure action runs after the source is attached but before the node enters the world,
    /// so settings such as PlayOnAwake are in place when the source is first enabled.
    /// </summary>
    private static AudioSource Source(HeadlessHost host, AudioClip clip, Action<AudioSource>? configure = null)
    {
        var node = new Node("speaker");
        var s = node.Add(new AudioSource { Clip = clip });
        configure?.Invoke(s);
        host.World.Add(node);
        return s;
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 0.5f)]
    [InlineData(0.5f, 2f)]
    public void Silent_device_plays_for_length_over_pitch_then_stops(float pitch, float seconds)
    {
        using var host = new HeadlessHost();
        var s = Source(host, OneSecond(), a => a.Pitch = pitch);
        s.Play();
        // At pitch 2 the one-second clip lasts 0.5 s: after 0.45 s the play head stands near 0.9,
        // and the next 0.1 s carries it past the end, where it stops and Time goes back to 0.
        host.RunSeconds(seconds - 0.05f);
        Assert.True(s.IsPlaying);
        Assert.Equal((seconds - 0.05f) * pitch, s.Time, 1);
        host.RunSeconds(0.1f);
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
    }

    // Every source of the world playing at once, for the first time: the device made its room when they were made.
    [Fact]
    public void All_the_sources_made_playing_at_once_allocate_nothing_on_the_silent_device()
    {
        using var host = new HeadlessHost();
        var clip = OneSecond();
        // One source is played and stopped before measuring, so that first-use costs do not count
        // against the 150 plays.
        var warm = Source(host, clip);
        warm.Play();
        warm.Stop();
        var sources = new List<AudioSource>();
        for (int i = 0; i < 150; i++) sources.Add(Source(host, clip));
        // The counter covers this thread only, so it is read after the sources and their list
        // exist; the loop over a List adds no allocation of its own.
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var s in sources) s.Play();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.All(sources, s => Assert.True(s.IsPlaying));
    }

    [Fact]
    public void Play_head_runs_on_real_time_even_when_the_game_is_paused()
    {
        using var host = new HeadlessHost();
        // A scale of 0 freezes game time. A play head driven by it would still be at the start
        // after 1.1 s, and the one-second clip would still be playing.
        host.World.Time.TimeScale = 0;
        var s = Source(host, OneSecond());
        s.Play();
        host.RunSeconds(1.1f);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Looping_keeps_playing_and_wraps_until_stopped()
    {
        using var host = new HeadlessHost();
        var s = Source(host, OneSecond(), a => a.Loop = true);
        s.Play();
        host.RunSeconds(3.5f);
        Assert.True(s.IsPlaying);
        // 3.5 s over a one-second clip is three full passes and a half, so the head is near 0.5;
        // the range leaves a tenth either way for frame steps.
        Assert.InRange(s.Time, 0.4f, 0.6f);
        s.Stop();
        Assert.False(s.IsPlaying);
        // A looping source must not start again by itself on the frame after Stop.
        host.Step();
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Disabling_a_source_stops_it_and_takes_it_off_the_active_list()
    {
        using var host = new HeadlessHost();
        var s = Source(host, OneSecond(), a => a.Loop = true);
        s.Play();
        Assert.Contains(s, host.World.Audio.ActiveSources);
        s.Node.SetActive(false);
        Assert.False(s.IsPlaying);
        Assert.DoesNotContain(s, host.World.Audio.ActiveSources);
        // Play on a disabled source is refused with a log line, not remembered or thrown as an
        // exception.
        s.Play();
        Assert.False(s.IsPlaying);
        Assert.True(host.Log.Contains("disabled"));
    }

    [Fact]
    public void StopAll_stops_every_source_and_PlayOnAwake_starts_on_enable()
    {
        using var host = new HeadlessHost();
        // This source starts as it enters the world, without a Play call or a frame step, so
        // StopAll meets one source started by itself and one started by hand.
        var a = Source(host, OneSecond(), s => { s.Loop = true; s.PlayOnAwake = true; });
        var b = Source(host, OneSecond());
        b.Play();
        Assert.True(a.IsPlaying);
        host.World.Audio.StopAll();
        Assert.False(a.IsPlaying);
        Assert.False(b.IsPlaying);
    }

    [Fact]
    public void Playing_without_a_clip_logs_and_does_nothing()
    {
        using var host = new HeadlessHost();
        var s = Source(host, OneSecond());
        s.Clip = null;
        s.Play();
        Assert.False(s.IsPlaying);
        Assert.True(host.Log.Contains("no clip"));
    }

    [Theory]
    [InlineData(RolloffMode.Linear, 1f, 0.5f)]        // halfway between min 0 and max 10 distance
    [InlineData(RolloffMode.Logarithmic, 1f, 0.2f)]   // min 1 / distance 5
    [InlineData(RolloffMode.Linear, 0f, 1f)]          // flat 2D sound ignores distance
    [InlineData(RolloffMode.Linear, 0.5f, 0.75f)]
    public void Gain_blends_distance_rolloff_by_spatial_blend(RolloffMode mode, float blend, float expected)
    {
        using var host = new HeadlessHost();
        var listener = host.World.CreateNode("ears");
        host.World.Audio.Listener = listener;
        // Gain moves from 1 to the rolloff value by the spatial blend. Linear at distance 5 gives
        // (10 - 5) / (10 - 0.01), about 0.5; with blend 0.5 that becomes 1 - 0.5 * 0.5 = 0.75.
        var s = Source(host, OneSecond(), a => { a.Rolloff = mode; a.SpatialBlend = blend; a.MinDistance = mode == RolloffMode.Linear ? 0.01f : 1f; a.MaxDistance = 10; });
        s.Node.Position = new Vector3(5, 0, 0);
        Assert.Equal(expected, host.World.Audio.GainOf(s), 2);
        s.Mute = true;
        Assert.Equal(0f, host.World.Audio.GainOf(s));
    }

    [Fact]
    public void Listener_defaults_to_the_main_camera()
    {
        using var host = new HeadlessHost();
        var cam = host.World.CreateNode("cam").Add(new Engine.Rendering.Camera());
        Assert.Same(cam.Node, host.World.Audio.Listener);
        var ears = host.World.CreateNode("ears");
        // A listener set by hand wins over the camera, which is still in the world.
        host.World.Audio.Listener = ears;
        Assert.Same(ears, host.World.Audio.Listener);
    }

    [Fact]
    public void Wav_header_and_samples_are_16_bit_pcm_mono()
    {
        var clip = AudioClip.FromSamples("x", new[] { 0f, 1f, -1f, 0.5f, 2f, float.NaN }, 22050);
        var wav = WavEncoder.Encode(clip);
        var s = wav.AsSpan();
        // 44 bytes of header, then six samples of two bytes each.
        Assert.Equal(44 + 12, wav.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out the tag and the size field themselves, 8 bytes: 56 - 8 = 48.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(s[4..]));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(s[16..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(s[20..]));      // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(s[22..]));      // channels
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(s[24..]));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(s[28..]));  // byte rate
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(s[32..]));      // block align
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(s[34..]));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(s[40..]));
        var pcm = new short[6];
        for (int i = 0; i < 6; i++) pcm[i] = BinaryPrimitives.ReadInt16LittleEndian(s[(44 + 2 * i)..]);
        // Samples scale by 32767, so -1 gives -32767 and 0.5 gives 16383.5, rounded to 16384. The
        // out-of-range 2 is clamped to full scale, and NaN becomes silence.
        Assert.Equal(new short[] { 0, 32767, -32767, 16384, 32767, 0 }, pcm);
    }

    [Fact]
    public void Clip_rejects_a_bad_sample_rate()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.FromSamples("x", new float[10], 0));
        Assert.Equal(0.5f, AudioClip.FromSamples("x", new float[500], 1000).Length);
    }
}
