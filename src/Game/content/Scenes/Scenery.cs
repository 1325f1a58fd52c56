/*
 * Lays out the fixed props of both stages. Each method hangs one environment node under the stage
 * it is given, fills it through Props and returns it for the level scene to put in that stage's
 * environment list. Coordinates are local to the stage, so the shooting scenery moves with its
 * stage's origin.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Talvenor.Content.Scenes;

/// <summary>The low-poly scenery of each stage: shown only while its stage is.</summary>
public static class Scenery
{
    /// <summary>A workshop yard: a paved floor under the conveyor and furnaces, huts and trees around it.</summary>
    public static Node Making(Node stage)
    {
        var env = new Node("Making environment");
        stage.AddChild(env);
        Props.Shape(env, "Yard floor", Mesh.Cube, Palette.Floor, new Vector3(0, 0f, 3f), new Vector3(18, 0.06f, 13));
        Props.Shape(env, "Path", Mesh.Cube, Palette.Path, new Vector3(0, 0f, -6.2f), new Vector3(4, 0.04f, 6));
        Props.Hut(env, new Vector3(-12f, 0, 6f), 20);
        Props.Hut(env, new Vector3(12.5f, 0, 7f), -15);
        for (int i = 0; i < 5; i++)
        {
            // x runs from -14 to 14 in steps of 7, z alternates between 14 and 16, and sizes cycle
            // through 1.1, 1.3 and 1.5.
            Props.Tree(env, new Vector3(-14f + i * 7f, 0, 14f + (i % 2) * 2f), 1.1f + (i % 3) * 0.2f);
        }
        Props.Tree(env, new Vector3(-12.5f, 0, 0.5f));
        Props.Tree(env, new Vector3(11.5f, 0, -2f), 0.9f);
        Props.Rock(env, new Vector3(-9f, 0.2f, -5f));
        Props.Rock(env, new Vector3(9.5f, 0.2f, -6f), 0.8f);
        return env;
    }

    /// <summary>Three lanes running away from the camera with fences between them, woods at the far end.</summary>
    public static Node Shooting(Node stage)
    {
        var env = new Node("Shooting environment");
        stage.AddChild(env);
        const float laneWidth = 4f;
        for (int lane = 0; lane < 3; lane++)
        {
            // Lane centres fall at x = -4.6, 0 and 4.6, with gaps of 0.6 between lanes.
            float x = (lane - 1) * (laneWidth + 0.6f);
            Props.Shape(env, "Lane " + lane, Mesh.Cube, Palette.Lane, new Vector3(x, 0f, 14f), new Vector3(laneWidth, 0.04f, 34f));
        }
        for (int f = 0; f < 4; f++)
        {
            // Half a step off the lanes: -6.9, -2.3, 2.3 and 6.9, which is mid-gap and just
            // outside the outer lanes.
            float x = (f - 1.5f) * (laneWidth + 0.6f);
            Props.Shape(env, "Fence " + f, Mesh.Cube, Palette.Fence, new Vector3(x, 0.3f, 14f), new Vector3(0.2f, 0.6f, 34f));
        }
        // Thicker than the lanes it overlaps (0.08 against 0.04), so its top lies above theirs and
        // the surfaces do not coincide.
        Props.Shape(env, "Weapon deck", Mesh.Cube, Palette.Floor, new Vector3(0, 0f, 1f), new Vector3(15, 0.08f, 6f));
        for (int i = 0; i < 7; i++)
        {
            Props.Tree(env, new Vector3(-15f + i * 5f, 0, 34f + (i % 2) * 2.5f), 1.3f);
        }
        Props.Tree(env, new Vector3(-11f, 0, 8f), 1.1f);
        Props.Tree(env, new Vector3(11f, 0, 12f), 1.2f);
        Props.Rock(env, new Vector3(10f, 0.2f, 2f));
        Props.Rock(env, new Vector3(-10f, 0.2f, 20f), 1.3f);
        return env;
    }
}
