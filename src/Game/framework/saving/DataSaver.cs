/*
 * Sets the contract for storing and restoring a GameData; LoadedData may be null, so callers must
 * check it first.
 */
namespace GameCore.Services.Saving;

/// <summary>Writes and reads the saved game.</summary>
public abstract class DataSaver
{
    public abstract void Save(GameData data);
    public abstract void SaveData();
    public abstract void LoadData();
    public abstract void InitLoadedData();
    public abstract void Clear();
    public abstract GameData? LoadedData { get; }
}
