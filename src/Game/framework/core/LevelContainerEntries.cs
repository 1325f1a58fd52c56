using GameCore.Levels;
using Talvenor.Furnaces;
using Talvenor.Levels;

namespace GameCore.Data;

/// <summary>The level container's entries for one run; <see cref="LevelContainer"/> is their face.</summary>
public sealed class LevelContainerEntries
{
    public Level level = null!;
    public ILevelStageSwitcher levelStageSwitcher = null!;
    public LevelProgressSettings currentLevelSettings = null!;
    public IEnemyWaves? enemyWaves;
    public LevelStage shootingStage = null!;
    public LevelStage makingStage = null!;
    public FurnacesManager furnacesManager = null!;
    public FurnacesPlacer furnacesPlacer = null!;
    public LevelSaver levelSaver = null!;
    public Talvenor.Ores.ConveyorOreSpawner oreSpawner = null!;
    public Talvenor.Ores.ItemConveyor oreConveyor = null!;
    public Talvenor.Ores.ItemConveyor ammoConveyor = null!;
    public Talvenor.Cannons.WeaponPlatformManager weaponManager = null!;
}
