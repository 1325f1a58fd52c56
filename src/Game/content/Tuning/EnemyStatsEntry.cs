namespace Talvenor.Content.Tuning;

/// <summary>What one enemy of a kind takes to kill and pays, unless a wave says otherwise.</summary>
public sealed class EnemyStatsEntry
{
    public float Health { get; set; } = 1f;
    public float Reward { get; set; } = 50f;
}
