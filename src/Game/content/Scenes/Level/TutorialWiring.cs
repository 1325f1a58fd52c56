using Engine.UI;
using GameCore.Data;
using Talvenor.Content.UI;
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
        // The texts keep clear of the top bar, which the boot scene lays out by the window's shape.
        var hud = level.Scene.World.FindFirst<HudLayout>();
        var keepClear = hud != null ? new List<UIRect> { hud.money, hud.balls, hud.level } : null;
        return TutorialContent.Build(level.Frame.Root, level.Config, UIContainer.Darkener, keepClear);
    }
}
