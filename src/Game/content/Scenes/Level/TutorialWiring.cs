using GameCore.Data;
using Talvenor.Content.Tutorial;

namespace Talvenor.Content.Scenes;

/// <summary>The first-level tutorial in the level scene; it points at both stages, so it is built after them.</summary>
public static class TutorialWiring
{
    /// <summary>The platform a new player buys in the tutorial's last phase: the middle lane's second place.</summary>
    public const int BuyColon = 1, BuyOrder = 1;

    public static TutorialParts Build(LevelBuild level, ShootingStageParts shooting)
    {
        shooting.Weapons.Manager.platformToBuy = shooting.Weapons.Platform(BuyColon, BuyOrder);
        return TutorialContent.Build(level.Root, level.Config, UIContainer.Darkener);
    }
}
