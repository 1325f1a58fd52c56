using GameCore.Data;
using GameCore.Services.Saving;
using Talvenor.Content.Tuning;

namespace Talvenor.Content.Config;

/// <summary>The configuration assets of the shipped build.</summary>
public static class MainConfigs
{
    /// <summary>Physics layer of furnaces and weapons (what a tap in the scene may hit).</summary>
    public const int FurnaceLayer = 8;

    /// <summary>The main configuration of <paramref name="file"/> (the built-in one when none), loaded (its smelting time in force reset to the authored one).</summary>
    public static MainConfig Create(ConfigFile? file = null)
    {
        file ??= ConfigTable.Data();
        var config = new MainConfig
        {
            UseHand = file.UseHand,
            PeriodicSave = file.PeriodicSave,
            DataSavePeriod = file.DataSavePeriod,
            furnaceMask = 1 << FurnaceLayer,
            useBreaksBetweenWaves = file.UseBreaksBetweenWaves,
            initialPlatforms = InitialPlatforms(file.InitialPlatforms),
            initialFurnaces = LevelsBuilder.Furnaces(file.InitialFurnaces),
            addedOre = LevelsBuilder.Ore(file.AddedOre),
            _furnacePrepareTime = file.FurnacePrepareTime,
        };
        config.OnEnable();
        return config;
    }

    /// <summary>Writes <paramref name="file"/>'s values into the running configuration (every part of the game holds this one object).</summary>
    public static void Apply(MainConfig config, ConfigFile file)
    {
        var fresh = Create(file);
        config.UseHand = fresh.UseHand;
        config.PeriodicSave = fresh.PeriodicSave;
        config.DataSavePeriod = fresh.DataSavePeriod;
        config.useBreaksBetweenWaves = fresh.useBreaksBetweenWaves;
        config.initialPlatforms = fresh.initialPlatforms;
        config.initialFurnaces = fresh.initialFurnaces;
        config.addedOre = fresh.addedOre;
        config._furnacePrepareTime = fresh._furnacePrepareTime;
        config.OnEnable();
    }

    /// <summary>Which places of each lane hold a weapon in a new game; the others are for sale.</summary>
    public static List<PlatformColonSD> InitialPlatforms(IReadOnlyList<IReadOnlyList<bool>>? lanes = null)
    {
        lanes ??= ConfigTable.Data().InitialPlatforms;
        var columns = new List<PlatformColonSD>();
        for (int colon = 0; colon < lanes.Count; colon++)
        {
            var column = new PlatformColonSD();
            for (int order = 0; order < lanes[colon].Count; order++) column.platforms.Add(new PlatformSD(lanes[colon][order]));
            columns.Add(column);
        }
        return columns;
    }

    /// <summary>The boot settings of a preset (the main build's unless the host picked another).</summary>
    public static BootSettings CreateBootSettings(string? preset = null) => BootPresets.Create(preset);
}
