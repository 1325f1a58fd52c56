namespace Talvenor.Content.Sound;

/// <summary>
/// Tiny additive synthesiser for the game's clips: enveloped tones, sweeps and filtered noise mixed into a
/// mono buffer. Noise uses its own fixed seed so the clips are the same every run.
/// </summary>
internal sealed class SoundSynth
{
    public const int Rate = 22050;

    public enum Wave { Sine, Triangle, Square, Saw }

    private readonly float[] _buf;
    private readonly Random _noise;

    public SoundSynth(float seconds, int seed = 1)
    {
        _buf = new float[Math.Max(1, (int)(seconds * Rate))];
        _noise = new Random(seed);
    }

    public int Length => _buf.Length;

    /// <summary>A tone with a short attack and an exponential fall; <paramref name="decay"/> is the time to fall by ~63%.</summary>
    public SoundSynth Tone(float start, float duration, float freq, float volume, Wave wave = Wave.Sine,
        float attack = 0.005f, float decay = 0f)
        => Sweep(start, duration, freq, freq, volume, wave, attack, decay);

    /// <summary>A tone gliding from one frequency to another.</summary>
    public SoundSynth Sweep(float start, float duration, float f0, float f1, float volume, Wave wave = Wave.Sine,
        float attack = 0.005f, float decay = 0f)
    {
        int s0 = (int)(start * Rate);
        int n = (int)(duration * Rate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            int k = s0 + i;
            if (k < 0 || k >= _buf.Length) continue;
            float t = i / (float)Rate;
            float u = n > 1 ? i / (float)(n - 1) : 0f;
            float f = f0 + (f1 - f0) * u;
            phase += f / Rate;
            _buf[k] += Osc(wave, phase) * volume * Envelope(t, duration, attack, decay);
        }
        return this;
    }

    /// <summary>Noise through a one-pole low-pass (<paramref name="smooth"/> 0 = white, near 1 = dull rumble).</summary>
    public SoundSynth Noise(float start, float duration, float volume, float smooth = 0f,
        float attack = 0.002f, float decay = 0f)
    {
        int s0 = (int)(start * Rate);
        int n = (int)(duration * Rate);
        float y = 0f;
        float gain = smooth > 0f ? 1f / MathF.Sqrt(1f - smooth) : 1f;
        for (int i = 0; i < n; i++)
        {
            int k = s0 + i;
            if (k < 0 || k >= _buf.Length) continue;
            float white = (float)(_noise.NextDouble() * 2.0 - 1.0);
            y = y * smooth + white * (1f - smooth);
            _buf[k] += y * gain * volume * Envelope(i / (float)Rate, duration, attack, decay);
        }
        return this;
    }

    /// <summary>The mixed samples, softly limited into -1..1.</summary>
    public float[] Build()
    {
        var result = new float[_buf.Length];
        for (int i = 0; i < _buf.Length; i++) result[i] = MathF.Tanh(_buf[i]);
        return result;
    }

    private static float Osc(Wave wave, double phase)
    {
        double p = phase - Math.Floor(phase);
        return wave switch
        {
            Wave.Sine => (float)Math.Sin(p * Math.PI * 2),
            Wave.Triangle => (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p),
            Wave.Square => p < 0.5 ? 0.6f : -0.6f,
            _ => (float)(2 * p - 1) * 0.7f,
        };
    }

    private static float Envelope(float t, float duration, float attack, float decay)
    {
        float a = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
        float d = decay > 0f ? MathF.Exp(-t / decay) : 1f;
        // A few milliseconds of release at the end so a note never clicks off.
        float r = MathF.Min(1f, (duration - t) / 0.004f);
        return a * d * MathF.Max(0f, r);
    }

    /// <summary>Frequency of a note counted in semitones from A4 (440 Hz).</summary>
    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);
}
