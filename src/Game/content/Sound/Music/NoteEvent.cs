namespace Talvenor.Content.Sound.Music;

/// <summary>One note of the score: when (in sixteenths), how long, which pitch (semitones from A4), how hard.</summary>
internal readonly record struct NoteEvent(int Step, int Steps, int Semitone, float Velocity);
