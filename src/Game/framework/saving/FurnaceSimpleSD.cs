namespace GameCore.Services.Saving;

/// <summary>One furnace spot of the save: it holds a furnace and that furnace is usable.</summary>
[Serializable]
public sealed class FurnaceSimpleSD
{
    public bool IsAvailable;
}
