using GameCore.Data;
using GameCore.Services.Saving;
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
            initialPlatforms = InitialPlatforms(),
            initialFurnaces = FurnaceStageContent.InitialFurnaces(),
            addedOre = FurnaceStageContent.AddedOre(),
            _furnacePrepareTime = 15f,
        };
        config.OnEnable();
        return config;
    }

    /// <summary>A new game holds each lane with one weapon on its first platform; the others are for sale.</summary>
    public static List<PlatformColonSD> InitialPlatforms()
    {
        var columns = new List<PlatformColonSD>();
        for (int colon = 0; colon < 3; colon++)
        {
            var column = new PlatformColonSD();
            for (int order = 0; order < 3; order++) column.platforms.Add(new PlatformSD(Talvenor.Content.Cannons.WeaponTables.NewGamePlatforms[colon][order]));
            columns.Add(column);
        }
        return columns;
    }

    /// <summary>The boot settings of a preset (the main build's unless the host picked another).</summary>
    public static BootSettings CreateBootSettings(string? preset = null) => BootPresets.Create(preset);
}
