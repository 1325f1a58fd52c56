using System.Text.Json.Serialization;

namespace Talvenor.Content.Tuning;

/// <summary>enemies.json: how each enemy kind walks and falls, keyed by kind name (health and reward stand in levels.json).</summary>
public sealed class EnemiesFile
{
    /// <summary>Where an editor finds the file's schema; the game ignores it.</summary>
    [JsonPropertyName("$schema")]
    public string? Schema { get; set; }

    public Dictionary<string, EnemyTuningEntry> Kinds { get; set; } = new();
}
