using GameCore.Data;
using Talvenor.Content.Furnaces;
using Talvenor.Content.Levels;

namespace Talvenor.Content.Scenes;

/// <summary>
/// The level's pieces that span both stages, built after the stages so that they can reach every stage
/// record: the price-label canvas, and next waves and level progress, the level saver, the tutorial.
/// Each is one builder file of its own, called here; its record joins <see cref="LevelWideParts"/>.
/// </summary>
public static class LevelWideWiring
{
    public static LevelWideParts Build(LevelBuild level, MakingStageParts making, ShootingStageParts shooting)
    {
        // Labels are asked for when the level initialises, after the whole scene is awake.
        var labels = CostLabelTemplates.BuildFactory(level.Frame.Root);
        var tutorial = TutorialWiring.Build(level, shooting);

        var saver = LevelSaverContent.Build(level, GlobalContainer.LevelProgress);

        return new LevelWideParts { CostLabels = labels, Saver = saver, Tutorial = tutorial };
    }
}
