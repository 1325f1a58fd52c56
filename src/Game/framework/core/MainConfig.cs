using Talvenor.Levels;
using Talvenor.Ores;

namespace GameCore.Data;

/// <summary>The main configuration asset. Content sets the fields, then calls <see cref="OnEnable"/> as the asset loads.</summary>
public sealed class MainConfig
{
    public bool UseHand;
    public bool PeriodicSave;
    public float DataSavePeriod = 5f;
    /// <summary>Physics layers of furnaces and weapons for taps.</summary>
    public int furnaceMask;
    public bool useBreaksBetweenWaves = true;
    /// <summary>Which platforms hold a weapon in a new game: three columns of three.</summary>
    public List<GameCore.Services.Saving.PlatformColonSD> initialPlatforms = new();
    /// <summary>The furnaces of a new game.</summary>
    public AddFurnaceReward initialFurnaces = new();
    /// <summary>The ore unit granted with a bought furnace.</summary>
    public OreSpawnSettings addedOre = new();
    public float _furnacePrepareTime = 15f;
    public float _prepareTime;

    /// <summary>The smelting time in force; run-time changes never touch the authored value.</summary>
    public float FurnacePrepareTime
    {
        get => _prepareTime;
        set => _prepareTime = value;
    }

    /// <summary>Runs when the asset is loaded.</summary>
    public void OnEnable() => _prepareTime = _furnacePrepareTime;
}
