/*
 * Declares the shipped enemy kinds as static data and offers two ways to reach them. Each kind
 * joins tuning numbers to a figure, which a private method builds as a list of bones in unscaled
 * rest-pose coordinates before Scaled enlarges it. Create hands the list of kinds to a new table,
 * while Of searches that list directly and so does not see kinds added to a table later. Static
 * fields initialise in textual order, so a kind must be declared above All, or All would hold null
 * in its place.
 */
using System.Numerics;
using Engine.Rendering;
using GameCore.Data;
using GameCore.Utils.Kinds;
using Talvenor.Enemies;

namespace Talvenor.Content.Enemies;

/// <summary>
/// The enemy types as a designer tunes them: speeds, death push, hiding and figure (health and reward stand in the wave table). A harder
/// or richer enemy is an edit here, not in the enemy's logic; a new one is a value of <see cref="EEnemyType"/> and an entry here.
/// </summary>
public static class EnemyTable
{
    /// <summary>Figures are drawn at this size so they read from the shooting camera.</summary>
    public const float FigureScale = 1.4f;

    /// <summary>
    /// RunCycle is the cycle time at animation speed 1, so at fastAnimSpeed 1.8 a cycle lasts 0.55
    /// / 1.8, about 0.31 s. The figure is built while this class is still initialising, so
    /// RaiderFigure must not read All or Brute, which are null at that point.
    /// </summary>
    public static readonly EnemyKind Raider = new()
    {
        Type = EEnemyType.Default,
        Name = "Raider",
        PoolName = "Enemy",
        RunCycle = 0.55f,
        HitMaterial = EnemyPalette.Hit,
        Settings = new EnemySettings
        {
            hideDeadDelay = 5f,
            ragdolForce = 12f,
            sidePushForce = new RFloat(0.2f, 0.7f),
            moverSettings = new EnemyMoverSettings
            {
                moveToLimitSpeed = 7f,
                moveSpeed = 2.4f,
                slowSpeed = 0f,
                fastAnimSpeed = 1.8f,
                normalAnimSpeed = 1f,
            },
        },
        Figure = RaiderFigure().Scaled(FigureScale),
    };

    /// <summary>
    /// Slower than the raider at both move speeds, with a longer cycle: 0.8 / 1.5 is about 0.53 s
    /// at the fast animation speed. Its ragdolForce is 3.75 times the raider's, against bone masses
    /// that add up to 28 rather than 12.6, so retune force and masses together.
    /// </summary>
    public static readonly EnemyKind Brute = new()
    {
        Type = EEnemyType.Fat,
        Name = "Brute",
        PoolName = "Enemy fat",
        RunCycle = 0.8f,
        HitMaterial = EnemyPalette.Hit,
        Settings = new EnemySettings
        {
            hideDeadDelay = 5f,
            ragdolForce = 45f,
            sidePushForce = new RFloat(0.1f, 0.4f),
            moverSettings = new EnemyMoverSettings
            {
                moveToLimitSpeed = 5f,
                moveSpeed = 1.5f,
                slowSpeed = 0f,
                fastAnimSpeed = 1.5f,
                normalAnimSpeed = 1f,
            },
        },
        Figure = BruteFigure().Scaled(FigureScale),
    };

    /// <summary>Every shipped type; the one list a new type is added to.</summary>
    public static readonly IReadOnlyList<EnemyKind> All = new[] { Raider, Brute };

    /// <summary>A fresh table of the shipped types, keyed by type (a run may add to its own).</summary>
    public static KindTable<EEnemyType, EnemyKind> Create() => new("enemy", All);

    /// <summary>The shipped kind of <paramref name="type"/>.</summary>
    public static EnemyKind Of(EEnemyType type)
    {
        // The first match wins, so a second entry with the same Type would be unreachable through
        // here.
        for (int i = 0; i < All.Count; i++)
            if (All[i].Type == type) return All[i];
        // A type with no entry in All fails here by name instead of handing the caller a null
        // kind.
        throw new KeyNotFoundException($"No enemy kind {type} is declared.");
    }

