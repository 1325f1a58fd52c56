using Engine.Core;
using Talvenor.Cannons;

namespace Talvenor.Enemies;

/// <summary>The description of one lane, and the lane it built last.</summary>
public sealed class EnemyLineBuilder
{
    public string lineName = "";
    public Node? limitPos;
    public Node blankTargetPoint = null!;
    public List<EnemySpawner> spawners = new();
    public List<WeaponPlatformBase> platforms = new();
    private EnemyLine? _line;
    private List<EnemyLine>? _otherLines;

    public EnemyLine? Line => _line;

    /// <summary>A fresh lane with a fresh blank target and neighbour list; every platform is refreshed onto it.</summary>
    public EnemyLine Build()
    {
        var blank = new EnemyTargetBlank(blankTargetPoint);
        var line = new EnemyLine(blank, lineName) { limitPos = limitPos };
        _line = line;
        _otherLines = new List<EnemyLine>();
        line.otherLines = _otherLines;
        for (int i = 0; i < spawners.Count; i++) spawners[i].SetLine(line);
        for (int i = 0; i < platforms.Count; i++) platforms[i].SetLine(line);
        SetLine();
        return line;
    }

    public void SetLine()
    {
        if (_line == null) return;
        for (int i = 0; i < platforms.Count; i++)
        {
            platforms[i].Refresh();
            platforms[i].SetLine(_line);
        }
    }

    public void AddNeighbour(EnemyLine line) => _otherLines?.Add(line);
}
