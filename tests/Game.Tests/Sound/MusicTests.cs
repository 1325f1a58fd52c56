/*
 * Checks music and looping effects at the level of samples: length, a seamless loop, variety and
 * repeatable rendering. Some tests take a finished clip from the game's repository through
 * GameClip; others go a stage lower and drive the composer, the renderer, the synth or LoopBuffer
 * with small inputs whose result can be worked out by hand. The stages follow one another: a seed
 * gives a Score, and rendering a Score gives samples in which whatever runs past the end is added
 * at the start.
 */
using Engine.Audio;
using Game.Sound.Data;
using Talvenor.Content.Sound;
using Talvenor.Content.Sound.Music;

namespace Game.Tests.Sound;

public sealed class MusicTests
{
    /// <summary>
    /// Builds a fresh repository and calls Init before the lookup. An unknown name makes GetSound
    /// return null, so a test with a wrong name stops here with a NullReferenceException instead of
    /// at an assertion.
    /// </summary>
    private static AudioClip GameClip(string name)
    {
        var repo = SoundContent.CreateRepository();
        repo.Init();
        return repo.GetSound(name)!.Clip!;
    }

    [Theory]
    [InlineData("Music")]
    [InlineData(SoundNames.Music_1)]
    public void A_tune_is_a_minute_or_more_at_44100_hz(string name)
    {
        var clip = GameClip(name);
        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.Length, 60f, 180f);
        Assert.Equal(clip.SampleCount, clip.Samples.Length);
    }

    [Theory]
    [InlineData("Music")]
    [InlineData(SoundNames.Music_1)]
    [InlineData("Baking")]
    public void A_looping_clip_joins_its_end_to_its_start_without_a_jump(string name)
    {
        var s = GameClip(name).Samples;
        // What counts as a jump: larger than all but the largest 1 % of steps inside the clip.
        var steps = new float[s.Length - 1];
        for (int i = 0; i < steps.Length; i++) steps[i] = MathF.Abs(s[i + 1] - s[i]);
        Array.Sort(steps);
        // The index picks the 99th percentile only because the array is sorted ascending: of 1000
        // steps it takes steps[990], leaving the largest few out.
        float usual = steps[(int)(steps.Length * 0.99)];
        // The step from the last sample back to the first, which a looping player makes and the
        // array of steps does not contain.
        float seam = MathF.Abs(s[0] - s[^1]);
        Assert.True(seam <= usual, $"{name}: the loop point jumps by {seam:0.0000}, steps inside are up to {usual:0.0000}");
    }

    [Fact]
    public void Notes_still_sounding_at_the_end_of_the_loop_ring_on_at_its_start()
    {
        // Two bars; a chord and a snare hit in the last sixteenth, both ringing past the end.
        var score = new Score(2 * MusicForm.StepsPerBar);
        // The chord fills the second bar exactly, so only its release can sound after the end; the
        // first bar has no notes of its own.
        foreach (int semi in new[] { -12, -9, -5 }) score.Add(Voice.Pad, MusicForm.StepsPerBar, MusicForm.StepsPerBar, semi, 1f);
        score.Hit(Voice.Snare, 2 * MusicForm.StepsPerBar - 1, 1f);
        var s = MusicRenderer.Render(score, 105, 1, 0.5f);
        // A tenth of a second, in samples. Nothing is written there, so any level measured comes
        // from tails wrapped round the loop.
        int head = MusicRenderer.Rate / 10;
        var start = ClipLevels.Of(s.AsSpan(0, head));
        Assert.True(start.RmsDb > -30f, $"the first 0.1 s is silent ({start.RmsDb:0.0} dBFS): the tails were cut at the end");
        // And the join itself is smooth: the chord is the same wave on both sides of it.
        float seam = MathF.Abs(s[0] - s[^1]);
        Assert.True(seam < 0.05f, $"the loop point jumps by {seam:0.000}");
    }

    [Fact]
    public void A_looping_effect_wraps_what_rings_past_its_end()
    {
        // The tone starts at 0.05 s and lasts 0.1 s in a loop of 0.1 s, so its last 0.05 s lands
        // at the start. The 0.04 s measured next (Rate / 25) lies wholly inside that part.
        var clip = new SoundSynth(0.1f, loop: true).Tone(0.05f, 0.1f, 441f, 0.5f, SoundSynth.Wave.Sine).Build(-6f);
        var start = ClipLevels.Of(clip.AsSpan(0, SoundSynth.Rate / 25));
        Assert.True(start.RmsDb > -15f, $"the start of the loop is silent ({start.RmsDb:0.0} dBFS)");
        // The counter-check: the same tone without looping must leave the first 0.04 s exactly
        // silent, which shows that the level above came from wrapping.
        var oneShot = new SoundSynth(0.1f).Tone(0.05f, 0.1f, 441f, 0.5f, SoundSynth.Wave.Sine).Build(-6f);
        Assert.Equal(ClipLevels.Silence, ClipLevels.Of(oneShot.AsSpan(0, SoundSynth.Rate / 25)).PeakDb);
    }

    [Fact]
    public void No_two_eight_second_stretches_of_the_tune_are_the_same()
    {
        var clip = GameClip("Music");
        var s = clip.Samples;
        int window = 8 * clip.SampleRate;
        int bar = MusicRenderer.StepSamples(SoundContent.MainTheme.Bpm) * MusicForm.StepsPerBar;
        int bars = s.Length / bar;
        // The division above rounds down, so this fails if a part of a bar is left over; the
        // comparison below starts its windows on bar lines only.
        Assert.True(bars * bar == s.Length, "the tune is whole bars");
        double worst = double.MaxValue;
        (int, int) worstPair = default;
        // Compares each pair of bars once. A window that starts near the end runs on into the
        // start, as it does for a listener.
        for (int a = 0; a < bars; a++)
            for (int b = a + 1; b < bars; b++)
            {
                double d = Difference(s, a * bar, b * bar, window);
                if (d < worst) { worst = d; worstPair = (a, b); }
            }
        // 1 would be two unrelated stretches; a repeat of one stretch would be 0.
        Assert.True(worst > 0.3, $"the 8 s from bar {worstPair.Item1} and from bar {worstPair.Item2} differ by only {worst:0.000}");
    }

    // RMS of the difference of two stretches (wrapping round the loop) over their own RMS.
    private static double Difference(float[] s, int a, int b, int length)
    {
        // Equal stretches give 0 and a stretch against its own inverse gives 2: for 0.5 and -0.5,
        // diff is 1 and energy 0.25, and the root of 4 is 2. Dividing by the energy makes the
        // result independent of loudness.
        double diff = 0, energy = 0;
        for (int i = 0; i < length; i++)
        {
            float x = s[(a + i) % s.Length], y = s[(b + i) % s.Length];
            diff += (double)(x - y) * (x - y);
            energy += 0.5 * ((double)x * x + (double)y * y);
        }
        return Math.Sqrt(diff / energy);
    }

    [Fact]
    public void The_same_seed_renders_the_same_tune_sample_for_sample()
    {
        var shipped = GameClip("Music").Samples;
        var again = SoundContent.MainTheme.Render();
        Assert.Equal(shipped.Length, again.Length);
        // Compares without any tolerance, so the renderer may not use a random source that the
        // seed does not control.
        Assert.True(shipped.AsSpan().SequenceEqual(again), "two renders of one seed differ");
    }

    [Fact]
    public void Another_seed_composes_other_variations_of_the_same_form()
    {
        var a = MusicComposer.Compose(21);
        var b = MusicComposer.Compose(21);
        var c = MusicComposer.Compose(22);
        Assert.Equal(a.Steps, c.Steps);
        foreach (var voice in Enum.GetValues<Voice>())
            Assert.Equal(a.Line(voice), b.Line(voice));
        // One differing voice is enough, since a voice may be the same under both seeds, as the
        // pad must be.
        Assert.Contains(Enum.GetValues<Voice>(), v => !a.Line(v).SequenceEqual(c.Line(v)));
        // The written chords stay: the pad is the same whatever the seed.
        Assert.Equal(a.Line(Voice.Pad), c.Line(Voice.Pad));
    }

    [Fact]
    public void Every_part_of_the_band_plays_and_the_tune_changes_with_the_section()
    {
        var score = MusicComposer.Compose(21);
        foreach (var voice in Enum.GetValues<Voice>())
            Assert.NotEmpty(score.Line(voice));
        int bar = MusicForm.StepsPerBar;
        int sectionStart = 0;
        var perSection = new List<int[]>();
        foreach (var section in MusicForm.Sections)
        {
            // A section takes one bar per chord, and its range is half open: a note on the step at
            // end belongs to the next section.
            int end = sectionStart + section.Chords.Length * bar;
            // Packs position and pitch into one number, with the position counted from the
            // section's start so that the same tune in two places compares equal. Offset 4 with
            // semitone -5 gives 3995.
            perSection.Add(score.Line(Voice.Lead).Where(n => n.Step >= sectionStart && n.Step < end)
                .Select(n => (n.Step - sectionStart) * 1000 + n.Semitone).ToArray());
            sectionStart = end;
        }
        Assert.Empty(perSection[0]);                                       // the intro has no tune
        Assert.NotEqual(perSection[1], perSection[3]);                     // the theme returns varied
        Assert.NotEqual(perSection[1], perSection[2]);
        Assert.True(perSection.Skip(1).All(p => p.Length >= 20), "each section after the intro carries the tune");
    }

    [Theory]
    [InlineData(95, new[] { 95, 96, 97, 98, 99, 0, 1, 2, 3, 4 })]   // the last five fit, the rest rings at the start
    [InlineData(100, new[] { 0, 1, 2 })]                             // a start at the end is the start
    [InlineData(-2, new[] { 98, 99, 0, 1 })]                         // a start before the beginning comes from the end
    [InlineData(40, new[] { 40, 41, 42 })]
    public void A_note_past_the_end_of_the_loop_rings_on_at_its_start(int start, int[] landsAt)
    {
        var buffer = new LoopBuffer(100);
        // Writes 1, 2, 3 and so on, so each value tells which sample it was. With start 95, the
        // value 5 lands at 99 and 6 at 0.
        buffer.Add(start, Enumerable.Range(1, landsAt.Length).Select(i => (float)i).ToArray());
        var expected = new float[100];
        for (int i = 0; i < landsAt.Length; i++) expected[landsAt[i]] = i + 1;
        // Comparing the whole buffer also proves that nothing was written elsewhere.
        Assert.Equal(expected, buffer.Samples);
    }

    [Fact]
    public void Echoes_wrap_round_the_loop_and_fall_by_the_feedback()
    {
        var buffer = new LoopBuffer(10);
        buffer.Add(8, new[] { 1f });
        buffer.AddEchoes(delay: 3, count: 2, firstGain: 0.5f, feedback: 0.5f, damping: 0f);
        Assert.Equal(1f, buffer.Samples[8]);
        Assert.Equal(0.5f, buffer.Samples[1], 5);     // 8 + 3 wraps to 1
        Assert.Equal(0.25f, buffer.Samples[4], 5);    // 8 + 6 wraps to 4
        // 1 + 0.5 + 0.25: the sum shows that there is no third echo and nothing stray in the other
        // samples.
        Assert.Equal(1.75f, buffer.Samples.Sum(), 5);
    }
}
