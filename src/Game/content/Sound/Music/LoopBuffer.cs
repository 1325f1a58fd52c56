namespace Talvenor.Content.Sound.Music;

/// <summary>
/// A mono mix buffer that wraps: a note that rings past the end is heard at the start, so the
/// loop has no seam.
/// </summary>
internal sealed class LoopBuffer
{
    public LoopBuffer(int length) { Samples = new float[length]; }

    public float[] Samples { get; }
    public int Length => Samples.Length;

    /// <summary>Adds <paramref name="note"/> starting at <paramref name="start"/>, wrapping around the end.</summary>
    public void Add(int start, ReadOnlySpan<float> note, float gain = 1f)
    {
        int n = Samples.Length;
        int at = ((start % n) + n) % n;
        while (note.Length > 0)
        {
            int run = Math.Min(note.Length, n - at);
            var dst = Samples.AsSpan(at, run);
            for (int i = 0; i < run; i++) dst[i] += note[i] * gain;
            note = note[run..];
            at = 0;
        }
    }

    public void AddBuffer(LoopBuffer other, float gain)
    {
        var s = Samples; var o = other.Samples;
        for (int i = 0; i < s.Length; i++) s[i] += o[i] * gain;
    }

    /// <summary>
    /// Echoes of the whole buffer, each <paramref name="delay"/> samples after the last and
    /// <paramref name="feedback"/> times as loud; they wrap too.
    /// </summary>
    public void AddEchoes(int delay, int count, float firstGain, float feedback, float damping = 0.5f)
    {
        var dry = (float[])Samples.Clone();
        int n = dry.Length;
        // Each echo a little duller than the sound: a one-pole low-pass, started on the loop's tail so
        // the filter is already settled at sample 0.
        float y = 0f;
        for (int i = Math.Max(0, n - 4096); i < n; i++) y += (dry[i] - y) * (1f - damping);
        for (int i = 0; i < n; i++) { y += (dry[i] - y) * (1f - damping); dry[i] = y; }
        float g = firstGain;
        for (int k = 1; k <= count; k++, g *= feedback)
        {
            int shift = (int)((long)delay * k % n);
            // out[i] += dry[i - shift], in two straight runs.
            for (int i = 0; i < shift; i++) Samples[i] += dry[n - shift + i] * g;
            for (int i = shift; i < n; i++) Samples[i] += dry[i - shift] * g;
        }
    }
}
