using Engine.Core;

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
}
