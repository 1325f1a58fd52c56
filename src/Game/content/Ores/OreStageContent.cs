using System.Numerics;
using Engine.Core;
using GameCore.Levels;
using Talvenor.Cannons;
using Talvenor.Content.Ammo;
using Talvenor.Content.Camera;
using Talvenor.Furnaces;
using Talvenor.Levels;
using Talvenor.Ores;
using Talvenor.Player;

namespace Talvenor.Content.Ores;

/// <summary>The ammunition each ore colour smelts into (turret pack, normal ball, golden ball).</summary>
public sealed record OreProducts(Template<WeaponAmmoBase> Default, Template<WeaponAmmoBase> Black, Template<WeaponAmmoBase> Gold);

/// <summary>The making stage's ore side: the belt, its spawner, the controls and the initializers that drive them.</summary>
public sealed class OreStageParts
{
    public required Node Root { get; init; }
    public required ItemConveyor Conveyor { get; init; }
    public required ItemConveyorMover ConveyorMover { get; init; }
    public required ConveyorOreSpawner Spawner { get; init; }
    public required ConveyorInit ConveyorInit { get; init; }
    public required ControlsInit ControlsInit { get; init; }
    public required OreControls Controls { get; init; }
}

public static class OreStageContent
{
    /// <summary>Where the ore conveyor stands in the making stage: in front of the furnaces, toward the camera.</summary>
    public static readonly Vector3 ConveyorPosition = new(-4.5f, 0.7f, -1.8f);
    /// <summary>Where the ammo conveyor stands in the shooting stage.</summary>
    public static readonly Vector3 AmmoConveyorPosition = new(-4.5f, 0.7f, -2.2f);

    /// <summary>The product of each ore colour, as the run's ammunition kinds say.</summary>
    public static OreProducts Products => ProductsOf(GameKinds.Current.Ammo);

    public static OreProducts ProductsOf(GameCore.Utils.Kinds.KindTable<Talvenor.Cannons.BallType, AmmoKind> ammo)
    {
        Template<WeaponAmmoBase> Of(Talvenor.Furnaces.FurnaceColor c) =>
            AmmoKinds.ForOre(ammo, c)?.Template ?? throw new InvalidOperationException($"No ammunition kind is made from {c} ore.");
        return new(Of(Talvenor.Furnaces.FurnaceColor.Default), Of(Talvenor.Furnaces.FurnaceColor.Black), Of(Talvenor.Furnaces.FurnaceColor.Gold));
    }

    /// <summary>
    /// The ore side of a level: the ore conveyor with its spawner in the making stage; its initializers
    /// join the stage's list. The player's ore comes from the level restore.
    /// </summary>
    public static OreStageParts BuildInLevel(Node makingRoot, LevelStageMaking making, PlayerData playerData, int screenWidth, int screenHeight)
    {
        var parts = Build(makingRoot, playerData, Products, ConveyorPosition, screenWidth, screenHeight);
        making.initializers.Add(parts.ConveyorInit);
        making.initializers.Add(parts.ControlsInit);
        parts.Controls.Node.Add(new SwipeAmountFitter { controls = parts.Controls });
        return parts;
    }

    /// <summary>Distance between neighbouring ores on the belt.</summary>
    public const float Spacing = 1.5f;
    /// <summary>
    /// Local x of the belt's ends. Swipes can put several ores ahead of the pick slot, so the belt runs on
    /// past the screen's left edge and no ore ever stands beyond its end.
    /// </summary>
    public const float BeltFront = 7.5f;
    public const float BeltBack = -13.5f;
    public const float BeltWidth = 1.8f;
    /// <summary>Screen pixels of horizontal drag per swipe on a 1280x720 screen: one ore slot there.</summary>
    public const float SwipePixelsAt720p = 85f;

    /// <summary>
    /// The swipe distance for a screen: one ore slot in pixels. The slot follows the scene's scale, which
    /// goes with the height on wide screens and with the width on screens narrower than the camera's fit
    /// aspect, where the camera widens its view.
    /// </summary>
    public static float SwipeAmountFor(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return SwipePixelsAt720p;
        float fit = CameraRigContent.FitWidthAspect;
        float scale = screenWidth >= fit * screenHeight ? screenHeight / 720f : screenWidth / (720f * fit);
        return SwipePixelsAt720p * scale;
    }

    /// <summary>
    /// Builds the ore conveyor under <paramref name="parent"/> at <paramref name="position"/>. The belt is
    /// turned so that its front points to the screen's left (world -x): a drag to the left pulls the next
    /// ore onto the pick slot.
    /// </summary>
    public static OreStageParts Build(Node parent, PlayerData playerData, OreProducts products, Vector3 position, int screenWidth = 1280, int screenHeight = 720)
    {
        var root = new Node("Ore conveyor")
        {
            LocalPosition = position,
            LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI),
        };

        var start = new Node("Start") { LocalPosition = new Vector3(0, ConveyorBelt.TopY, 0) };
        var stop = new Node("Stop") { LocalPosition = new Vector3(0, ConveyorBelt.TopY, 0) };
        root.AddChild(start);
        root.AddChild(stop);

        var mover = ConveyorBelt.Build(root, ConveyorBelt.OrePalette, BeltBack, BeltFront, BeltWidth);
        var conveyor = root.Add(new ItemConveyor
        {
            moveSpeed = 7f,
            spacing = Spacing,
            startPos = start,
            stopPos = stop,
            conveyorMover = mover,
        });

        var spawnerNode = new Node("Ore spawner");
        root.AddChild(spawnerNode);
        var spawner = spawnerNode.Add(new ConveyorOreSpawner
        {
            playerData = playerData,
            mainPrefab = OreTemplates.Create(FurnaceColor.Default, products.Default),
            blackPrefab = OreTemplates.Create(FurnaceColor.Black, products.Black),
            goldenPrefab = OreTemplates.Create(FurnaceColor.Gold, products.Gold),
            spawnPoint = start,
            conveyor = conveyor,
        });

        var initNode = new Node("Ore initializers");
        root.AddChild(initNode);
        var conveyorInit = initNode.Add(new ConveyorInit { conveyor = conveyor, spawner = spawner });

        var controlsNode = new Node("Ore controls");
        root.AddChild(controlsNode);
        var controls = controlsNode.Add(new OreControls
        {
            swipeAmount = SwipeAmountFor(screenWidth, screenHeight),
            conveyorBase = conveyor,
        });
        var controlsInit = controlsNode.Add(new ControlsInit());

        parent.AddChild(root);
        return new OreStageParts
        {
            Root = root,
            Conveyor = conveyor,
            ConveyorMover = mover,
            Spawner = spawner,
            ConveyorInit = conveyorInit,
            ControlsInit = controlsInit,
            Controls = controls,
        };
    }
}
