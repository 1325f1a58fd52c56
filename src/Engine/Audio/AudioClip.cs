namespace Engine.Audio;

/// <summary>Mono PCM sound: float samples in [-1, 1] at a sample rate.</summary>
public sealed class AudioClip
{
    private AudioClip(string name, float[] samples, int sampleRate)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    /// <summary>Seconds.</summary>
    public float Length => (float)Samples.Length / SampleRate;
    /// <summary>The back end's cached sound for this clip.</summary>
    public object? DeviceHandle { get; set; }

    public static AudioClip FromSamples(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Clip '{name}': the sample rate must be positive.");
        return new AudioClip(name ?? "", samples, sampleRate);
    }

    /// <summary>A sine tone with short fades at both ends (no clicks); handy for sounds made in code.</summary>
    public static AudioClip Tone(string name, float frequency, float seconds, float volume = 0.5f, int sampleRate = 22050)
    {
        int n = Math.Max(0, (int)(seconds * sampleRate));
        var samples = new float[n];
        int fade = Math.Min(n / 2, sampleRate / 200);
        for (int i = 0; i < n; i++)
        {
            float env = 1f;
            if (i < fade) env = (float)i / fade;
            else if (i >= n - fade) env = (float)(n - 1 - i) / fade;
            samples[i] = volume * env * MathF.Sin(2 * MathF.PI * frequency * i / sampleRate);
        }
        return FromSamples(name, samples, sampleRate);
    }

    public override string ToString() => Name;
}
