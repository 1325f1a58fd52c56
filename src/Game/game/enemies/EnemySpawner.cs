using Engine.Core;
using GameCore.Logging;
using GameCore.Utils;

namespace Talvenor.Enemies;

/// <summary>The head of a lane: where new enemies of that lane appear.</summary>
public sealed class EnemySpawner : Component
{
    public Node spawnPoint = null!;
    public float sideRange = 0.3f;
    private EnemyLine? _line;

    public EnemyLine? Line => _line;

    public void SetLine(EnemyLine line) => _line = line;

    /// <summary>True while the lane still holds a weapon.</summary>
    public bool HasTarget() => _line != null && _line.GetWeaponsCount() > 0;

    /// <summary>An enemy of the entry's type from the pool, set up, placed a little to one side and entered in the lane.</summary>
    public Enemy Spawn(EnemySpawnSettings settings)
    {
        var enemy = EnemyPool.GetEnemy(settings.enemyType);
        float offset = GameRandom.Range(-sideRange, sideRange);
        if (_line == null) Logger.LogRed($"Spawner '{Node.Name}' feeds no lane", Logger.DefaultCategory);
        enemy.Init(_line, settings.reward, settings.health);
        enemy.SetPoint(spawnPoint.Position + spawnPoint.Right * offset, spawnPoint.Rotation);
        _line?.AddEnemy(enemy);
        return enemy;
    }
}
