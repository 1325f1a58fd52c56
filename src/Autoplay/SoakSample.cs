namespace Talvenor.Autoplay;

/// <summary>One look at a long run: how much it holds and how fast its frames are.</summary>
/// <see cref="RepeatingLastLevel"/>: the authored levels are all behind, so the game no longer grows with them.
public sealed record SoakSample(double GameSeconds, long Frame, int Nodes, int Routines, int Tweens, long HeapBytes, double FrameMs, int ErrorLines, bool RepeatingLastLevel = false);
