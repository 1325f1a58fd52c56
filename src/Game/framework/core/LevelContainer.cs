using GameCore.Levels;
using Talvenor.Furnaces;
using Talvenor.Levels;

namespace GameCore.Data;

/// <summary>Services of the loaded level; refilled each time a level initialises.</summary>
public static class LevelContainer
{
    public static Level level = null!;
    public static ILevelStageSwitcher levelStageSwitcher = null!;
    public static LevelStage shootingStage = null!;
    public static LevelStage makingStage = null!;
    public static FurnacesManager furnacesManager = null!;
    public static FurnacesPlacer furnacesPlacer = null!;
    public static Talvenor.Ores.ConveyorOreSpawner oreSpawner = null!;
    public static Talvenor.Ores.ItemConveyor oreConveyor = null!;
    public static Talvenor.Ores.ItemConveyor ammoConveyor = null!;
    public static Talvenor.Cannons.WeaponPlatformManager weaponManager = null!;

}
