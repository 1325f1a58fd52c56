/*
 * Covers clips whose samples come from a callback, with the sample count and rate given up front.
 * The render runs when Samples is first read or when BeginRender asks for it. Counters in the
 * callbacks show how often it ran, and a pair of events holds one render midway so that its
 * unfinished state can be observed.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Audio;

public class RenderedClipTests
{
    [Fact]
    public void Length_is_known_before_the_render_and_the_samples_come_from_it()
    {
        int calls = 0;
        var clip = AudioClip.Rendered("tune", 3000, 1000, () => { calls++; return Enumerable.Repeat(0.25f, 3000).ToArray(); });
        Assert.Equal(3f, clip.Length);
        Assert.Equal(3000, clip.SampleCount);
        Assert.False(clip.IsReady);
        Assert.Equal(0, calls);

        Assert.All(clip.Samples, s => Assert.Equal(0.25f, s));
        Assert.True(clip.IsReady);
        // A second read returns the kept samples, so the count stays at one.
        _ = clip.Samples;
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Begin_render_works_on_another_thread_and_does_not_wait_for_it()
    {
        using var started = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        int renderThread = -1, renders = 0;
        var clip = AudioClip.Rendered("slow", 10, 1000, () =>
        {
            renderThread = Environment.CurrentManagedThreadId;
            Interlocked.Increment(ref renders);
            started.Set();
            // Holds the render open until the test has looked at IsReady; the time limit keeps a
            // failed test from leaving this thread blocked for good.
            release.Wait(TimeSpan.FromSeconds(10));
            return new float[10];
        });
        clip.BeginRender();
        clip.BeginRender();               // a second call starts nothing more
        Assert.True(started.Wait(TimeSpan.FromSeconds(10)), "the render never began");
        Assert.False(clip.IsReady);       // the render is held, yet BeginRender returned
        release.Set();
        // Reading Samples during a render waits for that one instead of starting another, so the
        // release must come first.
        Assert.Equal(10, clip.Samples.Length);
        Assert.True(clip.IsReady);
        Assert.NotEqual(Environment.CurrentManagedThreadId, renderThread);
        Assert.Equal(1, renders);
    }

    [Fact]
    public void A_clip_still_rendering_plays_for_its_length_without_the_game_waiting_for_it()
    {
        using var host = new HeadlessHost();
        int renders = 0;
        // 1000 samples at 1000 Hz last one second: 0.9 s falls inside the sound, 1.1 s past its
        // end.
        var clip = AudioClip.Rendered("later", 1000, 1000, () => { Interlocked.Increment(ref renders); return new float[1000]; });
        var node = new Node("speaker");
        var source = node.Add(new AudioSource { Clip = clip });
        host.World.Add(node);
        source.Play();
        host.RunSeconds(0.9f);
        Assert.True(source.IsPlaying);
        host.RunSeconds(0.2f);
        Assert.False(source.IsPlaying);
        // Timing a sound needs only its length: nothing on the frame's path made the samples.
        Assert.Equal(0, renders);
    }

    [Theory]
    [InlineData(9)]
    [InlineData(11)]
    public void A_render_of_the_wrong_length_is_refused(int produced)
    {
        var clip = AudioClip.Rendered("short", 10, 1000, () => new float[produced]);
        // One sample too few or too many is enough to fail. The error comes when the samples are
        // read, not when the clip is made.
        var e = Assert.Throws<InvalidOperationException>(() => clip.Samples);
        Assert.Contains("10 expected", e.Message);
        Assert.False(clip.IsReady);
    }

    [Fact]
    public void A_clip_made_from_samples_is_ready_at_once()
    {
        var clip = AudioClip.FromSamples("x", new float[500], 1000);
        Assert.True(clip.IsReady);
        Assert.Equal(500, clip.SampleCount);
        clip.BeginRender();
        Assert.Equal(500, clip.Samples.Length);
    }
}
