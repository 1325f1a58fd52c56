namespace GameCore.Services.Saving;

/// <summary>One weapon platform of the save: it holds a weapon.</summary>
[Serializable]
public sealed class PlatformSD
{
    public bool IsSpawned;

    public PlatformSD() { }

    public PlatformSD(bool spawned) => IsSpawned = spawned;
}
