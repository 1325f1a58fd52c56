namespace Talvenor.Content.Sound;

/// <summary>
/// Tiny additive synthesiser for the game's effects: enveloped tones, sweeps and filtered noise mixed into a
/// mono buffer. Noise uses its own fixed seed so the clips are the same every run. A looping clip wraps
/// what rings past its end round to its start, so it repeats without a seam.
/// </summary>
internal sealed class SoundSynth
{
    public const int Rate = 44100;

    public enum Wave { Sine, Triangle, Square, Saw }

    private readonly float[] _buf;
    private readonly bool _loop;
    private Music.NoiseSource _noise;

    public SoundSynth(float seconds, int seed = 1, bool loop = false)
    {
        _buf = new float[SampleCount(seconds)];
        _noise = new Music.NoiseSource(seed);
        _loop = loop;
    }

    public static int SampleCount(float seconds) => Math.Max(1, (int)(seconds * Rate));

    /// <summary>A few milliseconds: enough for a note to end without a click.</summary>
    public const float DefaultRelease = 0.004f;

    public int Length => _buf.Length;

    /// <summary>A tone with a short attack and an exponential fall; <paramref name="decay"/> is the time to fall by ~63%.</summary>
    public SoundSynth Tone(float start, float duration, float freq, float volume, Wave wave = Wave.Sine,
        float attack = 0.005f, float decay = 0f, float release = DefaultRelease)
        => Sweep(start, duration, freq, freq, volume, wave, attack, decay, release);

    /// <summary>A tone gliding from one frequency to another.</summary>
    public SoundSynth Sweep(float start, float duration, float f0, float f1, float volume, Wave wave = Wave.Sine,
        float attack = 0.005f, float decay = 0f, float release = DefaultRelease)
    {
        int s0 = (int)(start * Rate);
        int n = (int)(duration * Rate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            int k = Index(s0 + i);
            if (k < 0) continue;
            float t = i / (float)Rate;
            float u = n > 1 ? i / (float)(n - 1) : 0f;
            float f = f0 + (f1 - f0) * u;
            phase += f / Rate;
            _buf[k] += Osc(wave, phase, f / Rate) * volume * Envelope(t, duration, attack, decay, release);
        }
        return this;
    }

    /// <summary>Noise through a one-pole low-pass (<paramref name="smooth"/> 0 = white, near 1 = dull rumble).</summary>
    public SoundSynth Noise(float start, float duration, float volume, float smooth = 0f,
        float attack = 0.002f, float decay = 0f, float release = DefaultRelease)
    {
        int s0 = (int)(start * Rate);
        int n = (int)(duration * Rate);
        float y = 0f;
        float gain = smooth > 0f ? 1f / MathF.Sqrt(1f - smooth) : 1f;
        for (int i = 0; i < n; i++)
        {
            int k = Index(s0 + i);
            if (k < 0) continue;
            float white = _noise.NextSigned();
            y = y * smooth + white * (1f - smooth);
            _buf[k] += y * gain * volume * Envelope(i / (float)Rate, duration, attack, decay, release);
        }
        return this;
    }

    /// <summary>A plucked note on the band's string, so a jingle sounds like the music.</summary>
    public SoundSynth Pluck(float start, float freq, float held, float volume)
    {
        var note = new float[Music.Instruments.MaxLength((int)(held * Rate))];
        int n = Music.Instruments.Pluck(note, freq, (int)(held * Rate), 1f, ref _noise);
        return Mix(start, note.AsSpan(0, n), volume);
    }

    /// <summary>A note on the band's lead voice.</summary>
    public SoundSynth Lead(float start, float freq, float held, float volume)
    {
        var note = new float[Music.Instruments.MaxLength((int)(held * Rate))];
        int n = Music.Instruments.Lead(note, freq, (int)(held * Rate), 1f);
        return Mix(start, note.AsSpan(0, n), volume);
    }

