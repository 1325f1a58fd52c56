using Talvenor.Furnaces;

namespace Talvenor.Content.Tuning;

/// <summary>A furnace at a spot of a row; a cost of 0 gives it ready to use, any other puts it up for sale.</summary>
public sealed class FurnaceEntry
{
    public int Row { get; set; }
    public int Spot { get; set; }
    public float Cost { get; set; }
    public FurnaceColor Color { get; set; }
}
