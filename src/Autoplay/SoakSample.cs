namespace Talvenor.Autoplay;

/// <summary>One look at a long run: how much it holds and how fast its frames are.</summary>
public sealed record SoakSample(double GameSeconds, long Frame, int Nodes, int Routines, int Tweens, long HeapBytes, double FrameMs, int ErrorLines);