    /// <summary>Echoes of everything mixed so far, each <paramref name="delay"/> seconds after the last.</summary>
    public SoundSynth Echo(float delay, int count, float gain, float feedback)
    {
        var dry = (float[])_buf.Clone();
        int shift = (int)(delay * Rate);
        for (int k = 1; k <= count; k++, gain *= feedback)
            for (int i = 0; i < dry.Length; i++)
            {
                int at = Index(i + k * shift);
                if (at >= 0) _buf[at] += dry[i] * gain;
            }
        return this;
    }

    private SoundSynth Mix(float start, ReadOnlySpan<float> note, float volume)
    {
        int s0 = (int)(start * Rate);
        for (int i = 0; i < note.Length; i++)
        {
            int k = Index(s0 + i);
            if (k >= 0) _buf[k] += note[i] * volume;
        }
        return this;
    }

    /// <summary>Short clicks (crackle, sparks): <paramref name="count"/> tiny bursts at seeded times.</summary>
    public SoundSynth Crackle(float start, float duration, int count, float volume)
    {
        int len = Rate / 400;
        for (int c = 0; c < count; c++)
        {
            float at = start + _noise.NextUnit() * duration;
            float level = volume * (0.4f + 0.6f * _noise.NextUnit());
            int s0 = (int)(at * Rate);
            float prev = 0f;
            for (int i = 0; i < len; i++)
            {
                int k = Index(s0 + i);
                if (k < 0) continue;
                float w = _noise.NextSigned();
                float hp = w - prev; prev = w;
                _buf[k] += hp * level * (1f - i / (float)len);
            }
        }
        return this;
    }

    /// <summary>
    /// The mixed samples, softly limited and then scaled so the loudest sample sits at
    /// <paramref name="peakDb"/> dBFS: every effect leaves here at the same peak.
    /// </summary>
    public float[] Build(float peakDb)
    {
        var result = new float[_buf.Length];
        float max = 0f;
        for (int i = 0; i < _buf.Length; i++)
        {
            result[i] = MathF.Tanh(_buf[i]);
            max = MathF.Max(max, MathF.Abs(result[i]));
        }
        if (max <= 0f) return result;
        float scale = MathF.Pow(10f, peakDb / 20f) / max;
        for (int i = 0; i < result.Length; i++) result[i] *= scale;
        if (!_loop)
        {
            // Whatever still rings at the end (an echo, a string) fades out instead of stopping dead.
            int fade = Math.Min(result.Length, (int)(DefaultRelease * 2 * Rate));
            for (int i = 0; i < fade; i++) result[result.Length - 1 - i] *= i / (float)fade;
        }
        return result;
    }

    // Where sample k of a sound lands: wrapped for a loop, -1 past the end of a one-shot.
    private int Index(int k)
    {
        if (_loop) return ((k % _buf.Length) + _buf.Length) % _buf.Length;
        return k >= 0 && k < _buf.Length ? k : -1;
    }

    // Square and saw are band-limited: a naive edge whistles with aliases at these pitches.
    private static float Osc(Wave wave, double phase, float dt)
    {
        float p = (float)(phase - Math.Floor(phase));
        return wave switch
        {
            Wave.Sine => (float)Math.Sin(p * Math.PI * 2),
            Wave.Triangle => Music.Oscillator.Triangle(p),
            Wave.Square => Music.Oscillator.Square(p, dt) * 0.6f,
            _ => Music.Oscillator.Saw(p, dt) * 0.7f,
        };
    }

    private static float Envelope(float t, float duration, float attack, float decay, float release)
    {
        float a = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
        float d = decay > 0f ? MathF.Exp(-t / decay) : 1f;
        // A release at the end so a note never clicks off; none for a tone that is the whole loop.
        float r = release > 0f ? MathF.Min(1f, (duration - t) / release) : 1f;
        return a * d * MathF.Max(0f, r);
    }

    /// <summary>Frequency of a note counted in semitones from A4 (440 Hz).</summary>
    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);
}
