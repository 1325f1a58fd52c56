namespace Talvenor.Furnaces;

/// <summary>Colour of an ore, of the furnace that accepts it and of the product it makes.</summary>
public enum FurnaceColor
{
    Default = 0,
    Gold = 1,
    Black = 2,
}
