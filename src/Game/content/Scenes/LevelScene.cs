using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using GameCore.GameCamera;
using GameCore.Levels;
using Talvenor.Levels;

namespace Talvenor.Content.Scenes;

/// <summary>What a level scene is made of, for tests and the content of the stages.</summary>
public sealed class LevelParts
{
    public required Node Root { get; init; }
    public required TalvenorLevel Level { get; init; }
    public required LevelContainerInit ContainerInit { get; init; }
    public required LevelStageMaking Making { get; init; }
    public required LevelStageShooting Shooting { get; init; }
    /// <summary>Parent of the making stage's parts (conveyor, furnaces); stays active in both stages.</summary>
    public required Node MakingRoot { get; init; }
    /// <summary>Parent of the shooting stage's parts (ammo conveyor, platforms, lanes).</summary>
    public required Node ShootingRoot { get; init; }
    /// <summary>The shooting stage's weapons, ammo belt and controls.</summary>
    public Cannons.WeaponStageParts? Weapons { get; set; }
}

/// <summary>
/// A level scene: the level object with its container init, the making stage around the origin and the
/// shooting stage further along +x, each with its camera point and its own scenery.
/// </summary>
public static class LevelScene
{
    /// <summary>Where the shooting stage stands; far enough that neither stage's camera sees the other.</summary>
    public static readonly Vector3 ShootingOrigin = new(80, 0, 0);

    public static LevelParts? Last { get; internal set; }

    public static void Build(Scene scene)
    {
        var root = new Node(scene.Name);
        var level = root.Add(new TalvenorLevel());
        var containerInit = root.Add(new LevelContainerInit());

        Props.Shape(root, "Ground", Mesh.Plane, Palette.Grass, new Vector3(40, 0, 40), new Vector3(400, 1, 320));

        var makingNode = new Node("Making stage");
        root.AddChild(makingNode);
        var making = makingNode.Add(new LevelStageMaking
        {
            cameraPoint = CameraPointAt(makingNode, "Making camera", new Vector3(0, 13.5f, -6.2f), new Vector3(0, 0.2f, 2.4f)),
        });
        var makingRoot = new Node("Making parts");
        makingNode.AddChild(makingRoot);
        making.environment.Add(Scenery.Making(makingNode));

        var shootingNode = new Node("Shooting stage") { LocalPosition = ShootingOrigin };
        root.AddChild(shootingNode);
        var shooting = shootingNode.Add(new LevelStageShooting
        {
            cameraPoint = CameraPointAt(shootingNode, "Shooting camera", new Vector3(0, 15f, -11f), new Vector3(0, 0, 9f)),
        });
        var shootingRoot = new Node("Shooting parts");
        shootingNode.AddChild(shootingRoot);
        shooting.environment.Add(Scenery.Shooting(shootingNode));

        level.stage1 = making;
        level.stage2 = shooting;
        level.levelContainerInit = containerInit;
        containerInit.level = level;
        containerInit.stage1 = making;
        containerInit.stage2 = shooting;
        making.initializers.Add(makingNode.Add(new CameraInit()));

        var parts = new LevelParts
        {
            Root = root,
            Level = level,
            ContainerInit = containerInit,
            Making = making,
            Shooting = shooting,
            MakingRoot = makingRoot,
            ShootingRoot = shootingRoot,
        };

        // ---- stage content: each owner adds its one call here (it fills the stage lists and the container init) ----
        Furnaces.FurnaceStageContent.Build(root, makingRoot, making, containerInit, GameCore.Data.GlobalContainer.MainConfig);
        Ores.OreStageContent.BuildInLevel(makingRoot, shootingRoot, making, containerInit, GameCore.Data.GlobalContainer.PlayerData, scene.World.Screen.Width, scene.World.Screen.Height);

        parts.Weapons = Cannons.WeaponStageContent.Build(shootingRoot, shooting, containerInit, scene.World.Screen.Width, scene.World.Screen.Height);

        Last = parts;
        scene.Add(root);
    }

    private static CameraPoint CameraPointAt(Node stage, string name, Vector3 position, Vector3 lookAt)
    {
        var node = new Node(name);
        stage.AddChild(node);
        var point = new Node("Point") { LocalPosition = position };
        var look = new Node("Look target") { LocalPosition = lookAt };
        node.AddChild(point);
        node.AddChild(look);
        node.LocalRotation = Quaternion.Identity;
        return node.Add(new CameraPoint { Point = point, LookTarget = look });
    }
}
