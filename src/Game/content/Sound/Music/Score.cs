/*
 * Collects the composer's notes by voice for MusicRenderer, which seeds each note's noise from its
 * index in the line, so the order of adding affects the sound.
 */
namespace Talvenor.Content.Sound.Music;

/// <summary>A composed loop: its length in sixteenths and the notes of every voice.</summary>
internal sealed class Score
{
    private readonly List<NoteEvent>[] _lines;

    public Score(int steps)
    {
        Steps = steps;
        // Voice values index this array, so they must run from 0 without gaps.
        _lines = new List<NoteEvent>[Enum.GetValues<Voice>().Length];
        for (int i = 0; i < _lines.Length; i++) _lines[i] = new List<NoteEvent>();
    }

    public int Steps { get; }

    public IReadOnlyList<NoteEvent> Line(Voice voice) => _lines[(int)voice];

    public void Add(Voice voice, int step, int steps, int semitone, float velocity) =>
        _lines[(int)voice].Add(new NoteEvent(step, steps, semitone, velocity));

    public void Hit(Voice voice, int step, float velocity) => Add(voice, step, 1, 0, velocity);
}
