/*
 * Walks the bars of MusicForm's sections in order and writes five parts into a Score, which
 * MusicRenderer later plays. Compose keeps the running bar number and one NoiseSource, passed by
 * ref to the tune, counter, bass and drum methods so that they share its state. Because they draw
 * from it in a fixed order, adding, removing or moving a draw changes the random choices after it
 * for the same seed. The section kind selects the patterns. Positions are sixteenths from the
 * start of the loop, and pitches are semitones from A4 with the transpose added.
 */
namespace Talvenor.Content.Sound.Music;

/// <summary>
/// Turns the written form into a full score for a seed: the tune with seeded ornaments, a plucked
/// counter-line, bass, pad and drums whose patterns change with the section. The same seed always
/// gives the same score.
/// </summary>
internal static class MusicComposer
{
    private const int Bar = MusicForm.StepsPerBar;

    // Counter-line figures: chord-tone indices, one an eighth (or a sixteenth for the busy one).
    private static readonly int[][] EighthFigures =
    {
        new[] { 0, 1, 2, 1, 3, 1, 2, 1 },
        new[] { 0, 2, 1, 2, 3, 2, 1, 2 },
        new[] { 0, 1, 2, 3, 2, 1, 0, 1 },
        new[] { 2, 1, 0, 1, 2, 3, 2, 1 },
    };
    /// <summary>
    /// Counter indexes this by step, so it needs 16 entries, one for each sixteenth of a bar.
    /// </summary>
    private static readonly int[] SixteenthFigure = { 0, 1, 2, 3, 2, 1, 0, 1, 0, 1, 2, 3, 4, 3, 2, 1 };

    // Bass figures: (start, length, interval over the root in semitones).
    private static readonly (int At, int Steps, int Interval)[] DrivingBass =
        { (0, 2, 0), (2, 2, 0), (4, 2, 12), (6, 2, 0), (8, 2, 0), (10, 2, 0), (12, 2, 12), (14, 2, 7) };
    /// <summary>
    /// The lengths run 3, 3, 2 twice and so fill the 16 steps without a gap.
    /// </summary>
    private static readonly (int At, int Steps, int Interval)[] SyncopatedBass =
        { (0, 3, 0), (3, 3, 0), (6, 2, 12), (8, 3, 0), (11, 3, 7), (14, 2, 12) };

    public static Score Compose(int seed, int transpose = 0)
    {
        var score = new Score(MusicForm.Bars * Bar);
        var rng = new NoiseSource(seed, 1);
        int bar = 0;
        foreach (var section in MusicForm.Sections)
        {
            for (int i = 0; i < section.Chords.Length; i++, bar++)
            {
                var chord = section.Chords[i];
                // The bass may lead into this chord, so a section's last bar has to look past its
                // own chords.
                var next = i + 1 < section.Chords.Length ? section.Chords[i + 1] : NextSectionChord(section);
                bool lastOfSection = i == section.Chords.Length - 1;
                int at = bar * Bar;
                // The intro's tune is empty, so its bars get no lead and draw nothing from rng
                // here.
                if (i < section.Tune.Length) Tune(score, at, chord, section.Tune[i], section.Kind, transpose, ref rng);
                Pad(score, at, chord, section.Kind, transpose);
                Counter(score, seed, bar, chord, section.Kind, i, transpose, ref rng);
                Bass(score, at, chord, next, section.Kind, i, transpose, ref rng);
                Drums(score, at, section.Kind, i, lastOfSection, ref rng);
            }
        }
        return score;
    }

    /// <summary>
    /// The modulo wraps the last section to the first, so the end of the return leads into the Am
    /// that opens the loop.
    /// </summary>
    private static Chord NextSectionChord(Section section)
    {
        int index = Array.IndexOf(MusicForm.Sections, section);
        return MusicForm.Sections[(index + 1) % MusicForm.Sections.Length].Chords[0];
    }

