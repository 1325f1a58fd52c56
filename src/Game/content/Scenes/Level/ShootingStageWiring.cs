using Talvenor.Content.Enemies;
using Talvenor.Content.Ores;

namespace Talvenor.Content.Scenes;

/// <summary>
/// The shooting stage's builders, in order, and the level container entries they provide. Platforms,
/// enemy lanes and the enemy manager each come as one builder file of their own, called here after the
/// ammo belt; their records join <see cref="ShootingStageParts"/>.
/// </summary>
public static class ShootingStageWiring
{
    public static ShootingStageParts Build(LevelBuild level, MakingStageParts making)
    {
        var ammo = AmmoConveyorContent.Build(level.Frame.ShootingRoot, OreStageContent.AmmoConveyorPosition);
        level.Frame.ContainerInit.ammoConveyor = ammo.Conveyor;
        var weapons = Cannons.WeaponStageContent.Build(level.Frame.ShootingRoot, level.Frame.Shooting, level.Frame.ContainerInit, ammo, level.ScreenWidth, level.ScreenHeight);

        var enemies = EnemyLanesContent.Build(level.Frame.ShootingRoot);
        level.Frame.Shooting.linesManager = enemies.LinesManager;
        level.Frame.Shooting.enemyManager = enemies.Manager;
        level.Frame.ContainerInit.enemyManager = enemies.Manager;
        // Each lane's platforms stand on it: the lane builder tells them their line.
        for (int lane = 0; lane < enemies.Builders.Count; lane++)
            enemies.Builders[lane].platforms.AddRange(weapons.Lane(lane));

        return new ShootingStageParts { AmmoConveyor = ammo, Weapons = weapons, Enemies = enemies };
    }
}
