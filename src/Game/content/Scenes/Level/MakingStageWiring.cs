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
        level.Frame.Making.initializers.Add(level.Frame.Making.Node.Add(new CameraInit()));

        var furnaces = FurnaceStageContent.Build(level.Frame.MakingRoot, level.Frame.Making, level.Config);
        level.Frame.ContainerInit.furnacesManager = furnaces.Manager;
        level.Frame.ContainerInit.furnacesPlacer = furnaces.Placer;

        var ores = OreStageContent.BuildInLevel(level.Frame.MakingRoot, level.Frame.Making, level.PlayerData, level.ScreenWidth, level.ScreenHeight);
        level.Frame.ContainerInit.oreSpawner = ores.Spawner;
        level.Frame.ContainerInit.oreConveyor = ores.Conveyor;

        return new MakingStageParts { Furnaces = furnaces, Ores = ores };
    }
}
