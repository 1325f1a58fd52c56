using Talvenor.Content.Furnaces;
using Talvenor.Content.Ores;
using Talvenor.Levels;

namespace Talvenor.Content.Scenes;

/// <summary>
/// The making stage's builders, in order, and the level container entries they provide. A new piece of
/// the making stage is one builder file of its own, called here; its record joins <see cref="MakingStageParts"/>.
/// </summary>
public static class MakingStageWiring
{
    public static MakingStageParts Build(LevelBuild level)
    {
        level.Making.initializers.Add(level.Making.Node.Add(new CameraInit()));

        var furnaces = FurnaceStageContent.Build(level.MakingRoot, level.Making, level.Config);
        level.ContainerInit.furnacesManager = furnaces.Manager;
        level.ContainerInit.furnacesPlacer = furnaces.Placer;

        var ores = OreStageContent.BuildInLevel(level.MakingRoot, level.Making, level.PlayerData, level.ScreenWidth, level.ScreenHeight);
        level.ContainerInit.oreSpawner = ores.Spawner;
        level.ContainerInit.oreConveyor = ores.Conveyor;

        return new MakingStageParts { Furnaces = furnaces, Ores = ores };
    }
}
