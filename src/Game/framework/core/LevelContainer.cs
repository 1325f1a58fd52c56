using GameCore.Levels;
using Talvenor.Levels;

namespace GameCore.Data;

/// <summary>Services of the loaded level; refilled each time a level initialises.</summary>
public static class LevelContainer
{
    public static Level level = null!;
    public static ILevelStageSwitcher levelStageSwitcher = null!;
    public static LevelStage shootingStage = null!;
    public static LevelStage makingStage = null!;

}
