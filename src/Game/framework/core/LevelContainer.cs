using GameCore.Levels;
using Talvenor.Furnaces;
using Talvenor.Levels;

namespace GameCore.Data;

/// <summary>
/// Services of the loaded level; refilled, whole, each time a level initialises. They belong to the
/// current run. Setting one entry replaces the run's entries with a copy that differs in it.
/// </summary>
public static class LevelContainer
{
    private static GameRun Run => GameRun.Current;
    private static LevelContainerEntries E => Run.Level;

    public static Level level { get => E.level; set => Run.Level = E with { level = value }; }
    public static ILevelStageSwitcher levelStageSwitcher { get => E.levelStageSwitcher; set => Run.Level = E with { levelStageSwitcher = value }; }
    public static LevelProgressSettings currentLevelSettings { get => E.currentLevelSettings; set => Run.Level = E with { currentLevelSettings = value }; }
    /// <summary>The waves' side of the enemy manager.</summary>
    public static IEnemyWaves? enemyWaves { get => E.enemyWaves; set => Run.Level = E with { enemyWaves = value }; }
    public static LevelStage shootingStage { get => E.shootingStage; set => Run.Level = E with { shootingStage = value }; }
    public static LevelStage makingStage { get => E.makingStage; set => Run.Level = E with { makingStage = value }; }
    public static FurnacesManager furnacesManager { get => E.furnacesManager; set => Run.Level = E with { furnacesManager = value }; }
    public static FurnacesPlacer furnacesPlacer { get => E.furnacesPlacer; set => Run.Level = E with { furnacesPlacer = value }; }
    public static LevelSaver levelSaver { get => E.levelSaver; set => Run.Level = E with { levelSaver = value }; }
    public static Talvenor.Ores.ConveyorOreSpawner oreSpawner { get => E.oreSpawner; set => Run.Level = E with { oreSpawner = value }; }
    public static Talvenor.Ores.ItemConveyor oreConveyor { get => E.oreConveyor; set => Run.Level = E with { oreConveyor = value }; }
    public static Talvenor.Ores.ItemConveyor ammoConveyor { get => E.ammoConveyor; set => Run.Level = E with { ammoConveyor = value }; }
    public static Talvenor.Cannons.WeaponPlatformManager weaponManager { get => E.weaponManager; set => Run.Level = E with { weaponManager = value }; }
}
