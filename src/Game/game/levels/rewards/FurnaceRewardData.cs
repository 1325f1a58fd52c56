using Talvenor.Furnaces;

namespace Talvenor.Levels;

/// <summary>The furnaces a reward places in one row of the furnace area.</summary>
[Serializable]
public sealed class FurnaceRowData
{
    public int rowIndex;
    public List<FurnaceData> furnaces = new();
}

/// <summary>One furnace of a reward: a cost of 0 gives it ready to use, any other cost puts it up for sale.</summary>
[Serializable]
public sealed class FurnaceData
{
    public int colonIndex;
    public float cost;
    public FurnaceColor color;
}
