namespace Talvenor.Content.Sound.Music;

/// <summary>The parts of the band; each is a line of the score.</summary>
internal enum Voice { Lead, Counter, Bass, Pad, Kick, Snare, Hat, OpenHat, Crash }
