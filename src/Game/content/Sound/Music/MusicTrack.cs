using Engine.Audio;

namespace Talvenor.Content.Sound.Music;

/// <summary>
/// One music track: the written form played by the band for a seed, in a key and at a tempo.
/// The clip's length is known at once; its samples are rendered when first needed.
/// </summary>
public sealed record MusicTrack(string Name, int Seed, int Transpose = 0, int Bpm = 105, float PeakDb = -3f)
{
    public int SampleCount => MusicRenderer.SampleCount(MusicForm.Bars * MusicForm.StepsPerBar, Bpm);

    public float[] Render() =>
        MusicRenderer.Render(MusicComposer.Compose(Seed, Transpose), Bpm, Seed, MathF.Pow(10f, PeakDb / 20f));

    public AudioClip Clip() => AudioClip.Rendered(Name, SampleCount, MusicRenderer.Rate, Render);
}
