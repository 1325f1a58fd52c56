namespace Talvenor.Content.Tuning;

/// <summary>
/// One wave. <see cref="Enemies"/> counts enemies by kind name; the first kind named is the wave's
/// base and each further kind is spread evenly through it, in the order named.
/// </summary>
public sealed class WaveEntry
{
    public Dictionary<string, int> Enemies { get; set; } = new();
    public float SpawnDelay { get; set; } = 2f;
    public float BreakDuration { get; set; } = 10f;
    public bool IsOreAdditive { get; set; }
    public List<OreEntry> OreSettings { get; set; } = new();
    /// <summary>Health by kind name for this wave only; the file's enemy stats otherwise.</summary>
    public Dictionary<string, float>? Health { get; set; }
    /// <summary>Reward by kind name for this wave only.</summary>
    public Dictionary<string, float>? Reward { get; set; }
    /// <summary>The lanes (0, 1, 2) of the wave's first enemies in spawn order; the rest take the manager's choice.</summary>
    public List<int>? Lanes { get; set; }
    /// <summary>The first enemy walks as this kind (its look and pace) but keeps its own health and reward: time for a new player.</summary>
    public string? FirstWalksAs { get; set; }
}
