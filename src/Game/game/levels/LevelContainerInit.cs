using Engine.Core;
using GameCore.Data;
using GameCore.Levels;
using Talvenor.Furnaces;

namespace Talvenor.Levels;

/// <summary>
/// The level's editor-set references; fills the level container, whole, when the level initialises.
/// Each reference is required: the stage builders fill them one by one after the component is made.
/// </summary>
public sealed class LevelContainerInit : Component
{
    public TalvenorLevel level = null!;
    public LevelStage stage2 = null!;
    public LevelStage stage1 = null!;
    public FurnacesManager furnacesManager = null!;
    public FurnacesPlacer furnacesPlacer = null!;
    public LevelSaver levelSaver = null!;
    public Ores.ConveyorOreSpawner oreSpawner = null!;
    public Ores.ItemConveyor oreConveyor = null!;
    public Ores.ItemConveyor ammoConveyor = null!;
    public Cannons.WeaponPlatformManager platformManager = null!;
    public Enemies.EnemyManager enemyManager = null!;

    /// <summary>Names every reference this level lacks, in one error line; true when all are set.</summary>
    public bool CheckReferences() => ReferenceCheck.Of(this).Report();

    /// <summary>
    /// The container's entries these references make; the level is its own stage switcher, and the
    /// current level settings are kept as they are (level progress sets them).
    /// </summary>
    public LevelContainerEntries Entries(LevelContainerEntries current) => new()
    {
        level = level,
        levelStageSwitcher = level,
        makingStage = stage1,
        shootingStage = stage2,
        furnacesManager = furnacesManager,
        furnacesPlacer = furnacesPlacer,
        levelSaver = levelSaver,
        oreSpawner = oreSpawner,
        oreConveyor = oreConveyor,
        ammoConveyor = ammoConveyor,
        weaponManager = platformManager,
        enemyWaves = enemyManager,
        currentLevelSettings = current.currentLevelSettings,
    };

    /// <summary>Fills the level container; a missing reference is named once here and its entry stays empty.</summary>
    public void Init()
    {
        CheckReferences();
        var run = GameRun.Of(World);
        run.Level = Entries(run.Level);
    }
}
