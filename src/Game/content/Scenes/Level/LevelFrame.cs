using Engine.Core;
using GameCore.Levels;
using Talvenor.Levels;

namespace Talvenor.Content.Scenes;

/// <summary>
/// The frame of a level scene: the level object, its container init and the two stages with the roots their
/// parts hang under. Built first; the stage wirings fill it and <see cref="LevelParts"/> keeps it.
/// </summary>
public sealed class LevelFrame
{
    public required Node Root { get; init; }
    public required TalvenorLevel Level { get; init; }
    public required LevelContainerInit ContainerInit { get; init; }
    public required LevelStageMaking Making { get; init; }
    /// <summary>Parent of the making stage's parts (conveyor, furnaces); stays active in both stages.</summary>
    public required Node MakingRoot { get; init; }
    public required LevelStageShooting Shooting { get; init; }
    /// <summary>Parent of the shooting stage's parts (ammo conveyor, platforms, lanes).</summary>
    public required Node ShootingRoot { get; init; }
}
