namespace Talvenor.Content.Sound.Music;

/// <summary>
/// Plays a score into a seamless loop at 44.1 kHz: three groups of the band (rhythm, pad, melody with
/// its echo) rendered one after another on the calling thread, then mixed and levelled to a set peak.
/// One thread on purpose: it runs beside the game's start-up and must not crowd it.
/// </summary>
internal static class MusicRenderer
{
    public const int Rate = Instruments.Rate;

    // The mix: how loud each voice sits in the band.
    private static float Gain(Voice voice) => voice switch
    {
        Voice.Kick => 0.8f,
        Voice.Snare => 0.45f,
        Voice.Hat => 0.15f,
        Voice.OpenHat => 0.12f,
        Voice.Crash => 0.1f,
        Voice.Bass => 0.5f,
        Voice.Pad => 0.15f,
        Voice.Lead => 0.3f,
        Voice.Counter => 0.2f,
        _ => 0f,
    };

    /// <summary>Samples in one sixteenth at <paramref name="bpm"/>; a whole number, so every bar starts on a sample.</summary>
    public static int StepSamples(int bpm)
    {
        int q = Rate * 60;
        if (bpm <= 0 || q % (bpm * 4) != 0) throw new ArgumentOutOfRangeException(nameof(bpm), bpm, "A sixteenth must be a whole number of samples.");
        return q / (bpm * 4);
    }

    public static int SampleCount(int steps, int bpm) => steps * StepSamples(bpm);

    public static float[] Render(Score score, int bpm, int seed, float peak)
    {
        int step = StepSamples(bpm);
        int length = SampleCount(score.Steps, bpm);
        var rhythm = new LoopBuffer(length);
        var pad = new LoopBuffer(length);
        var melody = new LoopBuffer(length);
        RenderVoices(rhythm, score, step, seed, Voice.Kick, Voice.Snare, Voice.Hat, Voice.OpenHat, Voice.Crash, Voice.Bass);
        RenderVoices(pad, score, step, seed, Voice.Pad);
        RenderVoices(melody, score, step, seed, Voice.Lead, Voice.Counter);
        // A dotted-eighth echo gives the tune some room.
        melody.AddEchoes(step * 3, 4, 0.3f, 0.45f);
        rhythm.AddBuffer(pad, 1f);
        rhythm.AddBuffer(melody, 1f);
        return Level(rhythm.Samples, peak);
    }

    private static void RenderVoices(LoopBuffer into, Score score, int step, int seed, params Voice[] voices)
    {
        float[] scratch = new float[Instruments.MaxLength(step * MusicForm.StepsPerBar)];
        foreach (var voice in voices)
        {
            var line = score.Line(voice);
            float gain = Gain(voice);
            for (int i = 0; i < line.Count; i++)
            {
                var e = line[i];
                var noise = new NoiseSource(seed, (int)voice * 100_000 + i);
                float freq = 440f * MathF.Pow(2f, e.Semitone / 12f);
                int held = e.Steps * step;
                var dst = scratch.AsSpan(0, Math.Min(scratch.Length, held + Instruments.Rate * 2));
                int n = voice switch
                {
                    Voice.Lead => Instruments.Lead(dst, freq, held, e.Velocity),
                    Voice.Counter => Instruments.Pluck(dst, freq, held, e.Velocity, ref noise),
                    Voice.Bass => Instruments.Bass(dst, freq, held, e.Velocity),
                    Voice.Pad => Instruments.Pad(dst, freq, held, e.Velocity),
                    Voice.Kick => Instruments.Kick(dst, e.Velocity, ref noise),
                    Voice.Snare => Instruments.Snare(dst, e.Velocity, ref noise),
                    Voice.Hat => Instruments.Metal(dst, e.Velocity, 0.025f, ref noise),
                    Voice.OpenHat => Instruments.Metal(dst, e.Velocity, 0.12f, ref noise),
                    Voice.Crash => Instruments.Metal(dst, e.Velocity, 0.6f, ref noise),
                    _ => 0,
                };
                into.Add(e.Step * step, dst[..n], gain);
            }
        }
    }

    /// <summary>Gently limited and scaled so the loudest sample sits at <paramref name="peak"/>.</summary>
    private static float[] Level(float[] mix, float peak)
    {
        // No offset: the plucked string's burst is not quite centred.
        double mean = 0;
        for (int i = 0; i < mix.Length; i++) mean += mix[i];
        float offset = (float)(mean / mix.Length);
        for (int i = 0; i < mix.Length; i++) mix[i] -= offset;
        float max = 0f;
        for (int i = 0; i < mix.Length; i++) max = MathF.Max(max, MathF.Abs(mix[i]));
        if (max <= 0f) return mix;
        const float drive = 1.4f;
        float scale = peak / MathF.Tanh(drive);
        for (int i = 0; i < mix.Length; i++) mix[i] = MathF.Tanh(drive * mix[i] / max) * scale;
        return mix;
    }
}
