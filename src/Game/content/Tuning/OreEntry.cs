using System.Text.Json.Serialization;
using Talvenor.Furnaces;

namespace Talvenor.Content.Tuning;

/// <summary>One ore unit: its colour and, above 0, the price that unlocks it.</summary>
public sealed class OreEntry
{
    public FurnaceColor Color { get; set; }
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public float Price { get; set; }
}
