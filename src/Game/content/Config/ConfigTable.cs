using Talvenor.Content.Cannons;
using Talvenor.Content.Furnaces;
using Talvenor.Content.Tuning;

namespace Talvenor.Content.Config;

/// <summary>The built-in main configuration and prices as config.json holds them (a test keeps the two equal).</summary>
public static class ConfigTable
{
    public static ConfigFile Data()
    {
        var file = new ConfigFile
        {
            Schema = "config.schema.json",
            // The recording pointers stay off in the shipped build.
            UseHand = false,
            PeriodicSave = true,
            DataSavePeriod = 5f,
            UseBreaksBetweenWaves = true,
            FurnacePrepareTime = 15f,
            AddedOre = new OreEntry { Color = FurnaceStageContent.AddedOre().color },
        };
        foreach (var lane in WeaponTables.NewGamePlatforms) file.InitialPlatforms.Add(new List<bool>(lane));
        foreach (var row in FurnaceStageContent.InitialFurnaces().rows)
            foreach (var f in row.furnaces)
                file.InitialFurnaces.Add(new FurnaceEntry { Row = row.rowIndex, Spot = f.colonIndex, Cost = f.cost, Color = f.color });
        file.Prices.Platforms.AddRange(WeaponTables.PlatformCosts);
        return file;
    }
}
