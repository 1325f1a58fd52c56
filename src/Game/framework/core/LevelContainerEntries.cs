using System.Diagnostics.CodeAnalysis;
using GameCore.Levels;
using Talvenor.Furnaces;
using Talvenor.Levels;

namespace GameCore.Data;

/// <summary>
/// The level container's entries for one run, made whole by the level's container init each time a
/// level initialises; <see cref="LevelContainer"/> is their face. Every entry the init fills is
/// required, so an init that forgets one does not compile; the run starts with <see cref="None"/>.
/// </summary>
public sealed record LevelContainerEntries
{
    public required Level level { get; init; }
    public required ILevelStageSwitcher levelStageSwitcher { get; init; }
    /// <summary>Set by level progress whenever it picks a level's settings; the init leaves it as it is.</summary>
    public LevelProgressSettings currentLevelSettings { get; init; } = null!;
    public required IEnemyWaves? enemyWaves { get; init; }
    public required LevelStage shootingStage { get; init; }
    public required LevelStage makingStage { get; init; }
    public required FurnacesManager furnacesManager { get; init; }
    public required FurnacesPlacer furnacesPlacer { get; init; }
    public required LevelSaver levelSaver { get; init; }
    public required Talvenor.Ores.ConveyorOreSpawner oreSpawner { get; init; }
    public required Talvenor.Ores.ItemConveyor oreConveyor { get; init; }
    public required Talvenor.Ores.ItemConveyor ammoConveyor { get; init; }
    public required Talvenor.Cannons.WeaponPlatformManager weaponManager { get; init; }

    public LevelContainerEntries() { }

    // Before a level initialises an entry is empty, and the operation that uses it fails.
#pragma warning disable CS8618
    [SetsRequiredMembers]
    private LevelContainerEntries(bool empty) { }
#pragma warning restore CS8618

    /// <summary>The entries of a run in which no level has initialised yet: every entry empty.</summary>
    public static LevelContainerEntries None() => new(empty: true);
}
