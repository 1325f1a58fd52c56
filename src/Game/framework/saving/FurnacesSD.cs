namespace GameCore.Services.Saving;

/// <summary>Every furnace row in full (kept for tools; the save file does not hold it).</summary>
[Serializable]
public sealed class FurnacesSD
{
    public List<FurnaceRowSD> rows = new();
}
