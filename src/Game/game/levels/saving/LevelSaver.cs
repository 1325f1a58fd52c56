using Engine.Core;
using GameCore.Data;
using GameCore.Logging;
using GameCore.Services.Saving;
using GameCore.Stats.Money;
using Talvenor.Furnaces;
using Talvenor.Ores;
using Talvenor.Player;

namespace Talvenor.Levels;

/// <summary>
/// Turns the save file into the loaded level's state (money, counters, furnaces, platforms, ore) and
/// sets up the current level's waves; also the save operation of level progress.
/// </summary>
public sealed class LevelSaver : Component
{
    public const string LogCat = "FurnacesManager";
    /// <summary>The weapon grid: three columns of three platforms.</summary>
    public const int Colons = 3;
    public const int PlatformsPerColon = 3;

    public MainConfig config = null!;
    public PlayerData playerData = null!;
    public FurnacesManager furnacesManager = null!;
    public FurnacesPlacer placer = null!;
    public ConveyorOreSpawner oreSpawner = null!;
    public LevelProgressRepository levelsRepo = null!;

    // Working state of one furnace restore.
    private List<FurnaceRowSD> furnacesRows = new();
    private int layoutIndex;

    // Which platforms hold a weapon, as restored; the save reads it while no weapon grid is in the level.
    private readonly bool[,] _platforms = new bool[Colons, PlatformsPerColon];

    private static DataSaver Saver => GlobalContainer.DataSaver;

    public void LoadSaved()
    {
        Saver.LoadData();
        var savedData = Saver.LoadedData ?? new GameData();
        // The saved ore holds the ore of the saved level's waves up to this one; it says nothing about another level.
        int oreWave = savedData.levelModule.OreWaveIndex;
        if (!savedData.tutorsModule.AllTutorsPlayed)
        {
            if (savedData.levelModule.LevelsPassed != 0) oreWave = LevelsSD.NoOreWave;
            // A game whose tutorial was never finished starts again from the first level.
            savedData.levelModule.LevelsPassed = 0;
            savedData.levelModule.WaveIndex = 0;
            savedData.levelModule.LevelIndex = 0;
        }
        MoneyCounter.SetWithUI(savedData.moneyModule.TotalMoney);
        GlobalData.DidPlayTutorials = savedData.tutorsModule.AllTutorsPlayed;
        LoadLevel(savedData);
        LoadFurnaces(savedData);
        LoadPlatforms(savedData);
        if (!LoadOres(savedData)) oreWave = LevelsSD.NoOreWave;
        // The save's ore comes back as ore: what was made from the ore of before leaves play.
        if (Talvenor.Cannons.AmmoStockManager.IsAvailable) Talvenor.Cannons.AmmoStockManager.RetireAmmoMadeBeforeRestore(LevelContainer.ammoConveyor);
        GlobalContainer.LevelProgress.ResetLevelAndWave(GlobalData.WaveIndex, oreWave);
    }

    public void SaveCurrent()
    {
        Logger.Log("Saving data", LogCat);
        Saver.SaveData();
    }

    public void LoadLevel(GameData savedData)
    {
        GlobalData.LevelIndex = savedData.levelModule.LevelIndex;
        GlobalData.LevelsPassed = savedData.levelModule.LevelsPassed;
    }

    public void LoadFurnaces(GameData savedData)
    {
        int passed = savedData.levelModule.LevelsPassed;
        furnacesRows = new List<FurnaceRowSD>(furnacesManager.furnacesRows.Count);
        for (int r = 0; r < furnacesManager.furnacesRows.Count; r++)
        {
            var row = new FurnaceRowSD();
            int spots = furnacesManager.furnacesRows[r].spots.Count;
            for (int s = 0; s < spots; s++) row.furnaces.Add(new FurnaceSD());
            furnacesRows.Add(row);
        }
        Replay(config.initialFurnaces, savedData);
        layoutIndex = 0;
        // Past the authored list every level repeats the last settings, and replaying the same
        // rewards again sets the same values: one pass over the list gives the same furnaces.
        int levels = Math.Min(passed, levelsRepo.Count);
        for (int k = 0; k < levels; k++)
        {
            var rewards = levelsRepo.ForLevel(k).rewards;
            for (int i = 0; i < rewards.Count; i++) Replay(rewards[i], savedData);
        }
        furnacesManager.LoadSaved(furnacesRows);
        placer.SetIndex(layoutIndex);
    }

