/*
 * Adds a LevelSaver to the level's root and links it both ways: it receives the furnace and ore
 * parts, and the level's initializer receives it.
 */
using Talvenor.Content.Scenes;
using Talvenor.Levels;

namespace Talvenor.Content.Levels;

/// <summary>The level's saver: what it restores into, wired to the level's parts.</summary>
public static class LevelSaverContent
{
    public static LevelSaver Build(LevelBuild level, LevelProgress? progress)
    {
        var init = level.Frame.ContainerInit;
        // Those parts must already be set; with no progress or no repository, the built-in levels
        // serve.
        var saver = level.Frame.Root.Add(new LevelSaver
        {
            config = level.Config,
            playerData = level.PlayerData,
            furnacesManager = init.furnacesManager!,
            placer = init.furnacesPlacer!,
            oreSpawner = init.oreSpawner!,
            levelsRepo = progress?.levelsRepo ?? LevelTable.Create(),
        });
        init.levelSaver = saver;
        return saver;
    }
}
