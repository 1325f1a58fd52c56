namespace Talvenor.Content.Tuning;

/// <summary>A cannon's tuning: seconds of loading and of the fuse, the ball's speed.</summary>
public sealed class CannonTuningEntry
{
    public float LoadDuration { get; set; } = 0.45f;
    public float FuseDuration { get; set; } = 0.35f;
    public float FlySpeed { get; set; } = 30f;
    /// <summary>Factor on the fuse and recoil times when one item yields several balls.</summary>
    public float GoldenTimeMod { get; set; } = 0.25f;
    public float FlightBallScale { get; set; } = 1f;
}
