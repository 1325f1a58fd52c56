using System.Numerics;
using Engine.Core;
using GameCore.Data;
using GameCore.Levels;
using Talvenor.Furnaces;
using Talvenor.Levels;
using Talvenor.Ores;
using Talvenor.UI;

namespace Talvenor.Content.Furnaces;

/// <summary>The making stage's furnace side as the level scene holds it.</summary>
public sealed class FurnaceStageParts
{
    public required FurnaceAreaParts Area { get; init; }
    public required LevelZero LevelZero { get; init; }
    public FurnacesManager Manager => Area.Manager;
    public FurnacesPlacer Placer => Area.Placer;
}

/// <summary>The furnace area, the price-label factory and the furnace initializers of a level.</summary>
public static class FurnaceStageContent
{
    /// <summary>Where the furnace area stands in the making stage: behind the ore conveyor, seen from -z.</summary>
    public static readonly Vector3 AreaOrigin = new(0, 0, 1.2f);

    /// <summary>The layout of a new game.</summary>
    public const int InitialLayout = 0;

    /// <summary>
    /// A new game, laid out for the tutorial's walk through it: in the front row a black furnace (the first
    /// ore becomes cannon balls), a default one for sale (the tutorial's first purchase) and a default one;
    /// in the back row a gold one for sale (bought with the golden ore at the tutorial's end) and two
    /// default ones. The third row fills through level rewards.
    /// </summary>
    public static AddFurnaceReward InitialFurnaces() => new()
    {
        rows =
        {
            Row(0, (0, 0f, FurnaceColor.Black), (1, 60f, FurnaceColor.Default), (2, 0f, FurnaceColor.Default)),
            Row(1, (0, 150f, FurnaceColor.Gold), (1, 0f, FurnaceColor.Default), (2, 0f, FurnaceColor.Default)),
        },
    };

    /// <summary>The ore unit granted with a bought furnace of the ore unlocker's colour.</summary>
    public static OreSpawnSettings AddedOre() => new() { color = FurnaceColor.Default };

    /// <summary>
    /// Builds the furnace side under the making stage: the area, and in the stage's initializer list the
    /// furnaces initializer and the furnaces manager. The furnaces themselves come from the level restore.
    /// </summary>
    public static FurnaceStageParts Build(Node makingRoot, LevelStageMaking making, MainConfig config)
    {
        var area = FurnaceArea.Build(makingRoot, AreaOrigin, FurnaceTemplate.For(config));

        var levelZero = area.Root.Add(new LevelZero
        {
            initialFurnaces = config.initialFurnaces,
            layoutReward = new FurnaceLayoutReward { layoutIndex = InitialLayout },
            furnacesManager = area.Manager,
            placer = area.Placer,
        });
        making.initializers.Add(area.Init);
        making.initializers.Add(area.Manager);
        return new FurnaceStageParts { Area = area, LevelZero = levelZero };
    }

    private static FurnaceRowData Row(int rowIndex, params (int col, float cost, FurnaceColor color)[] furnaces)
    {
        var row = new FurnaceRowData { rowIndex = rowIndex };
        foreach (var (col, cost, color) in furnaces) row.furnaces.Add(new FurnaceData { colonIndex = col, cost = cost, color = color });
        return row;
    }
}
