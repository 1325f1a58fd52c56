namespace Talvenor.Content.Sound.Music;

/// <summary>One melody note inside a bar: start and length in sixteenths, pitch as a degree of A minor (0 = A4).</summary>
internal readonly record struct PhraseNote(int At, int Steps, int Degree);
