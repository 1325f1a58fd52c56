namespace GameCore.Services.Saving;

/// <summary>One furnace row of the save, one entry per spot in spot order.</summary>
[Serializable]
public sealed class FurnaceRowSimpleSD
{
    public List<FurnaceSimpleSD> furnaces = new();
}
