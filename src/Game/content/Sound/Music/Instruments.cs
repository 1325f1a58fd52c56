namespace Talvenor.Content.Sound.Music;

/// <summary>
/// The band's instruments. Each renders one note into a scratch span from its first sample,
/// release included, and returns how many samples it wrote. Envelopes are stepped by a factor per
/// sample, not recomputed, so a minute of music renders in a fraction of a second.
/// </summary>
internal static class Instruments
{
    public const int Rate = 44100;
    private const float Dt = 1f / Rate;

    /// <summary>The longest note any instrument writes for a <paramref name="held"/>-sample note.</summary>
    public static int MaxLength(int held) => held + Rate * 2;

    /// <summary>A warm saw bass: the low-pass opens on the attack and closes, a sine under it for weight.</summary>
    public static int Bass(Span<float> dst, float freq, int held, float velocity)
    {
        int release = Rate / 25;
        int n = Math.Min(dst.Length, held + release);
        float dt = freq * Dt;
        float ph = 0f, sub = 0f, lp1 = 0f, lp2 = 0f;
        float env = 0f, decay = 1f, decayStep = DecayFactor(0.35f), cut = 1f, cutFall = DecayFactor(0.09f);
        float attack = 1f / (Rate * 0.004f);
        for (int i = 0; i < n; i++)
        {
            float amp;
            if (i < held) { env = MathF.Min(1f, env + attack); amp = env * (0.7f + 0.3f * decay); decay *= decayStep; }
            else amp = env * (0.7f + 0.3f * decay) * (1f - (i - held) / (float)release);
            cut *= cutFall;
            float coeff = Cutoff(180f + 1400f * cut * velocity);
            float x = Oscillator.Saw(ph, dt) * 0.55f + Oscillator.Sine(sub) * 0.6f;
            lp1 += (x - lp1) * coeff;
            lp2 += (lp1 - lp2) * coeff;
            dst[i] = lp2 * amp * velocity;
            ph = Oscillator.Advance(ph, dt);
            sub = Oscillator.Advance(sub, dt);
        }
        return n;
    }

    /// <summary>A soft pad voice: two saws a few cents apart, darkened, with a slow swell and fade.</summary>
    public static int Pad(Span<float> dst, float freq, int held, float velocity)
    {
        int release = (int)(Rate * 0.6f);
        int n = Math.Min(dst.Length, held + release);
        float dtA = freq * 1.004f * Dt, dtB = freq * 0.996f * Dt;
        float a = 0f, b = 0.37f, lp1 = 0f, lp2 = 0f;
        float coeff = Cutoff(1100f);
        float rise = 1f / (Rate * 0.35f);
        float env = 0f, fall = DecayFactor(0.18f);
        for (int i = 0; i < n; i++)
        {
            if (i < held) env = MathF.Min(1f, env + rise); else env *= fall;
            float x = Oscillator.Saw(a, dtA) + Oscillator.Saw(b, dtB);
            lp1 += (x - lp1) * coeff;
            lp2 += (lp1 - lp2) * coeff;
            dst[i] = lp2 * env * velocity * 0.5f;
            a = Oscillator.Advance(a, dtA);
            b = Oscillator.Advance(b, dtB);
        }
        return n;
    }

    /// <summary>The lead: a square and a triangle, with vibrato that comes in on held notes.</summary>
    public static int Lead(Span<float> dst, float freq, int held, float velocity)
    {
        int release = Rate / 12;
        int n = Math.Min(dst.Length, held + release);
        float ph = 0f, tri = 0f, lp = 0f, vib = 0f;
        float coeff = Cutoff(2600f);
        float attack = 1f / (Rate * 0.008f);
        float env = 0f, decay = 1f, decayStep = DecayFactor(0.4f), fall = DecayFactor(0.03f);
        float vibDt = 5.2f * Dt;
        int vibStart = (int)(Rate * 0.18f);
        for (int i = 0; i < n; i++)
        {
            float depth = i < vibStart ? 0f : MathF.Min(1f, (i - vibStart) / (Rate * 0.25f)) * 0.005f;
            float f = freq * (1f + depth * Oscillator.Sine(vib));
            float dt = f * Dt;
            if (i < held) { env = MathF.Min(1f, env + attack); decay *= decayStep; }
            else env *= fall;
            float x = Oscillator.Square(ph, dt) * 0.35f + Oscillator.Triangle(tri) * 0.65f;
            lp += (x - lp) * coeff;
            dst[i] = lp * env * (0.75f + 0.25f * decay) * velocity;
            ph = Oscillator.Advance(ph, dt);
            tri = Oscillator.Advance(tri, dt);
            vib = Oscillator.Advance(vib, vibDt);
        }
        return n;
    }

