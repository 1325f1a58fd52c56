using Talvenor.Furnaces;

namespace GameCore.Services.Saving;

/// <summary>The full state of one furnace spot, as the level restore hands it to the furnaces manager.</summary>
[Serializable]
public sealed class FurnaceSD
{
    public int colonIndex;
    public float cost;
    public FurnaceColor color;
    public bool isAvailable;
    public bool isSpawned;
}
