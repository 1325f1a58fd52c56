namespace Talvenor.Content.Tuning;

/// <summary>One enemy kind's tuning: speeds in world units per second, the death push, seconds before a body hides.</summary>
public sealed class EnemyTuningEntry
{
    public float MoveSpeed { get; set; } = 2f;
    /// <summary>Speed while still beyond the lane's limit point.</summary>
    public float MoveToLimitSpeed { get; set; } = 6f;
    /// <summary>Speed while the shooting stage is not shown.</summary>
    public float SlowSpeed { get; set; }
    public float NormalAnimSpeed { get; set; } = 1f;
    public float FastAnimSpeed { get; set; } = 1.6f;
    public float HideDeadDelay { get; set; } = 10f;
    public float RagdolForce { get; set; } = 20f;
    /// <summary>The random sideways part of the death push: [min, max].</summary>
    public List<float> SidePushForce { get; set; } = new() { 0.2f, 0.6f };
}
