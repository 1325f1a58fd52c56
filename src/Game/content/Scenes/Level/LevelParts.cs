using Talvenor.Levels;

namespace Talvenor.Content.Scenes;

/// <summary>What a level scene is made of, for tests and the content of the stages.</summary>
public sealed class LevelParts
{
    /// <summary>The level object, its container init and the two stages with their part roots.</summary>
    public required LevelFrame Frame { get; init; }
    /// <summary>The level object (<see cref="LevelFrame.Level"/>): the tests, tools and benches that drive a level reach it here.</summary>
    public TalvenorLevel Level => Frame.Level;
    /// <summary>What the making stage's builders made.</summary>
    public required MakingStageParts MakingStage { get; init; }
    /// <summary>What the shooting stage's builders made.</summary>
    public required ShootingStageParts ShootingStage { get; init; }
    /// <summary>What the builders of both stages' shared pieces made.</summary>
    public required LevelWideParts LevelWide { get; init; }
}