    private static void Tune(Score score, int at, Chord chord, PhraseNote[] notes, SectionKind kind, int transpose, ref NoiseSource rng)
    {
        // The theme is heard almost as written; its return is ornamented more, so it develops.
        float ornament = kind == SectionKind.Return ? 0.45f : kind == SectionKind.Bridge ? 0.2f : 0.12f;
        for (int n = 0; n < notes.Length; n++)
        {
            var note = notes[n];
            float velocity = (note.At % 4 == 0 ? 0.95f : 0.8f) + rng.NextSigned() * 0.05f;
            int? nextDegree = n + 1 < notes.Length ? notes[n + 1].Degree : null;
            // Notes under 4 steps fail the first test and draw no number. An ornament takes the
            // last two steps: a 4-step note at 8 is held for 2 and its tail starts at 10.
            if (note.Steps >= 4 && rng.Chance(ornament))
            {
                int head = note.Steps - 2;
                score.Add(Voice.Lead, at + note.At, head, chord.Semitone(note.Degree) + transpose, velocity);
                // Two degrees apart leaves one between, so the halved sum is exact: 4 to 2 passes
                // through 3. The last note of a bar has no next degree and takes the turn.
                if (nextDegree is int d && Math.Abs(d - note.Degree) == 2)
                {
                    // A passing note into the next one.
                    score.Add(Voice.Lead, at + note.At + head, 2, chord.Semitone((d + note.Degree) / 2) + transpose, velocity * 0.85f);
                }
                else
                {
                    // A turn: up a step and back.
                    int step = rng.Chance(0.5f) ? 1 : -1;
                    score.Add(Voice.Lead, at + note.At + head, 1, chord.Semitone(note.Degree + step) + transpose, velocity * 0.8f);
                    score.Add(Voice.Lead, at + note.At + head + 1, 1, chord.Semitone(note.Degree) + transpose, velocity * 0.85f);
                }
            }
            else score.Add(Voice.Lead, at + note.At, note.Steps, chord.Semitone(note.Degree) + transpose, velocity);
        }
    }

    private static void Pad(Score score, int at, Chord chord, SectionKind kind, int transpose)
    {
        float velocity = kind switch
        {
            SectionKind.Intro => 0.9f,
            SectionKind.Bridge => 0.8f,
            _ => 0.6f,
        };
        for (int t = 0; t < 3; t++)
        {
            // Close voicing between G3 and G4.
            int semi = chord.Semitone(chord.Tone(t));
            while (semi > -2) semi -= 12;
            while (semi < -14) semi += 12;
            // Octave shifts have left semi within -14 to -2, so an A at 0 becomes -12. The
            // transpose comes after the folding, so it moves the voicing as a whole instead of
            // changing its shape.
            score.Add(Voice.Pad, at, Bar, semi + transpose, velocity);
        }
    }

    /// <summary>
    /// Silent in the theme, where it draws nothing from rng. The eighth-note figure is picked by a
    /// separate generator numbered by bar / 2, so bars 12 and 13 share one and the pick leaves rng
    /// untouched.
    /// </summary>
    private static void Counter(Score score, int seed, int bar, Chord chord, SectionKind kind, int barInSection, int transpose, ref NoiseSource rng)
    {
        if (kind == SectionKind.Theme) return;
        int at = bar * Bar;
        // Seven degrees make an octave of the minor scale, so the figures are built on the root an
        // octave down.
        int baseDegree = chord.Root - 7;
        if (kind == SectionKind.Bridge && barInSection >= 4)
        {
            for (int s = 0; s < Bar; s++)
                score.Add(Voice.Counter, at + s, 1, chord.Semitone(baseDegree + Offset(chord, SixteenthFigure[s])) + transpose,
                    (s % 4 == 0 ? 0.8f : 0.55f) + rng.NextSigned() * 0.05f);
            return;
        }
        // One figure per two bars, chosen by the seed.
        var figure = EighthFigures[new NoiseSource(seed, 100 + bar / 2).Next(EighthFigures.Length)];
        float level = kind == SectionKind.Intro ? 0.55f : 0.7f;
        for (int e = 0; e < 8; e++)
            score.Add(Voice.Counter, at + e * 2, 2, chord.Semitone(baseDegree + Offset(chord, figure[e])) + transpose,
                level * (e % 2 == 0 ? 1f : 0.8f) + rng.NextSigned() * 0.05f);
    }

    // Chord tone index as a degree offset from the root.
    private static int Offset(Chord chord, int index) => chord.Tone(index) - chord.Root;