    // A slim runner, about 1.9 tall with its helmet (before scaling).
    private static EnemyFigure RaiderFigure()
    {
        var skin = EnemyPalette.RaiderSkin;
        var cloth = EnemyPalette.RaiderCloth;
        var legs = EnemyPalette.RaiderLegs;
        // Parent is an index into this list, and a parent must come before its children: the pose
        // goes through the bones once and reads the parent's finished transform. Inserting or
        // moving a bone means renumbering the Parent values. Centers, pivots and trim centers all
        // share the figure's space; AddParts subtracts the bone's center, so the helmet at 1.86
        // sits 0.24 above the head at 1.62. Front is -z: the eyes reach z -0.18, just past the
        // head's -0.17, and would sink into it if moved back.
        var bones = new List<EnemyBone>
        {
            new() { Name = "Pelvis", Role = BoneRole.Pelvis, Mesh = Mesh.Cube, Material = legs, Center = new(0, 0.9f, 0), Size = new(0.42f, 0.22f, 0.26f), Mass = 3f },
            new() { Name = "Torso", Role = BoneRole.Torso, Parent = 0, Mesh = Mesh.Cube, Material = cloth, Center = new(0, 1.22f, 0), Size = new(0.48f, 0.46f, 0.28f), Pivot = new(0, 1.0f, 0), Mass = 4f, Push = true },
            new()
            {
                Name = "Head", Role = BoneRole.Head, Parent = 1, Mesh = Mesh.CrowdSphere, Material = skin, Center = new(0, 1.62f, 0), Size = new(0.36f, 0.34f, 0.34f), Pivot = new(0, 1.46f, 0), Mass = 1f, Push = true, Round = true,
                Trims = new()
                {
                    (Mesh.Cone, EnemyPalette.RaiderHelmet, new Vector3(0, 1.86f, 0), new Vector3(0.38f, 0.3f, 0.38f)),
                    (Mesh.Cube, EnemyPalette.Eyes, new Vector3(0, 1.64f, -0.165f), new Vector3(0.22f, 0.05f, 0.03f)),
                },
            },
            new() { Name = "Arm L", Role = BoneRole.ArmLeft, Parent = 1, Mesh = Mesh.CrowdCapsule, Material = skin, Center = new(-0.33f, 1.2f, 0), Size = new(0.13f, 0.52f, 0.13f), Pivot = new(-0.31f, 1.42f, 0), Mass = 0.8f },
            new() { Name = "Arm R", Role = BoneRole.ArmRight, Parent = 1, Mesh = Mesh.CrowdCapsule, Material = skin, Center = new(0.33f, 1.2f, 0), Size = new(0.13f, 0.52f, 0.13f), Pivot = new(0.31f, 1.42f, 0), Mass = 0.8f },
            new() { Name = "Leg L", Role = BoneRole.LegLeft, Parent = 0, Mesh = Mesh.CrowdCapsule, Material = legs, Center = new(-0.12f, 0.42f, 0), Size = new(0.17f, 0.84f, 0.17f), Pivot = new(-0.12f, 0.84f, 0), Mass = 1.5f },
            new() { Name = "Leg R", Role = BoneRole.LegRight, Parent = 0, Mesh = Mesh.CrowdCapsule, Material = legs, Center = new(0.12f, 0.42f, 0), Size = new(0.17f, 0.84f, 0.17f), Pivot = new(0.12f, 0.84f, 0), Mass = 1.5f },
        };
        // Stride and Sway are degrees. Running legs swing 40 either way and arms 0.8 of that, 32,
        // opposite to the leg on their side. Bob lifts the whole figure most as the legs pass each
        // other and not at all at full stride.
        return new EnemyFigure { Bones = bones, Height = 1.9f, Radius = 0.32f, AimHeight = 1.1f, Stride = 40f, Bob = 0.06f, Sway = 1.5f };
    }

