namespace Talvenor.Content.Sound.Music;

/// <summary>
/// A triad on a degree of A minor (0 = A, 1 = B, … 6 = G). <see cref="RaiseSeventh"/> makes the
/// G a G sharp, for the major chord on E that pulls back home to A.
/// </summary>
internal readonly record struct Chord(int Root, bool RaiseSeventh = false)
{
    private static readonly int[] Scale = { 0, 2, 3, 5, 7, 8, 10 };

    public static readonly Chord Am = new(0), C = new(2), Dm = new(3), Em = new(4),
        E = new(4, true), F = new(5), G = new(6);

    /// <summary>Semitones from A4 of a scale degree (negative and above 6 reach other octaves).</summary>
    public int Semitone(int degree)
    {
        int octave = (int)Math.Floor(degree / 7.0);
        int d = degree - octave * 7;
        return octave * 12 + Scale[d] + (RaiseSeventh && d == 6 ? 1 : 0);
    }

    /// <summary>Degree of the <paramref name="index"/>th chord tone (0 root, 1 third, 2 fifth, 3 the root an octave up …).</summary>
    public int Tone(int index) => Root + (index / 3) * 7 + (index % 3) * 2;

    /// <summary>The root in the bass's octave, E2 to D#3.</summary>
    public int BassRoot()
    {
        int r = ((Semitone(Root) % 12) + 12) % 12;
        if (r >= 7) r -= 12;
        return -24 + r;
    }
}
