namespace Talvenor.Content.Sound.Music;

/// <summary>
/// The written part of the game's music: four sections of A minor, 28 bars in all. A theme of two
/// four-bar phrases (a question ending on G, an answer ending on E), a bridge that climbs through
/// other chords, and the theme's return, varied, ending on E so the loop falls back home to A.
/// The composer adds the band and the seeded variations.
/// </summary>
internal static class MusicForm
{
    public const int StepsPerBar = 16;

    private static PhraseNote N(int at, int steps, int degree) => new(at, steps, degree);

    // Question: rises from E to A over Am F C, rests on the G chord.
    private static readonly PhraseNote[][] Question =
    {
        new[] { N(0, 3, 4), N(3, 1, 2), N(4, 2, 3), N(6, 2, 4), N(8, 4, 0), N(12, 2, 2), N(14, 2, 1) },
        new[] { N(0, 4, 2), N(4, 2, 0), N(6, 2, 2), N(8, 6, 5), N(14, 2, 4) },
        new[] { N(0, 3, 4), N(3, 1, 2), N(4, 2, 4), N(6, 2, 6), N(8, 4, 7), N(12, 2, 6), N(14, 2, 4) },
        new[] { N(0, 6, 3), N(6, 2, 1), N(8, 8, -1) },
    };

    // Answer: the same opening, then down through F and G to the E chord's G sharp.
    private static readonly PhraseNote[][] Answer =
    {
        new[] { N(0, 3, 4), N(3, 1, 2), N(4, 2, 3), N(6, 2, 4), N(8, 2, 7), N(10, 2, 6), N(12, 4, 4) },
        new[] { N(0, 2, 5), N(2, 2, 4), N(4, 2, 2), N(6, 2, 0), N(8, 6, 2), N(14, 2, 3) },
        new[] { N(0, 3, 3), N(3, 1, 1), N(4, 2, 3), N(6, 2, 4), N(8, 4, 3), N(12, 4, 1) },
        new[] { N(0, 6, 1), N(6, 2, 0), N(8, 8, -1) },
    };

    // Bridge: longer notes, higher, the motif's leap answered a step lower each bar.
    private static readonly PhraseNote[][] Bridge =
    {
        new[] { N(0, 6, 7), N(6, 2, 5), N(8, 4, 4), N(12, 4, 2) },
        new[] { N(0, 6, 6), N(6, 2, 4), N(8, 4, 3), N(12, 4, 1) },
        new[] { N(0, 6, 4), N(6, 2, 6), N(8, 4, 8), N(12, 4, 6) },
        new[] { N(0, 12, 7), N(12, 2, 6), N(14, 2, 4) },
        new[] { N(0, 6, 5), N(6, 2, 3), N(8, 4, 5), N(12, 4, 7) },
        new[] { N(0, 6, 8), N(6, 2, 6), N(8, 4, 3), N(12, 4, 6) },
        new[] { N(0, 6, 6), N(6, 2, 4), N(8, 4, 2), N(12, 4, 4) },
        new[] { N(0, 8, 8), N(8, 4, 6), N(12, 4, 4) },
    };

    // The return's close: down to the leading note, then a held B under the drum fill.
    private static readonly PhraseNote[][] Close =
    {
        new[] { N(0, 4, 4), N(4, 2, 3), N(6, 2, 1), N(8, 8, -1) },
        new[] { N(0, 10, 1), N(12, 4, -3) },
    };

    public static readonly Section[] Sections =
    {
        new(SectionKind.Intro, new[] { Chord.Am, Chord.F, Chord.C, Chord.G }, Array.Empty<PhraseNote[]>()),
        new(SectionKind.Theme, new[] { Chord.Am, Chord.F, Chord.C, Chord.G, Chord.Am, Chord.F, Chord.G, Chord.E },
            Question.Concat(Answer).ToArray()),
        new(SectionKind.Bridge, new[] { Chord.F, Chord.G, Chord.Em, Chord.Am, Chord.Dm, Chord.G, Chord.C, Chord.E }, Bridge),
        new(SectionKind.Return, new[] { Chord.Am, Chord.F, Chord.C, Chord.G, Chord.Am, Chord.F, Chord.E, Chord.E },
            Question.Concat(Answer.Take(2)).Concat(Close).ToArray()),
    };

    public static int Bars => Sections.Sum(s => s.Chords.Length);
}
