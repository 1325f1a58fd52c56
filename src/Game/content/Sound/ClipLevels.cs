using Engine.Audio;

namespace Talvenor.Content.Sound;

/// <summary>How loud a clip is: its highest sample and its RMS over the whole clip, in dB below full scale.</summary>
public readonly record struct ClipLevels(float PeakDb, float RmsDb)
{
    /// <summary>What a silent clip measures.</summary>
    public const float Silence = -120f;

    public static ClipLevels Of(AudioClip clip) => Of(clip.Samples);

    public static ClipLevels Of(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        double sum = 0;
        foreach (var s in samples)
        {
            float a = MathF.Abs(s);
            if (a > peak) peak = a;
            sum += (double)s * s;
        }
        double rms = samples.Length == 0 ? 0 : Math.Sqrt(sum / samples.Length);
        return new ClipLevels(Db(peak), Db((float)rms));
    }

    public static float Db(float amplitude) => amplitude <= 1e-6f ? Silence : 20f * MathF.Log10(amplitude);
}
