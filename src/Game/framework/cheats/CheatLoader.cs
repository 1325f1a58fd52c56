using Engine.Core;
using Engine.Input;
using GameCore.Data;
using GameCore.Services.Saving;

namespace GameCore.Cheats;

/// <summary>
/// Prepares the save file at boot from designer data when the boot settings ask for it, and pauses
/// the game with the space key (in every build).
/// </summary>
public sealed class CheatLoader : Component
{
    public DataSaver saver = null!;
    public bool setFurnaces;
    public bool setOres;
    public bool setPlatforms;
    public bool setLevels;
    public bool setMoney;
    public bool setTutors;
    public GameData cheatData = new();
    public bool _paused;
    /// <summary>Shown while the space key holds the game paused, so the player knows why it stopped.</summary>
    public Node? pausedHint;

    public bool IsPaused => _paused;

    public void Init(BootSettings bootSettings)
    {
        if (!bootSettings.LoadSavedData || bootSettings.ClearSaveData) saver.Clear();
        saver.LoadData();
        var data = saver.LoadedData ?? new GameData();
        // Copies, so the level reset below never changes the designer data itself.
        if (setTutors) data.tutorsModule = new TutorialsSD(cheatData.tutorsModule.AllTutorsPlayed);
        if (setLevels)
        {
            var l = cheatData.levelModule;
            data.levelModule = new LevelsSD(l.LevelsPassed, l.LevelIndex, l.WaveIndex);
        }
        if (setMoney) data.moneyModule = new MoneySD(cheatData.moneyModule.TotalMoney);
        if (setFurnaces) data.furnaceRows = cheatData.furnaceRows == null ? null : new List<FurnaceRowSimpleSD>(cheatData.furnaceRows);
        if (setOres) data.oreSpawnData = new List<Talvenor.Ores.OreSpawnSettings>(cheatData.oreSpawnData);
        if (setPlatforms) data.platforms = new List<PlatformColonSD>(cheatData.platforms);
        if (!data.tutorsModule.AllTutorsPlayed)
        {
            data.levelModule.LevelsPassed = 0;
            data.levelModule.WaveIndex = 0;
            data.levelModule.LevelIndex = 0;
        }
        saver.Save(data);
    }

    public void SetLevelIndex(int index)
    {
        cheatData.levelModule.LevelIndex = index;
        cheatData.levelModule.LevelsPassed = index;
    }

    public void AddMoney() { }

    protected override void Awake() => pausedHint?.SetActive(false);

    protected override void Update()
    {
        if (!World.Keys.WentDown(Key.Space)) return;
        _paused = !_paused;
        Time.TimeScale = _paused ? 0f : 1f;
        pausedHint?.SetActive(_paused);
    }
}
