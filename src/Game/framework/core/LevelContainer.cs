using GameCore.Levels;
using Talvenor.Furnaces;
using Talvenor.Levels;

namespace GameCore.Data;

/// <summary>Services of the loaded level; refilled each time a level initialises. They belong to the current run.</summary>
public static class LevelContainer
{
    private static LevelContainerEntries E => GameRun.Current.Level;

    public static Level level { get => E.level; set => E.level = value; }
    public static ILevelStageSwitcher levelStageSwitcher { get => E.levelStageSwitcher; set => E.levelStageSwitcher = value; }
    public static LevelProgressSettings currentLevelSettings { get => E.currentLevelSettings; set => E.currentLevelSettings = value; }
    /// <summary>The waves' side of the enemy manager.</summary>
    public static IEnemyWaves? enemyWaves { get => E.enemyWaves; set => E.enemyWaves = value; }
    public static LevelStage shootingStage { get => E.shootingStage; set => E.shootingStage = value; }
    public static LevelStage makingStage { get => E.makingStage; set => E.makingStage = value; }
    public static FurnacesManager furnacesManager { get => E.furnacesManager; set => E.furnacesManager = value; }
    public static FurnacesPlacer furnacesPlacer { get => E.furnacesPlacer; set => E.furnacesPlacer = value; }
    public static LevelSaver levelSaver { get => E.levelSaver; set => E.levelSaver = value; }
    public static Talvenor.Ores.ConveyorOreSpawner oreSpawner { get => E.oreSpawner; set => E.oreSpawner = value; }
    public static Talvenor.Ores.ItemConveyor oreConveyor { get => E.oreConveyor; set => E.oreConveyor = value; }
    public static Talvenor.Ores.ItemConveyor ammoConveyor { get => E.ammoConveyor; set => E.ammoConveyor = value; }
    public static Talvenor.Cannons.WeaponPlatformManager weaponManager { get => E.weaponManager; set => E.weaponManager = value; }
}
