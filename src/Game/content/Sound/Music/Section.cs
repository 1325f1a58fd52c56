namespace Talvenor.Content.Sound.Music;

/// <summary>How a section is played: its chords (one a bar), its tune and how full the band is.</summary>
internal enum SectionKind { Intro, Theme, Bridge, Return }

internal sealed record Section(SectionKind Kind, Chord[] Chords, PhraseNote[][] Tune);
