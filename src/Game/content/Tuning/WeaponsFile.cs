using System.Text.Json.Serialization;

namespace Talvenor.Content.Tuning;

/// <summary>weapons.json: each weapon kind's tuning by kind name, grouped by the sort of weapon it is.</summary>
public sealed class WeaponsFile
{
    /// <summary>Where an editor finds the file's schema; the game ignores it.</summary>
    [JsonPropertyName("$schema")]
    public string? Schema { get; set; }

    public Dictionary<string, CannonTuningEntry> Cannons { get; set; } = new();
    public Dictionary<string, TurretTuningEntry> Turrets { get; set; } = new();
}
