using Engine.Core;
using Talvenor.Enemies;

namespace Talvenor.Content.Enemies;

/// <summary>What the lanes builder made: the managers, the pool and, per lane in order, its builder and points.</summary>
public sealed class EnemyLanesParts
{
    public required Node Root { get; init; }
    public required EnemyManager Manager { get; init; }
    public required EnemyLinesManager LinesManager { get; init; }
    public required EnemyPool Pool { get; init; }
    /// <summary>One per lane, left to right; weapon platforms join their lane's builder's <c>platforms</c>.</summary>
    public required IReadOnlyList<EnemyLineBuilder> Builders { get; init; }
    public required IReadOnlyList<EnemySpawner> Spawners { get; init; }
    public required IReadOnlyList<Node> LimitPoints { get; init; }
    public required IReadOnlyList<Node> EndPoints { get; init; }
}
