using Engine.Audio;
using Talvenor.Content.Sound.Music;
using static Talvenor.Content.Sound.SoundSynth;

namespace Talvenor.Content.Sound;

/// <summary>The game's clips, synthesised in code: no audio files are shipped.</summary>
internal static class SoundClips
{
    public static AudioClip StageSwitch() => Make("StageSwitch", new SoundSynth(0.5f, 11)
        .Noise(0f, 0.5f, 0.35f, smooth: 0.85f, attack: 0.2f, decay: 0.12f)
        .Sweep(0f, 0.45f, 280f, 840f, 0.18f, Wave.Triangle, attack: 0.15f, decay: 0.2f));

    public static AudioClip Award() => Make("Award", new SoundSynth(0.9f)
        .Tone(0.00f, 0.3f, Note(3), 0.35f, Wave.Triangle, decay: 0.15f)
        .Tone(0.11f, 0.3f, Note(7), 0.35f, Wave.Triangle, decay: 0.15f)
        .Tone(0.22f, 0.3f, Note(10), 0.35f, Wave.Triangle, decay: 0.15f)
        .Tone(0.33f, 0.55f, Note(15), 0.4f, Wave.Triangle, decay: 0.25f)
        .Tone(0.33f, 0.55f, Note(27), 0.08f, Wave.Sine, decay: 0.2f));

    public static AudioClip PickItem() => Make("PickItem", new SoundSynth(0.12f)
        .Sweep(0f, 0.1f, 660f, 1320f, 0.35f, Wave.Triangle, decay: 0.05f));

    /// <summary>
    /// A low furnace hum of whole cycles with a crackle of fire; the rumble cross-fades into itself at the
    /// end, so the loop has no seam.
    /// </summary>
    public static AudioClip Baking() => Make("Baking", new SoundSynth(2f, 5, loop: true)
        .Tone(0f, 2f, 55f, 0.25f, Wave.Sine, attack: 0f, release: 0f)
        .Tone(0f, 2f, 110f, 0.12f, Wave.Triangle, attack: 0f, release: 0f)
        .Noise(-0.2f, 2.2f, 0.08f, smooth: 0.95f, attack: 0.2f, release: 0.2f)
        .Crackle(0f, 2f, 12, 0.5f));

    public static AudioClip Purchase() => Make("Purchase", new SoundSynth(0.5f)
        .Tone(0f, 0.09f, Note(14), 0.3f, Wave.Square, decay: 0.05f)
        .Tone(0.08f, 0.42f, Note(19), 0.3f, Wave.Square, decay: 0.12f)
        .Tone(0.08f, 0.42f, Note(31), 0.06f, Wave.Sine, decay: 0.1f));

    public static AudioClip EnemyHit() => Make("EnemyHit", new SoundSynth(0.18f, 7)
        .Sweep(0f, 0.16f, 180f, 60f, 0.6f, Wave.Sine, decay: 0.06f)
        .Noise(0f, 0.06f, 0.3f, smooth: 0.5f, decay: 0.02f));

    public static AudioClip Explosion() => Make("Explosion", new SoundSynth(1.3f, 3)
        .Noise(0f, 1.3f, 0.9f, smooth: 0.92f, decay: 0.35f)
        .Noise(0f, 0.15f, 0.4f, smooth: 0.3f, decay: 0.05f)
        .Sweep(0f, 1.0f, 70f, 30f, 0.6f, Wave.Sine, decay: 0.3f));

    public static AudioClip TurretShoot() => Make("TurretShoot", new SoundSynth(0.14f, 9)
        .Noise(0f, 0.1f, 0.5f, smooth: 0.2f, decay: 0.025f)
        .Sweep(0f, 0.12f, 900f, 200f, 0.25f, Wave.Square, decay: 0.03f));

    public static AudioClip CannonShoot() => Make("CannonShoot", new SoundSynth(0.6f, 13)
        .Noise(0f, 0.6f, 0.8f, smooth: 0.88f, decay: 0.12f)
        .Sweep(0f, 0.4f, 110f, 40f, 0.6f, Wave.Sine, decay: 0.12f));

    public static AudioClip UIClick() => Make("UIClick", new SoundSynth(0.04f)
        .Tone(0f, 0.035f, 1500f, 0.25f, Wave.Triangle, decay: 0.01f));

    public static AudioClip Win() => Make("Win", new SoundSynth(1.1f)
        .Tone(0.0f, 0.4f, Note(3), 0.3f, Wave.Triangle, decay: 0.2f)
        .Tone(0.15f, 0.4f, Note(7), 0.3f, Wave.Triangle, decay: 0.2f)
        .Tone(0.3f, 0.8f, Note(10), 0.3f, Wave.Triangle, decay: 0.3f)
        .Tone(0.3f, 0.8f, Note(15), 0.2f, Wave.Sine, decay: 0.35f));

    public static AudioClip Fail() => Make("Fail", new SoundSynth(1.1f)
        .Tone(0.0f, 0.35f, Note(0), 0.3f, Wave.Triangle, decay: 0.2f)
        .Tone(0.25f, 0.35f, Note(-2), 0.3f, Wave.Triangle, decay: 0.2f)
        .Tone(0.5f, 0.6f, Note(-5), 0.3f, Wave.Triangle, decay: 0.3f));

    /// <summary>Every effect leaves the synthesiser at this peak, so none is much louder than another.</summary>
    public const float EffectPeakDb = -3f;

    /// <summary>The game's tune, and a second one (another seed, a tone lower) kept for a later level.</summary>
    public static readonly MusicTrack MainTheme = new("Music", Seed: 21);
    public static readonly MusicTrack SecondTheme = new(Game.Sound.Data.SoundNames.Music_1, Seed: 7, Transpose: -2);

    private static AudioClip Make(string name, SoundSynth synth) => AudioClip.FromSamples(name, synth.Build(EffectPeakDb), Rate);
}
