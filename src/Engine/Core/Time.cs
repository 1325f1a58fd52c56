namespace Engine.Core;

/// <summary>The clock of one world: scaled and real deltas, elapsed times, frame count.</summary>
public sealed class Time
{
    /// <summary>One frame's real delta never exceeds this, so a stall does not teleport the game.</summary>
    public float MaxDelta { get; set; } = 0.1f;
    public float TimeScale { get; set; } = 1f;
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since the world started.</summary>
    public double Elapsed { get; private set; }
    /// <summary>Real seconds since the world started.</summary>
    public double RealElapsed { get; private set; }
    public long FrameCount { get; private set; }

    internal void Advance(float realDelta)
    {
        if (realDelta < 0 || float.IsNaN(realDelta)) realDelta = 0;
        UnscaledDeltaTime = MathF.Min(realDelta, MaxDelta);
        DeltaTime = UnscaledDeltaTime * MathF.Max(TimeScale, 0f);
        Elapsed += DeltaTime;
        RealElapsed += UnscaledDeltaTime;
        FrameCount++;
    }
}