    /// <summary>A plucked string (Karplus-Strong): seeded noise in a loop that dulls as it rings.</summary>
    public static int Pluck(Span<float> dst, float freq, int held, float velocity, ref NoiseSource noise)
    {
        int n = Math.Min(dst.Length, held + Rate / 3);
        int period = Math.Max(2, (int)MathF.Round(Rate / freq));
        Span<float> line = period <= 2048 ? stackalloc float[period] : new float[period];
        float prev = 0f;
        for (int i = 0; i < period; i++)
        {
            // Pre-filtered burst: a rounder attack than white noise.
            float w = noise.NextSigned();
            prev += (w - prev) * 0.6f;
            line[i] = prev;
        }
        int at = 0;
        float last = line[period - 1];
        int fadeFrom = n - Rate / 20;
        for (int i = 0; i < n; i++)
        {
            float v = line[at];
            float next = 0.5f * (v + last) * 0.996f;
            last = v;
            line[at] = next;
            at = at + 1 == period ? 0 : at + 1;
            float tail = i < fadeFrom ? 1f : (n - i) / (float)(n - fadeFrom);
            dst[i] = v * velocity * tail;
        }
        return n;
    }

    /// <summary>A kick: a sine falling from 130 to 45 Hz with a tiny click on top.</summary>
    public static int Kick(Span<float> dst, float velocity, ref NoiseSource noise)
    {
        int n = Math.Min(dst.Length, (int)(Rate * 0.42f));
        float ph = 0f, sweep = 1f, sweepStep = DecayFactor(0.035f), amp = 1f, ampStep = DecayFactor(0.16f);
        for (int i = 0; i < n; i++)
        {
            float f = 45f + 85f * sweep;
            float click = i < Rate / 300 ? noise.NextSigned() * 0.3f * (1f - i / (Rate / 300f)) : 0f;
            float tail = MathF.Min(1f, (n - i) / (Rate * 0.01f));
            dst[i] = (Oscillator.Sine(ph) * amp + click) * velocity * tail;
            ph = Oscillator.Advance(ph, f * Dt);
            sweep *= sweepStep;
            amp *= ampStep;
        }
        return n;
    }

    /// <summary>A snare: a bright noise burst over a short 190 Hz body.</summary>
    public static int Snare(Span<float> dst, float velocity, ref NoiseSource noise)
    {
        int n = Math.Min(dst.Length, (int)(Rate * 0.25f));
        float ph = 0f, body = 1f, bodyStep = DecayFactor(0.045f), hiss = 1f, hissStep = DecayFactor(0.07f), prev = 0f;
        for (int i = 0; i < n; i++)
        {
            float w = noise.NextSigned();
            float hp = w - prev; prev = w;
            float tail = MathF.Min(1f, (n - i) / (Rate * 0.01f));
            dst[i] = (Oscillator.Sine(ph) * body * 0.6f + hp * hiss * 0.45f) * velocity * tail;
            ph = Oscillator.Advance(ph, 190f * Dt);
            body *= bodyStep;
            hiss *= hissStep;
        }
        return n;
    }

    /// <summary>A hi-hat or cymbal: high-passed noise with a decay of <paramref name="seconds"/>.</summary>
    public static int Metal(Span<float> dst, float velocity, float seconds, ref NoiseSource noise)
    {
        int n = Math.Min(dst.Length, (int)(Rate * seconds * 5f));
        float amp = 1f, step = DecayFactor(seconds), p1 = 0f, p2 = 0f;
        for (int i = 0; i < n; i++)
        {
            float w = noise.NextSigned();
            float h1 = w - p1; p1 = w;
            float h2 = h1 - p2; p2 = h1;
            float tail = MathF.Min(1f, (n - i) / (Rate * 0.01f));
            dst[i] = h2 * 0.5f * amp * velocity * tail;
            amp *= step;
        }
        return n;
    }

    /// <summary>Per-sample factor that falls to 1/e in <paramref name="seconds"/>.</summary>
    private static float DecayFactor(float seconds) => MathF.Exp(-1f / (seconds * Rate));

    /// <summary>One-pole low-pass coefficient for a cutoff in Hz.</summary>
    private static float Cutoff(float hz) => 1f - MathF.Exp(-2f * MathF.PI * hz * Dt);
}
