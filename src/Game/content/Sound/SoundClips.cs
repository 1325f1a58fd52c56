using Engine.Audio;
using Talvenor.Content.Sound.Music;
using static Talvenor.Content.Sound.SoundSynth;

namespace Talvenor.Content.Sound;

/// <summary>The game's clips, synthesised in code: no audio files are shipped.</summary>
internal static class SoundClips
{
    public static AudioClip StageSwitch() => Make("StageSwitch", 0.5f, s => s
        .Noise(0f, 0.5f, 0.35f, smooth: 0.85f, attack: 0.2f, decay: 0.12f)
        .Sweep(0f, 0.45f, 280f, 840f, 0.18f, Wave.Triangle, attack: 0.15f, decay: 0.2f), seed: 11);

    /// <summary>A quick climb up a C major chord on the band's string, the top note held, with a sparkle.</summary>
    public static AudioClip Award() => Make("Award", 1.3f, s => s
        .Pluck(0.00f, Note(3), 0.1f, 0.4f)
        .Pluck(0.08f, Note(7), 0.1f, 0.4f)
        .Pluck(0.16f, Note(10), 0.1f, 0.4f)
        .Pluck(0.24f, Note(15), 0.3f, 0.45f)
        .Lead(0.24f, Note(15), 0.45f, 0.3f)
        .Tone(0.24f, 0.55f, Note(27), 0.05f, Wave.Sine, decay: 0.2f)
        .Echo(0.13f, 3, 0.3f, 0.5f), seed: 17);

    public static AudioClip PickItem() => Make("PickItem", 0.12f, s => s
        .Sweep(0f, 0.1f, 660f, 1320f, 0.35f, Wave.Triangle, decay: 0.05f));

    /// <summary>
    /// A low furnace hum of whole cycles with a crackle of fire; the rumble cross-fades into itself at the
    /// end, so the loop has no seam. The crackle makes the peak; the hum stays well under it, because it
    /// goes on for the whole smelt and several furnaces may smelt at once.
    /// </summary>
    public static AudioClip Baking() => Make("Baking", 2f, s => s
        .Tone(0f, 2f, 55f, 0.1f, Wave.Sine, attack: 0f, release: 0f)
        .Tone(0f, 2f, 110f, 0.05f, Wave.Triangle, attack: 0f, release: 0f)
        .Noise(-0.2f, 2.2f, 0.04f, smooth: 0.95f, attack: 0.2f, release: 0.2f)
        .Crackle(0f, 2f, 12, 0.5f), seed: 5, loop: true);

    public static AudioClip Purchase() => Make("Purchase", 0.5f, s => s
        .Tone(0f, 0.09f, Note(14), 0.3f, Wave.Square, decay: 0.05f)
        .Tone(0.08f, 0.42f, Note(19), 0.3f, Wave.Square, decay: 0.12f)
        .Tone(0.08f, 0.42f, Note(31), 0.06f, Wave.Sine, decay: 0.1f));

    public static AudioClip EnemyHit() => Make("EnemyHit", 0.18f, s => s
        .Sweep(0f, 0.16f, 180f, 60f, 0.6f, Wave.Sine, decay: 0.06f)
        .Noise(0f, 0.06f, 0.3f, smooth: 0.5f, decay: 0.02f), seed: 7);

    /// <summary>A rumble over a falling sub boom, a sharp crack on top and debris pattering after.</summary>
    public static AudioClip Explosion() => Make("Explosion", 1.4f, s => s
        .Noise(0f, 1.4f, 0.9f, smooth: 0.92f, decay: 0.35f)
        .Noise(0f, 0.15f, 0.4f, smooth: 0.3f, decay: 0.05f)
        .Sweep(0f, 1.0f, 70f, 30f, 0.6f, Wave.Sine, decay: 0.3f)
        .Sweep(0f, 0.5f, 140f, 40f, 0.4f, Wave.Sine, decay: 0.1f)
        .Crackle(0.15f, 0.9f, 18, 0.25f), seed: 3);

