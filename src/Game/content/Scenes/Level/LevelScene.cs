using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using GameCore.Data;
using GameCore.GameCamera;
using GameCore.Levels;
using Talvenor.Content.Camera;
using Talvenor.Levels;

namespace Talvenor.Content.Scenes;

/// <summary>
/// A level scene: the level object with its container init, the making stage around the origin and the
/// shooting stage further along +x, each with its camera point and its own scenery. What stands in the
/// stages is built by the stage wirings: <see cref="MakingStageWiring"/>, <see cref="ShootingStageWiring"/>
/// and, for what spans both, <see cref="LevelWideWiring"/>.
/// </summary>
public static class LevelScene
{
    /// <summary>Where the shooting stage stands; far enough that neither stage's camera sees the other.</summary>
    public static readonly Vector3 ShootingOrigin = new(80, 0, 0);
    private static readonly Vector3 ShootingCameraWide = new(0, 15f, -11f);
    private static readonly Vector3 ShootingLookWide = new(0, 0, 9f);

    /// <summary>The parts of the last level scene built in the current run.</summary>
    public static LevelParts? Last { get => GameRun.Current.Built.Get<LevelParts>(); internal set => GameRun.Current.Built.Set(value); }

    public static void Build(Scene scene)
    {
        var config = GlobalContainer.MainConfig;
        var playerData = GlobalContainer.PlayerData;
        if (config == null || playerData == null)
        {
            var missing = string.Join(", ", new[] { config == null ? "MainConfig" : null, playerData == null ? "PlayerData" : null }.Where(n => n != null));
            Log.Error($"[LevelScene] '{scene.Name}' is not built: the global container has no {missing} (the boot scene fills it)");
            return;
        }

        // The ammunition the ores make and the belt's order, from this run's table of ammunition kinds.
        Ammo.AmmoKinds.ApplyTo(GameKinds.Of(GameRun.Of(scene.World)).Ammo);
        var level = Frame(scene, config, playerData);
        var making = MakingStageWiring.Build(level);
        var shooting = ShootingStageWiring.Build(level, making);
        var levelWide = LevelWideWiring.Build(level, making, shooting);

        GameRun.Of(scene.World).Built.Set(new LevelParts
        {
            Frame = level.Frame,
            MakingStage = making,
            ShootingStage = shooting,
            LevelWide = levelWide,
        });
        scene.Add(level.Frame.Root);
    }

    /// <summary>The level object, its container init, the ground and the two stages with their cameras and scenery.</summary>
    private static LevelBuild Frame(Scene scene, MainConfig config, Talvenor.Player.PlayerData playerData)
    {
        var root = new Node(scene.Name);
        var level = root.Add(new TalvenorLevel());
        var containerInit = root.Add(new LevelContainerInit());

        Props.Shape(root, "Ground", Mesh.Plane, Palette.Grass, new Vector3(40, 0, 40), new Vector3(400, 1, 320));

        var makingNode = new Node("Making stage");
        root.AddChild(makingNode);
        var making = makingNode.Add(new LevelStageMaking
        {
            // Back and up a little from straight over the furnaces: the top row's price labels stand clear of the top bar.
            cameraPoint = CameraPointAt(makingNode, "Making camera", new Vector3(0, 14.5f, -6.85f), new Vector3(0, 0.2f, 2.75f)),
        });
        var makingRoot = new Node("Making parts");
        makingNode.AddChild(makingRoot);
        making.environment.Add(Scenery.Making(makingNode));

        var shootingNode = new Node("Shooting stage") { LocalPosition = ShootingOrigin };
        root.AddChild(shootingNode);
        var shootingCamera = CameraPointAt(shootingNode, "Shooting camera", ShootingCameraWide, ShootingLookWide);
        // Tall windows look down on the lanes from closer and steeper, as the making camera does, so the
        // lanes fill the screen and no sky shows past the ground's end.
        shootingCamera.Node.Add(new CameraPointFit
        {
            point = shootingCamera,
            stage = shootingNode,
            widePosition = ShootingCameraWide,
            wideLook = ShootingLookWide,
            tallPosition = new Vector3(0, 14f, -3.5f),
            tallLook = new Vector3(0, 0, 6f),
        });
        var shooting = shootingNode.Add(new LevelStageShooting { cameraPoint = shootingCamera });
        var shootingRoot = new Node("Shooting parts");
        shootingNode.AddChild(shootingRoot);
        shooting.environment.Add(Scenery.Shooting(shootingNode));

        level.stage1 = making;
        level.stage2 = shooting;
        level.levelContainerInit = containerInit;
        containerInit.level = level;
        containerInit.stage1 = making;
        containerInit.stage2 = shooting;

        return new LevelBuild
        {
            Scene = scene,
            Frame = new LevelFrame
            {
                Root = root,
                Level = level,
                ContainerInit = containerInit,
                Making = making,
                MakingRoot = makingRoot,
                Shooting = shooting,
                ShootingRoot = shootingRoot,
            },
            Config = config,
            PlayerData = playerData,
        };
    }

    private static CameraPoint CameraPointAt(Node stage, string name, Vector3 position, Vector3 lookAt)
    {
        // The point's own node stands where the camera stands and faces its target, as a designer would
        // turn it: a glide (MoveToThisPoint) takes this rotation, so it ends with the same tilt as SetToThisPoint.
        var node = new Node(name);
        stage.AddChild(node);
        var point = new Node("Point");
        var look = new Node("Look target");
        node.AddChild(point);
        node.AddChild(look);
        var pointWorld = stage.TransformPoint(position);
        var lookWorld = stage.TransformPoint(lookAt);
        node.Position = pointWorld;
        node.Rotation = CameraPointMover.LookRotationFrom(pointWorld, lookWorld);
        point.Position = pointWorld;
        look.Position = lookWorld;
        return node.Add(new CameraPoint { Point = point, LookTarget = look });
    }
}
