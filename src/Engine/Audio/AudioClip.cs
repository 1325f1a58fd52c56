using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// Mono PCM sound: float samples in [-1, 1] at a sample rate. A long clip made in code can be
/// rendered off the main thread (<see cref="Rendered"/>): its length is known at once, its samples
/// when the render is done.
/// </summary>
public sealed class AudioClip
{
    private readonly int _sampleCount;
    private readonly Lazy<float[]> _samples;
    private int _started;

    private AudioClip(string name, int sampleCount, int sampleRate, Lazy<float[]> samples)
    {
        Name = name;
        _sampleCount = sampleCount;
        SampleRate = sampleRate;
        _samples = samples;
    }

    public string Name { get; }
    /// <summary>The samples; waits for a render still running (or renders here if none began).</summary>
    public float[] Samples => _samples.Value;
    public int SampleCount => _sampleCount;
    public int SampleRate { get; }
    /// <summary>Seconds.</summary>
    public float Length => (float)_sampleCount / SampleRate;
    /// <summary>True once the samples exist; never waits.</summary>
    public bool IsReady => _samples.IsValueCreated;
    /// <summary>The back end's cached sound for this clip.</summary>
    public object? DeviceHandle { get; set; }

    public static AudioClip FromSamples(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        CheckRate(name, sampleRate);
        return new AudioClip(name ?? "", samples.Length, sampleRate, new Lazy<float[]>(samples));
    }

    /// <summary>
    /// A clip of <paramref name="sampleCount"/> samples that <paramref name="render"/> makes when first
    /// needed: by <see cref="BeginRender"/> on a worker thread, or by the first read of <see cref="Samples"/>.
    /// </summary>
    public static AudioClip Rendered(string name, int sampleCount, int sampleRate, Func<float[]> render)
    {
        ArgumentNullException.ThrowIfNull(render);
        CheckRate(name, sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        name ??= "";
        return new AudioClip(name, sampleCount, sampleRate, new Lazy<float[]>(() =>
        {
            var samples = render();
            if (samples == null || samples.Length != sampleCount)
                throw new InvalidOperationException($"Clip '{name}': rendered {samples?.Length ?? 0} samples, {sampleCount} expected.");
            return samples;
        }, LazyThreadSafetyMode.ExecutionAndPublication));
    }

    /// <summary>Starts the render on a worker thread, once; does nothing for a clip that has its samples.</summary>
    public void BeginRender()
    {
        if (_samples.IsValueCreated || Interlocked.Exchange(ref _started, 1) == 1) return;
        ThreadPool.UnsafeQueueUserWorkItem(static clip =>
        {
            try { _ = clip._samples.Value; }
            catch (Exception e) { Log.Exception(e, $"Rendering clip '{clip.Name}'"); }
        }, this, preferLocal: false);
    }

    /// <summary>A sine tone with short fades at both ends (no clicks); handy for sounds made in code.</summary>
    public static AudioClip Tone(string name, float frequency, float seconds, float volume = 0.5f, int sampleRate = 44100)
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

    private static void CheckRate(string name, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Clip '{name}': the sample rate must be positive.");
    }

    public override string ToString() => Name;
}
