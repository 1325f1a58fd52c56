using Talvenor.Ores;

namespace GameCore.Services.Saving;

/// <summary>The saved game: the root object of the save file, its members in file order.</summary>
[Serializable]
public sealed class GameData
{
    public TutorialsSD tutorsModule = new();
    public MoneySD moneyModule = new();
    public LevelsSD levelModule = new();
    /// <summary>None in a fresh game: the restore then takes every spot as not yet usable.</summary>
    public List<FurnaceRowSimpleSD>? furnaceRows;
    public List<OreSpawnSettings> oreSpawnData = new();
    public List<PlatformColonSD> platforms = new();
}
