namespace Talvenor.Content.Tuning;

/// <summary>One level: what claiming it gives, and its waves in order.</summary>
public sealed class LevelEntry
{
    /// <summary>A designer's note; the game ignores it.</summary>
    public string? Note { get; set; }
    public List<RewardEntry> Rewards { get; set; } = new();
    public List<WaveEntry> Waves { get; set; } = new();
}
