using Engine.Rendering;
using Talvenor.Enemies;

namespace Talvenor.Content.Enemies;

/// <summary>What a designer sets for one enemy type: its settings asset, its default wave entry and its look.</summary>
public sealed class EnemyKind
{
    public required EEnemyType Type { get; init; }
    public required string Name { get; init; }
    public required EnemySettings Settings { get; init; }
    public required EnemyFigure Figure { get; init; }
    /// <summary>Seconds of one run cycle at animation speed 1.</summary>
    public float RunCycle { get; init; } = 0.6f;
    public float FlickTime { get; init; } = 0.12f;
    public required Material HitMaterial { get; init; }
}
