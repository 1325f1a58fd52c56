using System.Numerics;
using Engine.Core;
using GameCore.Levels;
using GameCore.Utils.GridUtils;
using Talvenor.Cannons;
using Talvenor.Content.Ores;
using Talvenor.Levels;

namespace Talvenor.Content.Cannons;

/// <summary>What the shooting stage's weapon side is made of.</summary>
public sealed class WeaponStageParts
{
    public required Node Root { get; init; }
    public required WeaponPlatformGrid Grid { get; init; }
    public required WeaponPlatformManager Manager { get; init; }
    public required WeaponPurchaser Purchaser { get; init; }
    public required WeaponsControls Controls { get; init; }
    public required AmmoConveyorParts Ammo { get; init; }

    /// <summary>Platform <paramref name="order"/> of lane <paramref name="colon"/>.</summary>
    public WeaponPlatform Platform(int colon, int order) => (WeaponPlatform)Grid.spawnedColons[colon].platforms[order];

    /// <summary>The platforms of one lane, in order.</summary>
    public IReadOnlyList<WeaponPlatformBase> Lane(int colon) => Grid.spawnedColons[colon].platforms;
}

/// <summary>
/// The shooting stage's weapons: the ammo belt and its spawner in front, the 3 × 3 platform grid (a column
/// per lane, order 0 nearest the enemies) with its manager and purchaser, and the weapon controls.
/// </summary>
public static class WeaponStageContent
{
    public const int Lanes = 3;
    public const int PerLane = 3;
    /// <summary>Distance between lanes; the scenery's lanes use the same.</summary>
    public const float LaneSpacing = 4.6f;
    /// <summary>Distance between the platforms of one lane.</summary>
    public const float RowSpacing = 3.1f;
    /// <summary>Centre of the grid in the stage.</summary>
    public static readonly Vector3 GridCenter = new(0, 0, 3.6f);

    /// <summary>Puts each platform of the grid up at its order's price (a reload of the tuning).</summary>
    public static void SetPrices(WeaponStageParts? parts, IReadOnlyList<float> prices)
    {
        if (parts == null) return;
        foreach (var colon in parts.Grid.spawnedColons)
            foreach (var platform in colon.platforms)
                if (platform is WeaponPlatform p && p.order < prices.Count) p.purchaser.Cost = prices[p.order];
    }

    public static WeaponStageParts Build(Node shootingRoot, LevelStageShooting stage, LevelContainerInit containerInit, AmmoConveyorParts ammo, int screenWidth, int screenHeight)
    {
        var root = new Node("Weapons");
        shootingRoot.AddChild(root);

        var center = new Node("Grid centre") { LocalPosition = GridCenter };
        root.AddChild(center);
        var gridNode = new Node("Platform grid");
        root.AddChild(gridNode);
        // A negative row step lays order 0 farthest forward (+z), where the enemies arrive first.
        var grid = gridNode.Add(new WeaponPlatformGrid
        {
            prefab = PlatformTemplate.Platform,
            grid = new SquareGrid(center, LaneSpacing, -RowSpacing, Lanes, PerLane),
        });
        var prices = Talvenor.Content.Tuning.RunTuning.Current.Config.Prices.Platforms;
        grid.SpawnAllPlatforms((platform, colon, order) =>
        {
            var p = (WeaponPlatform)platform;
            p.order = order;
            p.cannonType = WeaponTables.PlatformTypes[order];
            p.purchaser.Cost = prices[order];
            return true;
        });

        var manager = gridNode.Add(new WeaponPlatformManager { grid = grid });
        var purchaser = gridNode.Add(new WeaponPurchaser { grid = grid });

        var controlsNode = new Node("Weapon controls");
        root.AddChild(controlsNode);
        var controls = controlsNode.Add(new WeaponsControls
        {
            conveyorBase = ammo.Conveyor,
            swipeAmount = OreStageContent.SwipeAmountFor(screenWidth, screenHeight),
            _purchaseMask = PlatformTemplate.Mask,
        });

        stage.platformManager = manager;
        stage.conveyorBase = ammo.Conveyor;
        stage.conveyorBallsSpawner = ammo.Spawner;
        stage.weaponsControls = controls;
        stage.gridPurchaser = purchaser;
        containerInit.platformManager = manager;

        return new WeaponStageParts
        {
            Root = root,
            Grid = grid,
            Manager = manager,
            Purchaser = purchaser,
            Controls = controls,
            Ammo = ammo,
        };
    }
}
