using System.Text.Json.Serialization;

namespace Talvenor.Content.Tuning;

/// <summary>levels.json: the health and reward of each enemy kind as the waves use it, and the levels in play order.</summary>
public sealed class LevelsFile
{
    /// <summary>Where an editor finds the file's schema; the game ignores it.</summary>
    [JsonPropertyName("$schema")]
    public string? Schema { get; set; }

    /// <summary>Keyed by enemy kind name.</summary>
    public Dictionary<string, EnemyStatsEntry> Enemies { get; set; } = new();
    public List<LevelEntry> Levels { get; set; } = new();
}
