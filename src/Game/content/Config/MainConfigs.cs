using GameCore.Data;
using Talvenor.Content.Furnaces;

namespace Talvenor.Content.Config;

/// <summary>The configuration assets of the shipped build.</summary>
public static class MainConfigs
{
    /// <summary>Physics layer of furnaces and weapons (what a tap in the scene may hit).</summary>
    public const int FurnaceLayer = 8;

    /// <summary>The main configuration, loaded (its smelting time in force reset to the authored one).</summary>
    public static MainConfig Create()
    {
        var config = new MainConfig
        {
            // The recording pointers stay off in the shipped build.
            UseHand = false,
            PeriodicSave = true,
            DataSavePeriod = 5f,
            furnaceMask = 1 << FurnaceLayer,
            useBreaksBetweenWaves = true,
            initialFurnaces = FurnaceStageContent.InitialFurnaces(),
            addedOre = FurnaceStageContent.AddedOre(),
            _furnacePrepareTime = 15f,
        };
        config.OnEnable();
        return config;
    }

    /// <summary>The boot settings preset in use.</summary>
    public static BootSettings CreateBootSettings()
    {
        var settings = new BootSettings();
        settings.SetupForMainBuild();
        return settings;
    }
}
