namespace Game.Sound.Data;

/// <summary>Maps sound names to clips with their base volume and pitch.</summary>
public interface ISoundRepository
{
    void Init();
    /// <summary>The entry for the name, or null (logged) when there is none.</summary>
    SoundStoreData? GetSound(string name);
}
