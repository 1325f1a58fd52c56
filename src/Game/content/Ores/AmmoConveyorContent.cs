/*
 * Assembles the ammo belt under a given parent: a turned root, the belt model with its mover, the
 * conveyor and the ball spawner, which shares the conveyor and its start node. The caller gets the
 * wired pieces back in one object.
 */
using System.Numerics;
using Engine.Core;
using Talvenor.Ores;

namespace Talvenor.Content.Ores;

/// <summary>The shooting stage's ammo belt and the spawner that lays the ready ammunition on it.</summary>
public sealed class AmmoConveyorParts
{
    public required Node Root { get; init; }
    public required ItemConveyor Conveyor { get; init; }
    public required ConveyorBallsSpawner Spawner { get; init; }
}

public static class AmmoConveyorContent
{
    public const float Spacing = 1.5f;

    public static AmmoConveyorParts Build(Node parent, Vector3 position)
    {
        // The half turn points local +x to the parent's -x. With the root at x -4.5, the belt
        // front at local 7.5 lands at -12 and the back at local -13.5 lands at 9.
        var root = new Node("Ammo conveyor")
        {
            LocalPosition = position,
            LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI),
        };
        // Start and stop share one point, the pick slot at local x 0 on the belt's top.
        var start = new Node("Start") { LocalPosition = new Vector3(0, ConveyorBelt.TopY, 0) };
        var stop = new Node("Stop") { LocalPosition = new Vector3(0, ConveyorBelt.TopY, 0) };
        root.AddChild(start);
        root.AddChild(stop);
        var mover = ConveyorBelt.Build(root, ConveyorBelt.AmmoPalette, OreStageContent.BeltBack, OreStageContent.BeltFront, OreStageContent.BeltWidth);
        var conveyor = root.Add(new ItemConveyor { moveSpeed = 7f, spacing = Spacing, startPos = start, stopPos = stop, conveyorMover = mover });

        var spawnerNode = new Node("Balls spawner");
        root.AddChild(spawnerNode);
        var spawner = spawnerNode.Add(new ConveyorBallsSpawner { spawnPoint = start, conveyor = conveyor, ballScale = 1f });

        parent.AddChild(root);
        return new AmmoConveyorParts { Root = root, Conveyor = conveyor, Spawner = spawner };
    }
}
