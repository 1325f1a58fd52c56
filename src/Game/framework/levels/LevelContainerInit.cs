/*
 * Copies the references held by this component into the static LevelContainer, so that other code
 * can reach the level's stages, furnaces, conveyors and enemies without knowing this component.
 * Init does it in one pass, and each call overwrites what an earlier level put there.
 */
using Engine.Core;
using GameCore.Data;
using Talvenor.Furnaces;
using Talvenor.Levels;

namespace GameCore.Levels;

/// <summary>The level's editor-set references; fills the level container when the level initialises.</summary>
public sealed class LevelContainerInit : Component
{
    public TalvenorLevel? level;
    public LevelStage? stage2;
    public LevelStage? stage1;
    public FurnacesManager? furnacesManager;
    public FurnacesPlacer? furnacesPlacer;
    public LevelSaver? levelSaver;
    public Talvenor.Ores.ConveyorOreSpawner? oreSpawner;
    public Talvenor.Ores.ItemConveyor? oreConveyor;
    public Talvenor.Ores.ItemConveyor? ammoConveyor;
    public Talvenor.Enemies.EnemyManager? enemyManager;

    public void Init()
    {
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
        // Null is passed on here openly, as a value the container accepts; the "!" on the other
        // assignments only quiets the compiler and checks nothing at run time.
        LevelContainer.enemyWaves = enemyManager;
    }
}
