using GameCore.Data;
using Talvenor.Content.Tutorial;

namespace Talvenor.Content.Scenes;

/// <summary>The first-level tutorial in the level scene; it points at both stages, so it is built after them.</summary>
public static class TutorialWiring
{
    public static TutorialParts Build(LevelBuild level) =>
        TutorialContent.Build(level.Root, level.Config, UIContainer.Darkener);
}