    // A wide, slow brute with a round belly and horns, about 1.25 times the raider's height.
    private static EnemyFigure BruteFigure()
    {
        // Belly, head and arms share this material, so baking puts them in the same mesh, and as
        // the torso's material it marks the main flash renderer.
        var skin = EnemyPalette.BruteSkin;
        var cloth = EnemyPalette.BruteCloth;
        // The pose and the look go by Role, not Name, so the bone called Belly leans, sways and
        // casts the shadow as the torso. Its lighter patch is a trim and moves with it; the patch
        // reaches z -0.425 against the belly's -0.4, which keeps it showing in front. Each leg's
        // pivot lies near its top, at 0.68, so it swings from the hip; a pivot at the center would
        // spin it about its middle.
        var bones = new List<EnemyBone>
        {
            new() { Name = "Pelvis", Role = BoneRole.Pelvis, Mesh = Mesh.Cube, Material = cloth, Center = new(0, 0.78f, 0), Size = new(0.8f, 0.3f, 0.5f), Mass = 6f },
            new()
            {
                Name = "Belly", Role = BoneRole.Torso, Parent = 0, Mesh = Mesh.CrowdSphere, Material = skin, Center = new(0, 1.32f, 0), Size = new(1.05f, 0.95f, 0.8f), Pivot = new(0, 0.92f, 0), Mass = 10f, Push = true,
                Trims = new() { (Mesh.CrowdSphere, EnemyPalette.BruteBelly, new Vector3(0, 1.22f, -0.2f), new Vector3(0.7f, 0.62f, 0.45f)) },
            },
            new()
            {
                Name = "Head", Role = BoneRole.Head, Parent = 1, Mesh = Mesh.CrowdSphere, Material = skin, Center = new(0, 1.98f, -0.05f), Size = new(0.5f, 0.44f, 0.46f), Pivot = new(0, 1.76f, 0), Mass = 2f, Push = true, Round = true,
                Trims = new()
                {
                    (Mesh.Cone, EnemyPalette.BruteHorn, new Vector3(-0.2f, 2.22f, -0.05f), new Vector3(0.1f, 0.24f, 0.1f)),
                    (Mesh.Cone, EnemyPalette.BruteHorn, new Vector3(0.2f, 2.22f, -0.05f), new Vector3(0.1f, 0.24f, 0.1f)),
                    (Mesh.Cube, EnemyPalette.Eyes, new Vector3(0, 2.02f, -0.27f), new Vector3(0.28f, 0.06f, 0.03f)),
                },
            },
            new() { Name = "Arm L", Role = BoneRole.ArmLeft, Parent = 1, Mesh = Mesh.CrowdCapsule, Material = skin, Center = new(-0.66f, 1.28f, 0), Size = new(0.26f, 0.78f, 0.26f), Pivot = new(-0.58f, 1.62f, 0), Mass = 2f },
            new() { Name = "Arm R", Role = BoneRole.ArmRight, Parent = 1, Mesh = Mesh.CrowdCapsule, Material = skin, Center = new(0.66f, 1.28f, 0), Size = new(0.26f, 0.78f, 0.26f), Pivot = new(0.58f, 1.62f, 0), Mass = 2f },
            new() { Name = "Leg L", Role = BoneRole.LegLeft, Parent = 0, Mesh = Mesh.CrowdCapsule, Material = cloth, Center = new(-0.24f, 0.34f, 0), Size = new(0.3f, 0.7f, 0.3f), Pivot = new(-0.24f, 0.68f, 0), Mass = 3f },
            new() { Name = "Leg R", Role = BoneRole.LegRight, Parent = 0, Mesh = Mesh.CrowdCapsule, Material = cloth, Center = new(0.24f, 0.34f, 0), Size = new(0.3f, 0.7f, 0.3f), Pivot = new(0.24f, 0.68f, 0), Mass = 3f },
        };
        // The shorter stride gives legs 26 degrees and arms 20.8 either way, while Sway 5 rocks
        // the idle torso over three times as far as the raider's 1.5.
        return new EnemyFigure { Bones = bones, Height = 2.35f, Radius = 0.6f, AimHeight = 1.3f, Stride = 26f, Bob = 0.09f, Sway = 5f };
    }
}