    private static void Bass(Score score, int at, Chord chord, Chord next, SectionKind kind, int barInSection, int transpose, ref NoiseSource rng)
    {
        int root = chord.BassRoot() + transpose;
        if (kind == SectionKind.Intro)
        {
            if (barInSection >= 2) score.Add(Voice.Bass, at, Bar, root, 0.85f);
            return;
        }
        var figure = kind == SectionKind.Bridge ? SyncopatedBass : DrivingBass;
        foreach (var (fAt, steps, interval) in figure)
        {
            // The walk below replaces this pitch with one 1 or 2 semitones under the next root.
            // Its Chance comes last in the test, so rng is drawn only at step 14 of a return bar
            // whose next chord differs.
            int semi = root + interval;
            // Walk into a new chord from a semitone or a tone below, now and then.
            if (fAt == 14 && !next.Equals(chord) && kind == SectionKind.Return && rng.Chance(0.6f))
                semi = next.BassRoot() + transpose - (rng.Chance(0.5f) ? 1 : 2);
            float velocity = (fAt % 4 == 0 ? 0.95f : 0.8f) + rng.NextSigned() * 0.04f;
            score.Add(Voice.Bass, at + fAt, steps, semi, velocity);
        }
    }

    private static void Drums(Score score, int at, SectionKind kind, int barInSection, bool lastOfSection, ref NoiseSource rng)
    {
        if (kind == SectionKind.Intro)
        {
            for (int s = 2; s < Bar; s += 4) score.Hit(Voice.Hat, at + s, 0.35f + rng.NextSigned() * 0.05f);
            if (barInSection >= 2) { score.Hit(Voice.Kick, at, 0.8f); score.Hit(Voice.Kick, at + 8, 0.7f); }
            if (lastOfSection) { score.Hit(Voice.Snare, at + 12, 0.5f); score.Hit(Voice.Snare, at + 14, 0.65f); }
            return;
        }
        if (barInSection == 0) score.Hit(Voice.Crash, at, 0.8f);

        bool fourOnTheFloor = kind == SectionKind.Bridge;
        for (int s = 0; s < Bar; s += fourOnTheFloor ? 4 : 8) score.Hit(Voice.Kick, at + s, s == 0 ? 1f : 0.85f);
        // The bridge stops at the first test and draws nothing; the theme and return add a kick at
        // 10 or 7 in about half their bars.
        if (!fourOnTheFloor && rng.Chance(0.5f)) score.Hit(Voice.Kick, at + (rng.Chance(0.5f) ? 10 : 7), 0.7f);

        // Sixteenth hats in the bridge and the second half of the return, eighths elsewhere.
        bool busy = kind == SectionKind.Bridge || (kind == SectionKind.Return && barInSection >= 4);
        for (int s = 0; s < Bar; s += busy ? 1 : 2)
        {
            // In the second bar of each pair the open hat replaces the closed one at 14, and
            // continue also skips the closed hat's draw.
            if (s == 14 && barInSection % 2 == 1) { score.Hit(Voice.OpenHat, at + s, 0.6f); continue; }
            // Loudest on the off-beat eighths (2, 6, 10, 14), softer on the beat, softest on odd
            // steps, which only busy bars reach.
            float accent = s % 4 == 2 ? 0.75f : s % 2 == 0 ? 0.5f : 0.35f;
            score.Hit(Voice.Hat, at + s, accent + rng.NextSigned() * 0.08f);
        }

        if (!lastOfSection)
        {
            score.Hit(Voice.Snare, at + 4, 0.9f);
            score.Hit(Voice.Snare, at + 12, 0.9f);
            return;
        }
        // A fill over the last beat of the section, one of three shapes.
        score.Hit(Voice.Snare, at + 4, 0.9f);
        int shape = rng.Next(3);
        // The shapes start at 12, 10 or 8, and each contains 12, so the second backbeat is still
        // struck.
        int[] fill = shape switch
        {
            0 => new[] { 12, 13, 14, 15 },
            1 => new[] { 10, 12, 14, 15 },
            _ => new[] { 8, 11, 12, 13, 14, 15 },
        };
        // Rises evenly from 0.5 to 1: four hits give 0.5, 0.67, 0.83 and 1. A shape needs at least
        // two hits, or the division is 0 / 0.
        for (int f = 0; f < fill.Length; f++) score.Hit(Voice.Snare, at + fill[f], 0.5f + 0.5f * f / (fill.Length - 1));
    }
}
