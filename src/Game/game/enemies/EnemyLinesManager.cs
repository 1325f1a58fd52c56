using Engine.Core;
using GameCore.Data;
using GameCore.Logging;

namespace Talvenor.Enemies;

/// <summary>Builds the shooting stage's lanes, links them as neighbours and fails the level when one is lost.</summary>
public sealed class EnemyLinesManager : Component
{
    public const string LogCat = "EnemyLinesManager";

    public EnemyManager enemyManager = null!;
    public List<EnemyLineBuilder> lineBuilders = new();
    private Action? _onLineLost;

    public void Init()
    {
        BuildLines();
        enemyManager.Init();
    }

    /// <summary>Fresh lanes, blank targets and neighbour lists; the lanes of an earlier build are dropped.</summary>
    public void BuildLines()
    {
        _onLineLost ??= OnLineLost;
        for (int i = 0; i < lineBuilders.Count; i++)
        {
            // A dropped lane can no longer fail the level: something of the lost attempt still
            // walking to its end must not end the next one.
            var old = lineBuilders[i].Line;
            if (old != null) old.OnLineLost -= _onLineLost;
            var line = lineBuilders[i].Build();
            line.OnLineLost += _onLineLost;
        }
        for (int i = 0; i < lineBuilders.Count; i++)
            for (int j = 0; j < lineBuilders.Count; j++)
                if (j != i) lineBuilders[i].AddNeighbour(lineBuilders[j].Line!);
    }

    public void HideAndRefresh()
    {
        Logger.LogBlue("HideAndRefresh", LogCat);
        enemyManager.HideAll();
        for (int i = 0; i < lineBuilders.Count; i++)
        {
            var line = lineBuilders[i].Line;
            if (line == null) continue;
            line.CleanEnemies();
            line.CleanWeapons();
        }
    }

    public void OnLineLost() => LevelContainer.level?.Fail();
}