    private void Replay(LevelReward reward, GameData savedData)
    {
        switch (reward)
        {
            case AddFurnaceReward furnaces:
                Logger.LogLightBlue("Found add furnace reward", Logger.DefaultCategory);
                for (int r = 0; r < furnaces.rows.Count; r++)
                {
                    var rowData = furnaces.rows[r];
                    if (rowData.rowIndex < 0 || rowData.rowIndex >= furnacesRows.Count)
                    {
                        Logger.LogRed($"No furnace row {rowData.rowIndex}", LogCat);
                        continue;
                    }
                    var row = furnacesRows[rowData.rowIndex].furnaces;
                    for (int f = 0; f < rowData.furnaces.Count; f++)
                    {
                        var d = rowData.furnaces[f];
                        if (d.colonIndex < 0 || d.colonIndex >= row.Count)
                        {
                            Logger.LogRed($"No furnace spot {d.colonIndex} in row {rowData.rowIndex}", LogCat);
                            continue;
                        }
                        var spot = row[d.colonIndex];
                        spot.isSpawned = true;
                        spot.cost = d.cost;
                        spot.color = d.color;
                        spot.isAvailable = d.cost == 0 || SavedAvailability(savedData, rowData.rowIndex, d.colonIndex);
                    }
                }
                break;
            case FurnaceLayoutReward layout:
                layoutIndex = layout.layoutIndex;
                break;
        }
    }

    private static bool SavedAvailability(GameData savedData, int row, int spot)
    {
        var rows = savedData.furnaceRows;
        if (rows == null || row >= rows.Count) return false;
        var spots = rows[row].furnaces;
        return spot < spots.Count && spots[spot].IsAvailable;
    }

    public void LoadPlatforms(GameData savedData)
    {
        for (int colon = 0; colon < Colons; colon++)
        for (int order = 0; order < PlatformsPerColon; order++)
        {
            bool spawned = SavedPlatform(savedData, colon, order) || InitialPlatform(colon, order);
            _platforms[colon, order] = spawned;
            Platforms?.InitPlatform(colon, order, spawned);
        }
    }

    private static bool SavedPlatform(GameData savedData, int colon, int order)
    {
        var columns = savedData.platforms;
        if (colon >= columns.Count) return false;
        var platforms = columns[colon].platforms;
        return order < platforms.Count && platforms[order].IsSpawned;
    }

    private bool InitialPlatform(int colon, int order)
    {
        var initial = config.initialPlatforms;
        if (colon >= initial.Count || order >= initial[colon].platforms.Count) return false;
        return initial[colon].platforms[order].IsSpawned;
    }

    /// <summary>Which platforms hold a weapon now, column by column, as the save writes them.</summary>
    public List<PlatformColonSD> CurrentPlatforms()
    {
        var columns = new List<PlatformColonSD>(Colons);
        for (int colon = 0; colon < Colons; colon++)
        {
            var column = new PlatformColonSD();
            for (int order = 0; order < PlatformsPerColon; order++) column.platforms.Add(new PlatformSD(HoldsWeapon(colon, order)));
            columns.Add(column);
        }
        return columns;
    }

    // The level's weapon grid when it has one; the restored flags stand in for it otherwise.
    private static Talvenor.Cannons.WeaponPlatformManager? Platforms => LevelContainer.weaponManager;

    private bool HoldsWeapon(int colon, int order)
    {
        var grid = Platforms?.grid;
        var platform = grid?.Get(colon, order);
        return platform != null ? platform.GetCannon() != null : _platforms[colon, order];
    }

    /// <summary>The player's ore from the save; false when the opening stock of a new game stands in for it.</summary>
    public bool LoadOres(GameData savedData)
    {
        var first = levelsRepo.LevelZero.waves[0].oreSettings;
        int saved = savedData.oreSpawnData.Count;
        int initial = first.Count;
        if (saved < initial)
        {
            playerData.oreSpawnSettings = OreSpawnSettings.CopyOreSettings(first);
            Logger.Log($"Loading from INITIAL, saved: {saved}, init: {initial}", LogCat);
            oreSpawner.SpawnAllNew();
            return false;
        }
        playerData.oreSpawnSettings = OreSpawnSettings.CopyOreSettings(savedData.oreSpawnData);
        Logger.Log($"Loading from saved data, saved: {saved}, init: {initial}", LogCat);
        oreSpawner.SpawnAllNew();
        return true;
    }
}
