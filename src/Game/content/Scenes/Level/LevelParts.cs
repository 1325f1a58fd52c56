using Engine.Core;
using GameCore.Levels;
using Talvenor.Levels;

namespace Talvenor.Content.Scenes;

/// <summary>What a level scene is made of, for tests and the content of the stages.</summary>
public sealed class LevelParts
{
    public required Node Root { get; init; }
    public required TalvenorLevel Level { get; init; }
    public required LevelContainerInit ContainerInit { get; init; }
    public required LevelStageMaking Making { get; init; }
    public required LevelStageShooting Shooting { get; init; }
    /// <summary>Parent of the making stage's parts (conveyor, furnaces); stays active in both stages.</summary>
    public required Node MakingRoot { get; init; }
    /// <summary>Parent of the shooting stage's parts (ammo conveyor, platforms, lanes).</summary>
    public required Node ShootingRoot { get; init; }
    /// <summary>What the making stage's builders made.</summary>
    public required MakingStageParts MakingStage { get; init; }
    /// <summary>What the shooting stage's builders made.</summary>
    public required ShootingStageParts ShootingStage { get; init; }
    /// <summary>What the builders of both stages' shared pieces made.</summary>
    public required LevelWideParts LevelWide { get; init; }
}
