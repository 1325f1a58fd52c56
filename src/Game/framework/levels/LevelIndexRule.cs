using GameCore.Data;
using GameCore.Utils;

namespace GameCore.Levels;

/// <summary>
/// The list is played in order once; afterwards each load picks a random entry other than the one loaded last.
/// </summary>
public static class LevelIndexRule
{
    public static int GetCorrectedIndex(int levelIndex, int levelsPassed, int count, int currentIndex)
    {
        if (levelsPassed <= count - 1) return levelIndex;
        if (count <= 1) return 0;
        int index;
        do index = GameRandom.RangeInt(0, count);
        while (index == currentIndex);
        return index;
    }

    public static int GetCorrectedIndex(int levelIndex, int count) =>
        GetCorrectedIndex(levelIndex, GlobalData.LevelsPassed, count, GlobalData.LevelIndex);
}