    public static AudioClip TurretShoot() => Make("TurretShoot", 0.14f, s => s
        .Noise(0f, 0.1f, 0.5f, smooth: 0.2f, decay: 0.025f)
        .Sweep(0f, 0.12f, 900f, 200f, 0.25f, Wave.Square, decay: 0.03f), seed: 9);

    /// <summary>A thump that falls fast, the muzzle's bang and a few sparks of powder.</summary>
    public static AudioClip CannonShoot() => Make("CannonShoot", 0.6f, s => s
        .Noise(0f, 0.6f, 0.8f, smooth: 0.88f, decay: 0.12f)
        .Sweep(0f, 0.4f, 110f, 40f, 0.6f, Wave.Sine, decay: 0.12f)
        .Sweep(0f, 0.12f, 220f, 70f, 0.3f, Wave.Sine, decay: 0.03f)
        .Crackle(0.02f, 0.25f, 6, 0.15f), seed: 13);

    public static AudioClip UIClick() => Make("UIClick", 0.04f, s => s
        .Tone(0f, 0.035f, 1500f, 0.25f, Wave.Triangle, decay: 0.01f));

    /// <summary>The tune's lead and string rise C, E, G and land on a held C chord: the level is won.</summary>
    public static AudioClip Win() => Make("Win", 2f, s => s
        .Lead(0.0f, Note(3), 0.14f, 0.3f).Pluck(0.0f, Note(-9), 0.14f, 0.3f)
        .Lead(0.15f, Note(7), 0.14f, 0.3f).Pluck(0.15f, Note(-5), 0.14f, 0.3f)
        .Lead(0.3f, Note(10), 0.14f, 0.3f).Pluck(0.3f, Note(-2), 0.14f, 0.3f)
        .Lead(0.45f, Note(15), 0.7f, 0.35f)
        .Pluck(0.45f, Note(3), 0.7f, 0.3f).Pluck(0.47f, Note(7), 0.7f, 0.25f).Pluck(0.49f, Note(10), 0.7f, 0.25f)
        .Echo(0.2f, 2, 0.25f, 0.5f), seed: 19);

    /// <summary>The lead falls A, G, E to a low G sharp that never resolves: the level is lost.</summary>
    public static AudioClip Fail() => Make("Fail", 1.9f, s => s
        .Lead(0.0f, Note(0), 0.3f, 0.3f)
        .Lead(0.3f, Note(-2), 0.3f, 0.3f)
        .Lead(0.6f, Note(-5), 0.25f, 0.3f)
        .Lead(0.85f, Note(-13), 0.5f, 0.3f)
        .Pluck(0.85f, Note(-17), 0.5f, 0.3f)
        .Echo(0.25f, 2, 0.2f, 0.5f), seed: 23);

    /// <summary>Every effect leaves the synthesiser at this peak, so none is much louder than another.</summary>
    public const float EffectPeakDb = -3f;

    /// <summary>The game's tune, and a second one (another seed, a tone lower) kept for a later level.</summary>
    public static readonly MusicTrack MainTheme = new("Music", Seed: 21);
    public static readonly MusicTrack SecondTheme = new(Game.Sound.Data.SoundNames.Music_1, Seed: 7, Transpose: -2);

    /// <summary>
    /// An effect of <paramref name="seconds"/>: its length is known at once, its samples are made when first
    /// needed (on the repository's synthesis thread), never on the way to the first frame.
    /// </summary>
    private static AudioClip Make(string name, float seconds, Func<SoundSynth, SoundSynth> build, int seed = 1, bool loop = false)
    {
        int count = SoundSynth.SampleCount(seconds);
        return AudioClip.Rendered(name, count, Rate, () => build(new SoundSynth(seconds, seed, loop)).Build(EffectPeakDb));
    }
}
