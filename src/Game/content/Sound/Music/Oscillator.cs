namespace Talvenor.Content.Sound.Music;

/// <summary>
/// Band-limited oscillators (polyBLEP): a saw or a square without the aliasing whistle a naive
/// one has at 44.1 kHz. Phase runs in cycles, [0, 1).
/// </summary>
internal static class Oscillator
{
    public static float Saw(float phase, float dt) => 2f * phase - 1f - Blep(phase, dt);

    public static float Square(float phase, float dt)
    {
        float v = phase < 0.5f ? 1f : -1f;
        v += Blep(phase, dt);
        float p2 = phase + 0.5f;
        if (p2 >= 1f) p2 -= 1f;
        return v - Blep(p2, dt);
    }

    public static float Triangle(float phase) => phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase;

    public static float Sine(float phase) => MathF.Sin(phase * (MathF.PI * 2f));

    /// <summary>Advances a phase by <paramref name="dt"/> cycles, wrapped into [0, 1).</summary>
    public static float Advance(float phase, float dt)
    {
        phase += dt;
        return phase >= 1f ? phase - 1f : phase;
    }

    private static float Blep(float t, float dt)
    {
        if (t < dt) { t /= dt; return t + t - t * t - 1f; }
        if (t > 1f - dt) { t = (t - 1f) / dt; return t * t + t + t + 1f; }
        return 0f;
    }
}
