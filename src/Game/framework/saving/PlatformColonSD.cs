namespace GameCore.Services.Saving;

/// <summary>One column of weapon platforms, in column order; also a new game's initial placement.</summary>
[Serializable]
public sealed class PlatformColonSD
{
    public List<PlatformSD> platforms = new();
}
