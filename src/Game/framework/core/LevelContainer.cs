using GameCore.Levels;
using Talvenor.Levels;

namespace GameCore.Data;

/// <summary>Services of the loaded level; refilled each time a level initialises.</summary>
public static class LevelContainer
{
    public static Level? level;
    public static ILevelStageSwitcher? levelStageSwitcher;
    public static LevelStage? shootingStage;
    public static LevelStage? makingStage;

}
