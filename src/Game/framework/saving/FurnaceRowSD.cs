namespace GameCore.Services.Saving;

/// <summary>The full state of one furnace row, one entry per spot.</summary>
[Serializable]
public sealed class FurnaceRowSD
{
    public List<FurnaceSD> furnaces = new();
}
