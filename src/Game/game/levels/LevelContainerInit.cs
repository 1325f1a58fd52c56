using Engine.Core;
using GameCore.Data;
using GameCore.Levels;
using Talvenor.Furnaces;

namespace Talvenor.Levels;

/// <summary>The level's editor-set references; fills the level container when the level initialises.</summary>
public sealed class LevelContainerInit : Component
{
    public TalvenorLevel? level;
    public LevelStage? stage2;
    public LevelStage? stage1;
    public FurnacesManager? furnacesManager;
    public FurnacesPlacer? furnacesPlacer;
    public LevelSaver? levelSaver;
    public Ores.ConveyorOreSpawner? oreSpawner;
    public Ores.ItemConveyor? oreConveyor;
    public Ores.ItemConveyor? ammoConveyor;
    public Cannons.WeaponPlatformManager? platformManager;
    public Enemies.EnemyManager? enemyManager;

    /// <summary>Names every reference this level lacks, in one error line; true when all are set.</summary>
    public bool CheckReferences() => new ReferenceCheck(nameof(LevelContainerInit))
        .Need(level, nameof(level))
        .Need(stage2, nameof(stage2))
        .Need(stage1, nameof(stage1))
        .Need(furnacesManager, nameof(furnacesManager))
        .Need(furnacesPlacer, nameof(furnacesPlacer))
        .Need(levelSaver, nameof(levelSaver))
        .Need(oreSpawner, nameof(oreSpawner))
        .Need(oreConveyor, nameof(oreConveyor))
        .Need(ammoConveyor, nameof(ammoConveyor))
        .Need(platformManager, nameof(platformManager))
        .Need(enemyManager, nameof(enemyManager))
        .Report();

    /// <summary>Fills the level container; a missing reference is named once here and its entry stays empty.</summary>
    public void Init()
    {
        CheckReferences();
        LevelContainer.level = level!;
        // The level is its own stage switcher.
        LevelContainer.levelStageSwitcher = level!;
        LevelContainer.makingStage = stage1!;
        LevelContainer.shootingStage = stage2!;
        LevelContainer.furnacesManager = furnacesManager!;
        LevelContainer.furnacesPlacer = furnacesPlacer!;
        LevelContainer.levelSaver = levelSaver!;
        LevelContainer.oreSpawner = oreSpawner!;
        LevelContainer.oreConveyor = oreConveyor!;
        LevelContainer.ammoConveyor = ammoConveyor!;
        LevelContainer.weaponManager = platformManager!;
        LevelContainer.enemyWaves = enemyManager;
    }
}
