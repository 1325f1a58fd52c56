using Talvenor.Furnaces;

namespace Talvenor.Content.Tuning;

/// <summary>One reward of a level; exactly one of its members is set.</summary>
public sealed class RewardEntry
{
    /// <summary>Money added to the balance.</summary>
    public float? Money { get; set; }
    /// <summary>The furnace area switches to this layout.</summary>
    public int? Layout { get; set; }
    /// <summary>Only an icon of this ore colour (the next level brings the ore).</summary>
    public FurnaceColor? Ore { get; set; }
    /// <summary>Furnaces placed; the icon shows the first one's colour.</summary>
    public List<FurnaceEntry>? Furnaces { get; set; }
}
