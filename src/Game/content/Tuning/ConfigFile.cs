using System.Text.Json.Serialization;

namespace Talvenor.Content.Tuning;

/// <summary>config.json: the main configuration's values and the prices of the weapon platforms.</summary>
public sealed class ConfigFile
{
    /// <summary>Where an editor finds the file's schema; the game ignores it.</summary>
    [JsonPropertyName("$schema")]
    public string? Schema { get; set; }

    public bool UseHand { get; set; }
    public bool PeriodicSave { get; set; } = true;
    public float DataSavePeriod { get; set; } = 5f;
    public bool UseBreaksBetweenWaves { get; set; } = true;
    /// <summary>Seconds a furnace smelts one ore.</summary>
    public float FurnacePrepareTime { get; set; } = 15f;
    /// <summary>By lane, then by order (0 meets the enemies first): whether a new game has a weapon there.</summary>
    public List<List<bool>> InitialPlatforms { get; set; } = new();
    public List<FurnaceEntry> InitialFurnaces { get; set; } = new();
    /// <summary>The ore unit granted with a bought furnace.</summary>
    public OreEntry AddedOre { get; set; } = new();
    public PricesEntry Prices { get; set; } = new();
}
