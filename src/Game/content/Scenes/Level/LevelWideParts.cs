using Talvenor.UI;

namespace Talvenor.Content.Scenes;

/// <summary>What the level-wide builders made; waves, the level saver and the tutorial add their records here.</summary>
public sealed class LevelWideParts
{
    /// <summary>The price labels and colour badges of both stages.</summary>
    public required CostDisplayFactory CostLabels { get; init; }
    /// <summary>The level restore and the save operation of level progress.</summary>
    public required Talvenor.Levels.LevelSaver Saver { get; init; }
    /// <summary>The first-level tutorial: the tutor, its hand and texts.</summary>
    public required Tutorial.TutorialParts Tutorial { get; init; }
}
