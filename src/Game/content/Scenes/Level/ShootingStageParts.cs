using Talvenor.Content.Enemies;
using Talvenor.Content.Ores;

namespace Talvenor.Content.Scenes;

/// <summary>What the shooting stage's builders made; a new builder of the stage (platforms, lanes, enemies) adds its record here.</summary>
public sealed class ShootingStageParts
{
    public required AmmoConveyorParts AmmoConveyor { get; init; }
    public required Cannons.WeaponStageParts Weapons { get; init; }
    public required EnemyLanesParts Enemies { get; init; }
}
